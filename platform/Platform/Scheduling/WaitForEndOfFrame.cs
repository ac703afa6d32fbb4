namespace Platform.Scheduling;

/// <summary>
/// Resumes the routine at the end of the current frame, after every LateUpdate and the cameras;
/// yielded again from there, at the end of the next frame. One shared instance serves all.
/// </summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
