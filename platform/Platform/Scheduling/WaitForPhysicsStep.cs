namespace Platform.Scheduling;

/// <summary>Resumes the routine right after the next physics step's contact callbacks.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();

    private WaitForPhysicsStep() { }
}
