using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Every running tween and sequence of the world. In the tween phase of each frame the tweens on
/// game time advance by the scaled delta (nothing moves while the time scale is 0), then those on
/// real time by the unscaled delta; within each group in the order they were created, so when two
/// tweens drive one value the later one writes last and wins. A tween created during the phase
/// first moves on the next frame.
/// </summary>
public sealed class TweenManager : EngineModule
{
    private static readonly Predicate<Tween> Finished = static t => !t.Active || t.Parent is not null;

    private readonly List<Tween> _tweens = new();
    private bool _dirty;
    private Random? _random;
    private int _randomSeed;

    internal TweenManager(Engine engine) : base(engine) { }

    /// <summary>Tweens, sequences and delayed calls that are not killed and not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].Active && _tweens[i].Parent is null) count++;
            return count;
        }
    }

    /// <summary>The random source of shakes, seeded from <see cref="Engine.Seed"/> so runs repeat.</summary>
    internal Random Random
    {
        get
        {
            if (_random is null || _randomSeed != Engine.Seed)
            {
                _randomSeed = Engine.Seed;
                _random = new Random(_randomSeed);
            }
            return _random;
        }
    }

    // ---- value tweens ----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Create(getter, setter, endValue, duration, FloatPlugin.Instance);

    /// <summary>A whole-number tween: the values written are rounded (halves to even).</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Create(getter, setter, endValue, duration, IntPlugin.Instance);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Create(getter, setter, endValue, duration, Vector2Plugin.Instance);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Create(getter, setter, endValue, duration, Vector3Plugin.Instance);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Create(getter, setter, endValue, duration, ColorPlugin.Instance);

    /// <summary>A number going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on each step.</summary>
    public Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
        => Create(null, onValue, to, duration, FloatPlugin.Instance).From(from);

    /// <summary>A whole number going from <paramref name="from"/> to <paramref name="to"/> (rounded), handed to <paramref name="onValue"/>.</summary>
    public Tweener<int> Value(int from, int to, float duration, Action<int> onValue)
        => Create(null, onValue, to, duration, IntPlugin.Instance).From(from);

    /// <summary>Tweens the world's time scale; it runs on real time, so slowing the game to 0 does not stop it.</summary>
    public Tweener<float> TimeScaleTo(float endValue, float duration)
    {
        var time = Engine.Time;
        return To(() => time.TimeScale, v => time.TimeScale = v, endValue, duration)
            .SetRealTime()
            .SetTarget(time);
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds, as a tween (so <see cref="KillAll"/> drops it).</summary>
    public Tween DelayedCall(float delay, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new DelayedCallTween(this, delay, action).SetRealTime(realTime);
    }

    /// <summary>An empty sequence, playing from the next tween phase (pause it at once to hold it).</summary>
    public Sequence Sequence() => new(this);

    internal Tweener<T> Create<T>(Func<T>? getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener<T>(this, getter, setter, endValue, duration, plugin);
    }

    // ---- control ----

    /// <summary>Kills every tween, sequence and delayed call; returns how many. Without completing, no callback runs.</summary>
    public int KillAll(bool complete = false) => KillMatching(Match.All, null, complete);

    /// <summary>Kills the tweens with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillMatching(Match.Id, id, complete);

    /// <summary>Kills the tweens whose target is <paramref name="target"/> (a transform for the transform shortcuts); returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false) => KillMatching(Match.Target, target, complete);

    /// <summary>Whether a tween on <paramref name="target"/> is active (complete ones kept by turning auto-kill off count).</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Parent is null && Equals(t.TargetValue, target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a tween on <paramref name="target"/> is active and not complete yet (paused ones
    /// count); unlike <see cref="IsTweening"/>, complete ones kept for playing again do not.
    /// </summary>
    public bool HasUnfinished(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Parent is null && !t.IsComplete && Equals(t.TargetValue, target)) return true;
        }
        return false;
    }

    private enum Match { All, Id, Target }

    private int KillMatching(Match match, object? key, bool complete)
    {
        int killed = 0;
        // Tweens that completing callbacks create are not part of this kill.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Active || t.Parent is not null) continue;
            if (match == Match.Id && !Equals(t.IdValue, key)) continue;
            if (match == Match.Target && !Equals(t.TargetValue, key)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    // ---- the frame ----

    internal void Register(Tween tween) => _tweens.Add(tween);

    internal void MarkDirty() => _dirty = true;

    protected internal override void OnTweenPhase(float gameDelta, float realDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.RealTimeClock && !t.TickIsIdle) Tick(t, gameDelta);
        }
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.RealTimeClock && !t.TickIsIdle) Tick(t, realDelta);
        }
        if (_dirty)
        {
            _dirty = false;
            _tweens.RemoveAll(Finished);
        }
    }

    private void Tick(Tween tween, float delta)
    {
        try
        {
            tween.Tick(delta);
        }
        catch (Exception e)
        {
            // A setter that throws (its object is gone, say) ends that tween, not the frame.
            Engine.Log.Exception(e, "Tween update");
            tween.Kill();
        }
    }
}
