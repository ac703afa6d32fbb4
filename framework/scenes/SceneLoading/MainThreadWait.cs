using Platform.Core;

namespace ZephKit.SceneLoading;

/// <summary>Waits that an asynchronous task awaits: they complete from the engine's frame, so the task goes on on the main thread.</summary>
public static class MainThreadWait
{
    /// <summary>Completes after <paramref name="seconds"/> of real time, as the engine counts it.</summary>
    public static Task Seconds(Engine engine, float seconds)
    {
        var done = new TaskCompletionSource();
        engine.Scheduler.Delay(seconds, done.SetResult, realTime: true);
        return done.Task;
    }

    /// <summary>The 100-millisecond step at which the loaders check on a load.</summary>
    public static Task Poll(Engine engine) => Seconds(engine, 0.1f);
}
