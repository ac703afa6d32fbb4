namespace Platform.Scheduling;

/// <summary>
/// A handle to a one-shot call waiting on game or real time. Cancel it to drop the call unrun; it
/// is dropped too when the object it is bound to (or the behaviour that named it) is destroyed.
/// The handle is a small value: the default one, or one whose call has run or been dropped, is
/// simply inactive, and cancelling it does nothing.
/// </summary>
public readonly struct DelayedCall
{
    private readonly DelayedCallEntry? _entry;
    private readonly int _generation;

    internal DelayedCall(DelayedCallEntry entry)
    {
        _entry = entry;
        _generation = entry.Generation;
    }

    private DelayedCallEntry? Live => _entry is not null && _entry.Generation == _generation ? _entry : null;

    /// <summary>True when the delay runs on real time (unaffected by the time scale).</summary>
    public bool RealTime => Live?.RealTime ?? false;

    /// <summary>True until the call has run, been cancelled or lost the object it is bound to.</summary>
    public bool IsActive => Live?.IsActive ?? false;

    public void Cancel()
    {
        if (Live is { } entry) entry.Pending = false;
    }
}
