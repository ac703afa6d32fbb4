namespace Platform.Core;

/// <summary>
/// The two clocks of a world. Game time is scaled by <see cref="TimeScale"/> and stops at 0;
/// real time always runs. Nothing in the game reads the wall clock except through here.
/// </summary>
public sealed class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled delta of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled delta of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started (scaled).</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world started (unscaled).</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time at the start of the physics step being run (or of the last one).</summary>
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
    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        // A frame longer than a quarter of a second (a debugger stop, a stalled window) is
        // clipped so gameplay never jumps.
        if (realDelta > 0.25f) realDelta = 0.25f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
        _fixedAccumulator += DeltaTime;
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
