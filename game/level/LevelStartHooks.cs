using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Level;

/// <summary>
/// Per-level bookkeeping other owners attach to: reset when a level's controller is created,
/// cleared when a level is completed (currencies collected in the level, special finds).
/// </summary>
public static class LevelStartHooks
{
    public static event Action? LevelCreated;
    public static event Action? LevelCompleted;

    static LevelStartHooks() => ResetTasksList.Register(new ResetTask(static () =>
    {
        LevelCreated = null;
        LevelCompleted = null;
    }, nameof(LevelStartHooks)));

    internal static void RaiseLevelCreated() => LevelCreated?.Invoke();

    internal static void RaiseLevelCompleted() => LevelCompleted?.Invoke();
}
