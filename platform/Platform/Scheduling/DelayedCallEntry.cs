using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// The scheduler's record of one delayed call. Records are reused once their call has run or
/// been dropped; the generation goes up each time, so a handle to an earlier call never acts on
/// the call that now uses the record.
/// </summary>
internal sealed class DelayedCallEntry
{
    internal int Generation;
    internal bool Pending;
    internal double Due;
    internal bool RealTime;
    internal Action? Action;
    internal SceneObject? BoundTo;
    internal Behaviour? Owner;
    internal string? Name;

    /// <summary>Pending, and neither the object it is bound to nor its owner is destroyed.</summary>
    internal bool IsActive => Pending && BoundTo is not { IsDestroyed: true } && Owner is not { IsDestroyed: true };

    internal void Set(double due, bool realTime, Action action, SceneObject? boundTo, Behaviour? owner, string? name)
    {
        Pending = true;
        Due = due;
        RealTime = realTime;
        Action = action;
        BoundTo = boundTo;
        Owner = owner;
        Name = name;
    }

    /// <summary>Lets go of what the call referred to and retires every handle to it.</summary>
    internal void Retire()
    {
        Generation++;
        Pending = false;
        Action = null;
        BoundTo = null;
        Owner = null;
        Name = null;
    }
}
