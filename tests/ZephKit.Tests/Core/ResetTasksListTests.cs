/*
 * Checks that the static task list tells tasks apart by reference, not by name.
 */
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.Tests.Core;

[Collection(StaticsCollection.Name)]
public class ResetTasksListTests
{
    [Fact]
    public void The_same_task_registers_once_and_another_task_of_the_same_name_is_kept_too()
    {
        var task = new ResetTask(() => { }, "Clear coins");
        var namesake = new ResetTask(() => { }, "Clear coins");

        ResetTasksList.Register(task);
        ResetTasksList.Register(task);
        ResetTasksList.Register(namesake);

        // Counts only this very object, since the static list may also hold tasks registered
        // elsewhere.
        Assert.Single(ResetTasksList.ResetTasks!, t => ReferenceEquals(t, task));
        Assert.Single(ResetTasksList.ResetTasks!, t => ReferenceEquals(t, namesake));
        Assert.True(task.Enabled);
    }
}
