namespace Platform.Tweening;

/// <summary>The arithmetic a <see cref="Tweener{T}"/> needs for its value type.</summary>
internal abstract class TweenPlugin<T>
{
    /// <summary>Last look at start and end when the tween starts (shortest turns, shake paths).</summary>
    public virtual void Prepare(TweenManager manager, ref T start, ref T end) { }

    /// <summary>The value at <paramref name="eased"/> share of the change (<paramref name="linear"/> share of the time).</summary>
    public virtual T Evaluate(in T start, in T end, float eased, float linear) => Lerp(start, end, eased);

    /// <summary>Unclamped blend, so overshooting eases overshoot.</summary>
    public abstract T Lerp(in T a, in T b, float t);

    public abstract T Add(in T a, in T b);

    /// <summary>The start moved on by <paramref name="times"/> whole changes (incremental loops).</summary>
    public abstract T Offset(in T start, in T end, int times);

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    public abstract float Distance(in T a, in T b);
}
