using System.Diagnostics;
using Platform.Core;
using Platform.MonoGame;

namespace Vandrel.App;

/// <summary>
/// Steps the engine and keeps, for every frame, what the step (and the window's drawing) cost
/// in time and in bytes allocated on the main thread. Allocation is counted for frames of play:
/// frames that begin and end with a level loaded, so loading and reloading do not count. A run
/// whose game never reports a level loaded counts every frame after its first 60.
/// </summary>
internal sealed class FrameRecorder : IFrameDriver
{
    public const int WarmUpFrames = 60;

    private readonly Engine _engine;
    private readonly int _frameLimit;
    private readonly Stopwatch _sinceLaunch;
    private readonly Func<bool> _isLevelLoaded;
    private readonly Func<bool> _isRunFinished;
    private long[] _costTicks;
    private long[] _allocated;
    private long[] _drawTicks;
    private long[] _drawAllocated;
    private long[] _frameTicks;
    private int[] _drawCalls;
    private bool[] _playing;
    private bool _levelLoaded;
    private int _playFrames;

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
        int capacity = frameLimit > 0 ? frameLimit : 1 << 14;
        _costTicks = new long[capacity];
        _allocated = new long[capacity];
        _drawTicks = new long[capacity];
        _drawAllocated = new long[capacity];
        _frameTicks = new long[capacity];
        _drawCalls = new int[capacity];
        _playing = new bool[capacity];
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
        if (Frames == _costTicks.Length) Grow();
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
        _costTicks[Frames] = end - start;
        _allocated[Frames] = bytesAfter - bytesBefore;
        _levelLoaded = _isLevelLoaded();
        bool playing = loadedBefore && _levelLoaded;
        _playing[Frames] = playing;
        if (playing)
        {
            _playFrames++;
            if (FirstPlayFrame < 0) FirstPlayFrame = Frames;
        }
        if (Frames == 0) StartupMs = _sinceLaunch.Elapsed.TotalMilliseconds;
        Frames++;
    }

    public void FrameDrawn(long ticks, long allocatedBytes)
    {
        // Drawn after the step of the same frame, so the arrays already have room.
        int i = Math.Min(DrawnFrames, Frames - 1);
        if (i < 0) return;
        _drawTicks[i] = ticks;
        _drawAllocated[i] = allocatedBytes;
        DrawnFrames = i + 1;
    }

    public void FramePresented(long ticks, int drawCalls)
    {
        int i = Math.Min(PresentedFrames, Frames - 1);
        if (i < 0) return;
        _frameTicks[i] = ticks;
        _drawCalls[i] = drawCalls;
        PresentedFrames = i + 1;
    }

    /// <summary>The whole frame (step, drawing and present) in microseconds, over the presented frames after the warm-up.</summary>
    public (double P50, double P99, double Max) FrameTimeUs()
    {
        int from = Math.Min(WarmUpFrames, PresentedFrames);
        return CostUs(_frameTicks[from..PresentedFrames], PresentedFrames - from);
    }

    /// <summary>Median draw calls of a presented frame after the warm-up.</summary>
    public int DrawCallsP50()
    {
        int from = Math.Min(WarmUpFrames, PresentedFrames);
        if (PresentedFrames - from <= 0) return 0;
        var calls = _drawCalls[from..PresentedFrames];
        Array.Sort(calls);
        return calls[calls.Length / 2];
    }

    /// <summary>
    /// Step cost in microseconds: median, 99th percentile and worst, over the frames of play
    /// (like allocation: loading a level is not play).
    /// </summary>
    public (double P50, double P99, double Max) FrameCostUs()
    {
        int count = 0;
        var play = new long[Frames];
        for (int i = 0; i < Frames; i++)
            if (MeasuresPlay ? _playing[i] : i >= WarmUpFrames) play[count++] = _costTicks[i];
        return CostUs(play, count);
    }

    /// <summary>Drawing cost in microseconds over every drawn frame.</summary>
    public (double P50, double P99, double Max) DrawCostUs() => CostUs(_drawTicks, DrawnFrames);

    /// <summary>Bytes one step allocated over the measured frames: median, 99th percentile and how many frames were measured.</summary>
    public (long P50, long P99, int Count) AllocatedBytesPerFrame() => Allocated(_allocated, Frames);

    /// <summary>Bytes the drawing of each measured frame allocated.</summary>
    public (long P50, long P99, int Count) DrawAllocatedBytesPerFrame() => Allocated(_drawAllocated, DrawnFrames);

    private void Grow()
    {
        int size = Frames * 2;
        Array.Resize(ref _costTicks, size);
        Array.Resize(ref _allocated, size);
        Array.Resize(ref _drawTicks, size);
        Array.Resize(ref _drawAllocated, size);
        Array.Resize(ref _frameTicks, size);
        Array.Resize(ref _drawCalls, size);
        Array.Resize(ref _playing, size);
    }

    private static (double P50, double P99, double Max) CostUs(long[] ticks, int count)
    {
        if (count == 0) return (0, 0, 0);
        var us = new double[count];
        double toUs = 1_000_000.0 / Stopwatch.Frequency;
        for (int i = 0; i < count; i++) us[i] = ticks[i] * toUs;
        Array.Sort(us);
        return (Percentile.Of(us, 0.50), Percentile.Of(us, 0.99), us[^1]);
    }

    private (long P50, long P99, int Count) Allocated(long[] samples, int total)
    {
        var measured = new List<long>(total);
        for (int i = 0; i < total; i++)
            if (MeasuresPlay ? _playing[i] : i >= WarmUpFrames) measured.Add(samples[i]);
        if (measured.Count == 0) return (0, 0, 0);
        var bytes = measured.ToArray();
        Array.Sort(bytes);
        return (Percentile.Of(bytes, 0.50), Percentile.Of(bytes, 0.99), bytes.Length);
    }
}
