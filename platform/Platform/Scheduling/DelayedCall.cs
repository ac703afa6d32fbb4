using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// A one-shot call waiting on game or real time. Cancel it to drop it unrun; it is dropped too
/// when the object it is bound to (or the behaviour that named it) is destroyed.
/// </summary>
public sealed class DelayedCall
{
    private bool _pending = true;

    internal DelayedCall(double due, bool realTime, Action action, SceneObject? boundTo, Behaviour? owner, string? name)
    {
        Due = due;
        RealTime = realTime;
        Action = action;
        BoundTo = boundTo;
        Owner = owner;
        Name = name;
    }

    internal double Due { get; }
    internal Action Action { get; }
    internal SceneObject? BoundTo { get; }
    internal Behaviour? Owner { get; }
    internal string? Name { get; }

    /// <summary>True when the delay runs on real time (unaffected by the time scale).</summary>
    public bool RealTime { get; }

    /// <summary>True until the call has run, been cancelled or lost the object it is bound to.</summary>
    public bool IsActive
    {
        get => _pending && BoundTo is not { IsDestroyed: true } && Owner is not { IsDestroyed: true };
        internal set => _pending = value;
    }

    public void Cancel() => _pending = false;
}
