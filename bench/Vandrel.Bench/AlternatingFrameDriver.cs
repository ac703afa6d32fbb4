using Platform.MonoGame;

namespace Vandrel.Bench;

/// <summary>
/// Runs a window in alternating blocks of drawn frames (the engine steps) and empty frames (it
/// does not), timing whole frames of each. A warm-up of drawn frames opens the run, and the
/// first frames of every block settle what the switch disturbed; neither is counted.
/// </summary>
public sealed class AlternatingFrameDriver : IFrameDriver
{
    /// <summary>Frames in one block of either kind.</summary>
    public const int BlockFrames = 24;

    /// <summary>Frames at the start of a block that are not counted.</summary>
    public const int SettleFrames = 4;

    private readonly Platform.Engine _engine;
    private readonly int _warmup;
    private int _frame;
    private int _inBlock;
    private bool _empty;

    public AlternatingFrameDriver(Platform.Engine engine, int warmup, int measuredEach)
    {
        _engine = engine;
        _warmup = warmup;
        Room = new FrameTimes(measuredEach);
        Empty = new FrameTimes(measuredEach);
    }

    /// <summary>Told before the first frame of every block whether the block is empty.</summary>
    public Action<bool>? EnterPhase { get; set; }

    public FrameTimes Room { get; }
    public FrameTimes Empty { get; }
    public int RoomDrawCalls { get; private set; }
    public int EmptyDrawCalls { get; private set; }

    public bool IsFinished => Room.IsFull && Empty.IsFull;

    public void StepFrame(float realDeltaSeconds)
    {
        if (!_empty) _engine.Step(1f / 60f);
    }

    public void FrameDrawn(long ticks, long allocatedBytes) { }

    public void FramePresented(long ticks, int drawCalls)
    {
        _frame++;
        if (_frame <= _warmup) return;
        if (_inBlock >= SettleFrames)
        {
            if (_empty) { Empty.Add(ticks); EmptyDrawCalls = drawCalls; }
            else { Room.Add(ticks); RoomDrawCalls = drawCalls; }
        }
        if (++_inBlock < BlockFrames) return;
        _inBlock = 0;
        // Once one kind has all its frames, only the other is drawn.
        _empty = Empty.IsFull ? false : Room.IsFull || !_empty;
        EnterPhase?.Invoke(_empty);
    }
}
