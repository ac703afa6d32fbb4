namespace Platform.MonoGame;

/// <summary>What the window host runs once per displayed frame, and how it learns the run is over.</summary>
public interface IFrameDriver
{
    /// <summary>Steps the world one frame of <paramref name="realDeltaSeconds"/>.</summary>
    void StepFrame(float realDeltaSeconds);

    /// <summary>Called after each frame is drawn, with what drawing it cost: time in stopwatch ticks and bytes allocated.</summary>
    void FrameDrawn(long ticks, long allocatedBytes);

    /// <summary>
    /// Called once a frame is on screen, with what the whole frame cost (step, drawing and
    /// present, in stopwatch ticks) and how many draw calls it made.
    /// </summary>
    void FramePresented(long ticks, int drawCalls) { }

    /// <summary>True once the run should end (its frames are done, or the game asked to stop).</summary>
    bool IsFinished { get; }
}
