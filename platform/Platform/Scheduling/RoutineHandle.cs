using System.Collections;
using Platform.Core;

namespace Platform.Scheduling;

/// <summary>A running routine. It ends when its enumerator finishes, when stopped, or with its host.</summary>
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

    public Behaviour? Host { get; }

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
        _scheduler.Forget(this);
    }
}
