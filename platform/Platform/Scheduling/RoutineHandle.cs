using System.Collections;
using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// A running routine. It ends when its enumerator finishes, when stopped, or with its host
/// (deactivated or destroyed). Yield it from another routine to wait until it ends.
/// </summary>
public sealed class RoutineHandle : IWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal double WakeTime;
    internal int WakeFrame;
    internal int LastResumeFrame = -1;
    private readonly Scheduler _scheduler;

    internal RoutineHandle(Scheduler scheduler, Behaviour? host, IEnumerator routine)
    {
        _scheduler = scheduler;
        Host = host;
        Stack.Push(routine);
    }

    /// <summary>The behaviour the routine runs on; null for a routine of the world itself.</summary>
    public Behaviour? Host { get; }

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
        _scheduler.Forget();
    }
}
