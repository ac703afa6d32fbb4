using System.Diagnostics;
using Platform.Core;
using Platform.MonoGame;

namespace Vandrel.App;

/// <summary>
/// Steps the engine and keeps, for every frame, what the step cost in time and in bytes
/// allocated on the main thread. Allocation counts from the frame after the game reports its
/// level loaded (loading is not play); a run whose level never loads counts after its first
/// 60 frames.
/// </summary>
internal sealed class FrameRecorder : IFrameDriver
{
    public const int WarmUpFrames = 60;

    private readonly Engine _engine;
    private readonly int _frameLimit;
    private readonly Stopwatch _sinceLaunch;
    private long[] _costTicks;
    private long[] _allocated;
    private long[] _drawTicks;
    private long[] _drawAllocated;

    public FrameRecorder(Engine engine, int frameLimit, Stopwatch sinceLaunch)
    {
        _engine = engine;
        _frameLimit = frameLimit;
        _sinceLaunch = sinceLaunch;
        int capacity = frameLimit > 0 ? frameLimit : 1 << 14;
        _costTicks = new long[capacity];
        _allocated = new long[capacity];
        _drawTicks = new long[capacity];
        _drawAllocated = new long[capacity];
    }

    /// <summary>Frames the window drew (none in headless runs).</summary>
    public int DrawnFrames { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Index of the frame on which the game first reported its level loaded, or -1.</summary>
    public int LevelLoadedFrame { get; private set; } = -1;

    /// <summary>Milliseconds from launch to the end of the first frame.</summary>
    public double StartupMs { get; private set; }

    /// <summary>An exception escaped the engine's step itself (not a game callback); the run stops.</summary>
    public Exception? Crash { get; private set; }

    public bool IsFinished => Crash is not null || (_frameLimit > 0 && Frames >= _frameLimit) || GameBootstrap.IsRunFinished(_engine);

    public void StepFrame(float realDeltaSeconds)
    {
        if (Frames == _costTicks.Length)
        {
            Array.Resize(ref _costTicks, Frames * 2);
            Array.Resize(ref _allocated, Frames * 2);
            Array.Resize(ref _drawTicks, Frames * 2);
            Array.Resize(ref _drawAllocated, Frames * 2);
        }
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
        if (Frames == 0) StartupMs = _sinceLaunch.Elapsed.TotalMilliseconds;
        if (LevelLoadedFrame < 0 && GameBootstrap.IsLevelLoaded(_engine)) LevelLoadedFrame = Frames;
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

    /// <summary>First frame index whose allocations count as play.</summary>
    public int MeasuredFrom => LevelLoadedFrame >= 0 ? LevelLoadedFrame + 1 : WarmUpFrames;

    /// <summary>Step cost in microseconds: median, 99th percentile and worst, over every frame.</summary>
    public (double P50, double P99, double Max) FrameCostUs() => CostUs(_costTicks, Frames);

    /// <summary>Drawing cost in microseconds over every drawn frame.</summary>
    public (double P50, double P99, double Max) DrawCostUs() => CostUs(_drawTicks, DrawnFrames);

    /// <summary>Bytes allocated per measured frame: median and 99th percentile, and how many frames were measured.</summary>
    public (long P50, long P99, int Count) AllocatedBytesPerFrame() => Allocated(_allocated, Frames);

    /// <summary>Bytes the drawing of each measured frame allocated.</summary>
    public (long P50, long P99, int Count) DrawAllocatedBytesPerFrame() => Allocated(_drawAllocated, DrawnFrames);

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
        int from = MeasuredFrom;
        int count = Math.Max(0, total - from);
        if (count == 0) return (0, 0, 0);
        var bytes = samples.AsSpan(from, count).ToArray();
        Array.Sort(bytes);
        return (Percentile.Of(bytes, 0.50), Percentile.Of(bytes, 0.99), count);
    }
}
