namespace ZephKit.ResetAndCleanupUtilities;

/// <summary>
/// The registered reset actions; the list is made on the first registration. Every owner of
/// class-level state registers the action that puts it back the first time the class is used,
/// and the game's start-up (and every test that starts a game) runs them all through
/// <see cref="ResetAll"/>, so a second game in the same process starts as the first did.
/// </summary>
public static class ResetTasksList
{
    public static List<ResetTask>? ResetTasks { get; private set; }

    /// <summary>Adds the task unless that same task object is already registered.</summary>
    public static void Register(ResetTask task)
    {
        ResetTasks ??= new List<ResetTask>();
        if (!ResetTasks.Contains(task)) ResetTasks.Add(task);
    }

    /// <summary>
    /// Runs every enabled task in the order they registered. A class first used by a reset
    /// registers on the way and is run too; its state is fresh anyway.
    /// </summary>
    public static void ResetAll()
    {
        var tasks = ResetTasks;
        if (tasks is null) return;
        for (int i = 0; i < tasks.Count; i++)
            if (tasks[i].Enabled) tasks[i].Task();
    }
}
