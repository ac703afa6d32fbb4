namespace ZephKit.ResetAndCleanupUtilities;

/// <summary>A named action that puts some run-time state back, for the editing tools' play runs.</summary>
public class ResetTask
{
    public ResetTask(Action task, string name)
    {
        Task = task;
        Name = name;
    }

    public Action Task { get; }

    public string Name { get; }

    public bool Enabled { get; set; } = true;
}
