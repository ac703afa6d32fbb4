namespace Platform.Scheduling;

/// <summary>
/// Resumes the routine right after the next physics step's contact callbacks. No physics step
/// runs while the time scale is 0, so neither does the routine. One shared instance serves all.
/// </summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();
}
