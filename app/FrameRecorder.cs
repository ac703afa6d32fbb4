using System.Diagnostics;
using Platform.Core;
using Platform.MonoGame;

namespace Vandrel.App;

/// <summary>
/// Steps the engine and keeps what each step (and the window's drawing) cost in time and in
/// bytes allocated on the main thread. Allocation is counted for frames of play: frames that
/// begin and end with a level loaded, so loading and reloading do not count. A run whose game
/// never reports a level loaded counts every frame after its first 60. The figures are kept in
/// fixed-size histograms, so a run of any length holds the same memory.
/// </summary>
internal sealed class FrameRecorder : IFrameDriver
{
    public const int WarmUpFrames = 60;

    private readonly Engine _engine;
    private readonly int _frameLimit;
    private readonly Stopwatch _sinceLaunch;
    private readonly Func<bool> _isLevelLoaded;
    private readonly Func<bool> _isRunFinished;
    // Each figure twice: over the frames of play, and over the frames after the warm-up (used
    // when the game never reports a level loaded).
    private readonly SampleHistogram _playCost = new(), _warmCost = new();
    private readonly SampleHistogram _playAllocated = new(), _warmAllocated = new();
    private readonly SampleHistogram _drawCost = new();
    private readonly SampleHistogram _playDrawAllocated = new(), _warmDrawAllocated = new();
    // Whole presented frames and their draw calls, after the warm-up.
    private readonly SampleHistogram _frameTime = new();
    private readonly SampleHistogram _drawCalls = new();
    private bool _levelLoaded;
    private bool _lastFramePlaying;
    private int _playFrames;
    // Real seconds the steps stood for against the time they took: over the frames of play, and
    // over the whole run from the start of its first step to the end of its last.
    private double _playRealSeconds, _runRealSeconds;
    private long _playTicks, _firstStepStart = -1, _lastStepEnd;

    /// <summary>
    /// Records a run of at most <paramref name="frameLimit"/> frames (0 = no limit). The game says
    /// when a level is loaded and when it has nothing more to do; by default the game's own hooks ask.
    /// </summary>
    public FrameRecorder(Engine engine, int frameLimit, Stopwatch sinceLaunch, Func<bool>? isLevelLoaded = null, Func<bool>? isRunFinished = null)
    {
        _engine = engine;
        _frameLimit = frameLimit;
        _sinceLaunch = sinceLaunch;
        _isLevelLoaded = isLevelLoaded ?? (() => GameBootstrap.IsLevelLoaded(engine));
        _isRunFinished = isRunFinished ?? (() => GameBootstrap.IsRunFinished(engine));
    }

    public int Frames { get; private set; }

    /// <summary>Frames the window drew (none in headless runs).</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Frames the window put on screen.</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>Index of the first frame of play (a level loaded throughout), or -1.</summary>
    public int FirstPlayFrame { get; private set; } = -1;

    /// <summary>Milliseconds from launch to the end of the first frame.</summary>
    public double StartupMs { get; private set; }

    /// <summary>An exception escaped the engine's step itself (not a game callback); the run stops.</summary>
    public Exception? Crash { get; private set; }

    public bool IsFinished => Crash is not null || (_frameLimit > 0 && Frames >= _frameLimit) || _isRunFinished();

    /// <summary>Whether allocation figures come from frames of play (else from the frames after the warm-up).</summary>
    public bool MeasuresPlay => _playFrames > 0;

    public void StepFrame(float realDeltaSeconds)
    {
        bool loadedBefore = _levelLoaded;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        try
        {
            _engine.Step(realDeltaSeconds);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "Engine step");
            Crash = e;
        }
        long end = Stopwatch.GetTimestamp();
        long bytesAfter = GC.GetAllocatedBytesForCurrentThread();
        _levelLoaded = _isLevelLoaded();
        bool playing = loadedBefore && _levelLoaded;
        _lastFramePlaying = playing;
        if (_firstStepStart < 0) _firstStepStart = start;
        _lastStepEnd = end;
        _runRealSeconds += realDeltaSeconds;
        if (playing)
        {
            _playFrames++;
            if (FirstPlayFrame < 0) FirstPlayFrame = Frames;
            _playCost.Add(end - start);
            _playAllocated.Add(bytesAfter - bytesBefore);
            _playTicks += end - start;
            _playRealSeconds += realDeltaSeconds;
        }
        if (Frames >= WarmUpFrames)
        {
            _warmCost.Add(end - start);
            _warmAllocated.Add(bytesAfter - bytesBefore);
        }
        if (Frames == 0) StartupMs = _sinceLaunch.Elapsed.TotalMilliseconds;
        Frames++;
    }

    public void FrameDrawn(long ticks, long allocatedBytes)
    {
        // Drawn after the step of the same frame, whose index and play state are known.
        if (Frames == 0) return;
        _drawCost.Add(ticks);
        if (_lastFramePlaying) _playDrawAllocated.Add(allocatedBytes);
        if (Frames - 1 >= WarmUpFrames) _warmDrawAllocated.Add(allocatedBytes);
        DrawnFrames++;
    }

    public void FramePresented(long ticks, int drawCalls)
    {
        if (Frames == 0) return;
        if (PresentedFrames >= WarmUpFrames)
        {
            _frameTime.Add(ticks);
            _drawCalls.Add(drawCalls);
        }
        PresentedFrames++;
    }

    /// <summary>The whole frame (step, drawing and present) in microseconds, over the presented frames after the warm-up.</summary>
    public (double P50, double P99, double Max) FrameTimeUs() => CostUs(_frameTime);

    /// <summary>Median draw calls of a presented frame after the warm-up.</summary>
    public int DrawCallsP50() => (int)_drawCalls.Percentile(0.50);

    /// <summary>
    /// Step cost in microseconds: median, 99th percentile and worst, over the frames of play
    /// (like allocation: loading a level is not play).
    /// </summary>
    public (double P50, double P99, double Max) FrameCostUs() => CostUs(MeasuresPlay ? _playCost : _warmCost);

    /// <summary>
    /// How many times faster than real time the steps ran: over the frames of play (a level
    /// loaded throughout, as for the cost figures), and over the whole run from its first step to
    /// its last, loading included. Zero where nothing was measured.
    /// </summary>
    public (double Play, double Run) RealTimeFactor()
    {
        double play = _playTicks > 0 ? _playRealSeconds / ((double)_playTicks / Stopwatch.Frequency) : 0;
        long runTicks = _lastStepEnd - _firstStepStart;
        double run = _firstStepStart >= 0 && runTicks > 0 ? _runRealSeconds / ((double)runTicks / Stopwatch.Frequency) : 0;
        return (play, run);
    }

    /// <summary>Drawing cost in microseconds over every drawn frame.</summary>
    public (double P50, double P99, double Max) DrawCostUs() => CostUs(_drawCost);

    /// <summary>Bytes one step allocated over the measured frames: median, 99th percentile and how many frames were measured.</summary>
    public (long P50, long P99, int Count) AllocatedBytesPerFrame() => Allocated(MeasuresPlay ? _playAllocated : _warmAllocated);

    /// <summary>Bytes the drawing of each measured frame allocated.</summary>
    public (long P50, long P99, int Count) DrawAllocatedBytesPerFrame() => Allocated(MeasuresPlay ? _playDrawAllocated : _warmDrawAllocated);

    private static (double P50, double P99, double Max) CostUs(SampleHistogram ticks)
    {
        if (ticks.Count == 0) return (0, 0, 0);
        double toUs = 1_000_000.0 / Stopwatch.Frequency;
        return (ticks.Percentile(0.50) * toUs, ticks.Percentile(0.99) * toUs, ticks.Max * toUs);
    }

    private static (long P50, long P99, int Count) Allocated(SampleHistogram bytes)
        => bytes.Count == 0 ? (0, 0, 0) : (bytes.Percentile(0.50), bytes.Percentile(0.99), (int)bytes.Count);
}
