namespace Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. Steps are placed while the
/// sequence is built (before it first plays, and before it is put in another sequence):
/// <list type="bullet">
/// <item><see cref="Append"/> places a tween at the end of everything so far;</item>
/// <item><see cref="Join"/> places it at the start time of the most recently placed tween (appended,
/// joined or inserted); intervals and callbacks do not move that point, and with no tween yet it is 0;</item>
/// <item><see cref="Insert"/> places it at a given time, which also becomes the join point;</item>
/// <item><see cref="AppendInterval"/> lengthens the timeline; callbacks run when the play head passes them.</item>
/// </list>
/// Tweens inside follow the sequence's clock, pause and speed (their own clock setting, speed-based
/// flag and endless loops do not apply there; their delay and finite loops do). Each tween reads
/// its start value when the play head first reaches it. The sequence's own clock is linear.
/// A restart-type loop puts every step back at its start; a yoyo loop plays the timeline back,
/// running each callback it passes again.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private double _length;
    private double _joinPoint;
    private bool _sealed;

    internal Sequence(TweenManager manager) : base(manager) { }

    internal override double LoopDuration => _length;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, _length);

    /// <summary>Places <paramref name="tween"/> at the start time of the most recently placed tween.</summary>
    public Sequence Join(Tween tween) => Place(tween, _joinPoint);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(tween, Seconds(atTime));

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange()) _length += Seconds(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the play head reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Seconds(atTime), callback);

    private Sequence Place(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Active)
        {
            // It was meant to play inside this sequence, which is gone.
            tween.Kill();
            return this;
        }
        if (!CanChange() || !CanHold(tween)) return this;
        tween.Parent = this;
        if (tween.LoopCount < 0)
        {
            Manager.Engine.Log.Warning("An endless tween placed in a sequence plays one loop there.");
            tween.LoopCount = 1;
        }
        if (tween is Sequence inner) inner._sealed = true;
        Add(new SequenceEntry(at, tween, null));
        _joinPoint = at;
        _length = Math.Max(_length, at + tween.FullLength);
        Manager.MarkDirty();
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        Add(new SequenceEntry(at, null, callback));
        _length = Math.Max(_length, at);
        return this;
    }

    /// <summary>Keeps the entries in time order; equal times keep the order they were added in.</summary>
    private void Add(SequenceEntry entry)
    {
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At) index--;
        _entries.Insert(index, entry);
    }

    private bool CanChange()
    {
        if (!Active) return false;
        if (!Started && !_sealed) return true;
        Manager.Engine.Log.Error("A sequence cannot change once it has started or sits inside another sequence.");
        return false;
    }

    private bool CanHold(Tween tween)
    {
        if (!tween.Active) return false;
        string? problem = null;
        if (tween.Parent is not null) problem = "The tween is already in a sequence.";
        else if (tween.Started) problem = "A tween that has started playing cannot join a sequence.";
        for (Tween? t = this; t is not null && problem is null; t = t.Parent)
            if (ReferenceEquals(t, tween)) problem = "A sequence cannot contain itself.";
        if (problem is null) return true;
        Manager.Engine.Log.Error(problem);
        return false;
    }

    private static double Seconds(float value) => value > 0f && float.IsFinite(value) ? value : 0;

    private protected override void OnStart(bool nested) { }

    private protected override void RenderPass(int loop, double from, double to, bool includeStart)
    {
        var entries = _entries;
        int stamp = MoveStamp;
        if (to >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Callback is null) Seek(e, to);
                else if ((from < e.At && e.At <= to) || (includeStart && e.At == from)) Invoke(e.Callback);
                if (!Active || stamp != MoveStamp) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Callback is null) Seek(e, to);
                else if (to <= e.At && e.At < from) Invoke(e.Callback);
                if (!Active || stamp != MoveStamp) return;
            }
        }
    }

    private static void Seek(SequenceEntry e, double time)
    {
        var tween = e.Tween!;
        double full = tween.FullLength;
        byte want = time < e.At ? SequenceEntry.Before
            : time >= e.At + full ? SequenceEntry.After
            : SequenceEntry.Inside;
        if (want == e.State && want != SequenceEntry.Inside) return;
        e.State = want;
        tween.SeekFromParent(want == SequenceEntry.Before ? 0 : want == SequenceEntry.After ? full : time - e.At);
    }

    private protected override void RewindContent()
    {
        // Latest first, so where two steps drive one value the earliest start wins.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is null || e.State == SequenceEntry.Before) continue;
            e.Tween.RewindFromParent();
            e.State = SequenceEntry.Before;
        }
    }

    private protected override void OnLoopRestart() => RewindContent();

    /// <summary>
    /// Plays a kept sequence (auto-kill off) again as the same sequence built anew would play: it
    /// waits its delay, and each step reads its start values again when the play head reaches it.
    /// Nothing is written until it moves. Returns false, doing nothing, when the sequence was killed
    /// or sits inside another; the caller then builds a new one.
    /// </summary>
    public bool PlayAgain() => ResetAsNew();

    private protected override void OnForgetPlay()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.State = SequenceEntry.Before;
            e.Tween?.ForgetPlay();
        }
    }
}
