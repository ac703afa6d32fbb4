namespace ZephKit.ResetAndCleanupUtilities;

/// <summary>The registration call that assets make on themselves when enabled or created.</summary>
public static class CleanupOnExitingPlaymodeExtensions
{
    public static void RegisterForCleanupOnExitingPlayMode(this ICleanupOnExitingPlaymode obj)
        => ICleanupOnExitingPlaymode.Register(obj);
}
