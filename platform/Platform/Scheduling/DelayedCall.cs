using Platform.Core;

namespace Platform.Scheduling;

/// <summary>A one-shot call waiting on game or real time; cancel it to drop it unrun.</summary>
public sealed class DelayedCall
{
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

    public bool RealTime { get; }

    /// <summary>True until the call has run or been cancelled.</summary>
    public bool IsActive { get; internal set; } = true;

    public void Cancel() => IsActive = false;
}
