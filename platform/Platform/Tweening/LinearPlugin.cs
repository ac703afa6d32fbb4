/*
 * Derives blending, adding, offsetting and distance from four operations a subclass defines for
 * its value type.
 */
namespace Platform.Tweening;

/// <summary>Plugin arithmetic for values that add, subtract and scale like vectors.</summary>
internal abstract class LinearPlugin<T> : TweenPlugin<T>
{
    protected abstract T Plus(in T a, in T b);

    protected abstract T Minus(in T a, in T b);

    protected abstract T Times(in T a, float k);

    protected abstract float Magnitude(in T a);

    /// <summary>
    /// Leaves t unclamped, so an overshooting ease can pass the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public override T Lerp(in T a, in T b, float t) => Plus(a, Times(Minus(b, a), t));

    public override T Add(in T a, in T b) => Plus(a, b);

    /// <summary>
    /// Repeats the whole change: 2 to 5 three times gives 2 + 3 * 3 = 11.
    /// </summary>
    public override T Offset(in T start, in T end, int times) => Plus(start, Times(Minus(end, start), times));

    public override float Distance(in T a, in T b) => Magnitude(Minus(b, a));
}
