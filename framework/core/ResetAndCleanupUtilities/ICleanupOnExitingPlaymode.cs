namespace ZephKit.ResetAndCleanupUtilities;

/// <summary>
/// An object that clears its run-time state when a play run inside the editing tools stops.
/// The game build has no such runs, so registering is accepted and nothing more happens;
/// managers still declare their clean-up so the tools can use it.
/// </summary>
public interface ICleanupOnExitingPlaymode
{
    void Cleanup();

    /// <summary>Accepts an object for clean-up at the end of a play run in the editing tools.</summary>
    static void Register(ICleanupOnExitingPlaymode obj)
    {
    }
}
