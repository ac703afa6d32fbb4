namespace Platform.Tweening;

/// <summary>
/// A tween of one value read through a getter and written through a setter: a number, a vector,
/// a colour, a rotation. The start value is read when the tween starts (after its delay) unless
/// <see cref="From"/> gave one; a relative tween adds its end value to that start.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly TweenPlugin<T> _plugin;
    private T _endSetting;
    private double _durationSetting;
    private double _duration;
    private T _from = default!;
    private bool _hasFrom;
    private T _start = default!;
    private T _end = default!;
    private int _cachedLoop;
    private T _loopStart = default!;
    private T _loopEnd = default!;

    internal Tweener(TweenManager manager, Func<T>? getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _plugin = plugin;
        _endSetting = endValue;
        _duration = duration > 0f ? duration : 0f;
        _durationSetting = _duration;
    }

    /// <summary>
    /// Plays this tween again as a new one to <paramref name="endValue"/> would play: it waits its
    /// delay, reads its start value then and moves over its duration, with its options and
    /// callbacks kept. A tween kept after completing (auto-kill off) is reused this way instead of
    /// making a new one on every change. Returns false, changing nothing, when the tween was
    /// killed or is inside a sequence; the caller then makes a new tween.
    /// </summary>
    public bool PlayAgainTo(T endValue) => PlayAgainTo(endValue, (float)_durationSetting);

    /// <summary>The same, over a new <paramref name="duration"/> (a speed for a speed-based tween), kept for the next replays.</summary>
    public bool PlayAgainTo(T endValue, float duration)
    {
        if (!ResetAsNew()) return false;
        _endSetting = endValue;
        _durationSetting = duration > 0f ? duration : 0f;
        _duration = _durationSetting;
        return true;
    }

    /// <summary>The value the tween started from (known once started).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween goes to (relative ends resolved once started).</summary>
    public T EndValue => Started ? _end : _endSetting;

    /// <summary>Starts from <paramref name="value"/> instead of the current value; it is written when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        if (!Started)
        {
            _from = value;
            _hasFrom = true;
        }
        return this;
    }

    internal override double LoopDuration => _duration;

    private protected override void OnForgetPlay() => _duration = _durationSetting;

    private protected override void OnStart(bool nested)
    {
        _start = _hasFrom || _getter is null ? _from : _getter();
        _end = Relative ? _plugin.Add(_start, _endSetting) : _endSetting;
        _plugin.Prepare(Manager, ref _start, ref _end);
        if (SpeedBased && !nested)
        {
            // The duration given was a speed, in units (or degrees) per second.
            double speed = _duration;
            _duration = speed > 0 ? _plugin.Distance(_start, _end) / speed : 0;
        }
        _cachedLoop = 0;
        _loopStart = _start;
        _loopEnd = _end;
    }

    private protected override void RenderPass(int loop, double from, double to, bool includeStart)
    {
        float linear = _duration > 0 ? (float)(to / _duration) : IsBackwardLoop(loop) ? 0f : 1f;
        if (LoopKind == LoopType.Incremental && loop != _cachedLoop)
        {
            _cachedLoop = loop;
            _loopStart = _plugin.Offset(_start, _end, loop);
            _loopEnd = _plugin.Offset(_start, _end, loop + 1);
        }
        _setter(_plugin.Evaluate(_loopStart, _loopEnd, EaseAt(linear), linear));
    }

    private protected override void RewindContent()
    {
        _cachedLoop = 0;
        _loopStart = _start;
        _loopEnd = _end;
        _setter(_plugin.Evaluate(_start, _end, EaseAt(0f), 0f));
    }
}
