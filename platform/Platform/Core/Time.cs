namespace Platform.Core;

/// <summary>
/// The two clocks of a world. Game time is scaled by <see cref="TimeScale"/> and stops at 0;
/// real time always runs. Nothing in the game reads the wall clock except through here.
/// </summary>
public sealed class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsNaN(value) || value < 0.001f ? 0.001f : value;
    }

    private float _fixedDeltaTime = 0.02f;

    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// Scaled delta of the current frame (0 while the time scale is 0); inside a physics step,
    /// the physics step's length, so FixedUpdate code can use it too.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Longest frame the clocks advance by; a longer one (a debugger stop, a stalled window) is clipped.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Unscaled delta of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started (scaled).</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world started (unscaled).</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time of the physics clock: where the physics step being run (or the last one) ends.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frame rate the host should aim at; the window host reads it, headless runs ignore it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while a physics step is running, so waits know which delta applies.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The calendar clock, for the few things that need a date (a file name's time stamp). Tests
    /// replace it; game rules never read it.
    /// </summary>
    public Func<DateTimeOffset> WallClock { get; set; } = static () => DateTimeOffset.UtcNow;

    private float _timeScale = 1f;
    private float _frameDelta;
    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        // Clipped so gameplay never jumps after a stall.
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _frameDelta = realDelta * _timeScale;
        RealTime += realDelta;
        GameTime += _frameDelta;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>How many physics steps this frame owes, consuming them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime)
            _fixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
