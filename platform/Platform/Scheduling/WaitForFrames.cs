namespace Platform.Scheduling;

/// <summary>Resumes the routine after the given number of frames (1 = the next frame, like yielding null).</summary>
public sealed class WaitForFrames
{
    public WaitForFrames(int frames) => Frames = Math.Max(1, frames);

    public int Frames { get; }
}
