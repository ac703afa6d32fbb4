namespace ZephKit.ResetAndCleanupUtilities;

/// <summary>The registered reset actions; the list is made on the first registration.</summary>
public static class ResetTasksList
{
    public static List<ResetTask>? ResetTasks { get; private set; }

    /// <summary>Adds the task unless that same task object is already registered.</summary>
    public static void Register(ResetTask task)
    {
        ResetTasks ??= new List<ResetTask>();
        if (!ResetTasks.Contains(task)) ResetTasks.Add(task);
    }
}
