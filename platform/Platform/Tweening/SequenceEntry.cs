namespace Platform.Tweening;

/// <summary>One step of a sequence: a tween or a callback at a time on the sequence's timeline.</summary>
internal sealed class SequenceEntry
{
    public const byte Before = 0;
    public const byte Inside = 1;
    public const byte After = 2;

    public SequenceEntry(double at, Tween? tween, Action? callback)
    {
        At = at;
        Tween = tween;
        Callback = callback;
    }

    public double At { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Where the sequence last left the tween: before its start, inside, or at its end.</summary>
    public byte State { get; set; }
}
