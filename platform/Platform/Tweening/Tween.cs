using Platform.Core;
using Platform.Scheduling;

namespace Platform.Tweening;

/// <summary>
/// A handle to an animation run by the <see cref="TweenManager"/>: a value tween, a delayed call
/// or a <see cref="Sequence"/>. A new tween first moves in the next tween phase (that of the frame
/// it was made in, or of the next frame when made by a tween callback); its start value is read
/// when its delay has passed. When it completes it is killed (unless auto-kill
/// was turned off), and a killed handle stays safe to query and to control: it just does nothing.
/// Options are set with the methods of <see cref="TweenSettings"/>.
/// A routine can <c>yield return</c> a tween: it resumes once the tween has completed or was killed.
/// </summary>
public abstract class Tween : IWait
{
    /// <summary>Time differences below this count as none, so float frame steps land on ends.</summary>
    private const double Epsilon = 1e-6;

    /// <summary>At most this many loop passes are replayed in one step; a longer jump skips to the last ones.</summary>
    private const int MaxPassesPerStep = 4;

    internal readonly TweenManager Manager;
    internal Sequence? Parent;
    internal bool Active = true;

    // Options (see TweenSettings).
    internal Ease EaseKind = Ease.Unset;
    internal float EaseParameter = float.NaN;
    internal AnimationCurve? EaseCurve;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind = LoopType.Restart;
    internal bool RealTimeClock;
    internal bool Relative;
    internal bool SpeedBased;
    internal bool AutoKillOnComplete = true;
    internal object? IdValue;
    internal object? TargetValue;
    internal SceneObject? Link;
    internal Action? CompleteAction;
    internal Action? UpdateAction;

    private double _position;
    private double _delayLeft;
    private bool _started;
    private bool _complete;
    private bool _playing = true;
    private bool _forceRender;
    private bool _includeStartNext;
    private int _moveStamp;

    private protected Tween(TweenManager manager)
    {
        Manager = manager;
        manager.Register(this);
    }

    public object? Id => IdValue;

    public object? Target => TargetValue;

    /// <summary>False once killed (auto-kill at completion included); a tween in a sequence follows the sequence.</summary>
    public bool IsActive => Active && (Parent is null || Parent.IsActive);

    /// <summary>Active, not paused and not yet complete (true during the delay too).</summary>
    public bool IsPlaying => Parent is null ? Active && _playing && !_complete : Active && Parent.IsPlaying;

    /// <summary>True once the last loop has ended (never for infinite loops).</summary>
    public bool IsComplete => _complete;

    /// <summary>What a waiting routine checks: complete, or killed.</summary>
    public bool IsDone => _complete || !IsActive;

    /// <summary>True when the tween was placed in a sequence, which then drives it.</summary>
    public bool IsInSequence => Parent is not null;

    public float Delay => DelaySeconds;

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops => LoopCount;

    public LoopType LoopType => LoopKind;

    public bool IsRealTime => RealTimeClock;

    public bool AutoKill => AutoKillOnComplete;

    /// <summary>Seconds of one loop. For a speed-based tween it is known once the tween has started.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>Seconds played since the start (or the last restart) over all loops, the delay not counted.</summary>
    public float Elapsed => (float)_position;

    public int CompletedLoops
    {
        get
        {
            double duration = LoopDuration;
            if (_complete && LoopCount > 0) return LoopCount;
            return duration <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(_position / duration + Epsilon));
        }
    }

    /// <summary>Stops the clock of the tween; <see cref="Play"/> resumes it. No effect inside a sequence.</summary>
    public void Pause()
    {
        if (Active && Parent is null) _playing = false;
    }

    /// <summary>Resumes a paused tween. A completed one stays complete (use <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (Active && Parent is null) _playing = true;
    }

    /// <summary>
    /// Goes back to the start (the values jump back to their start at once), waits the delay again
    /// and plays. The start values read the first time are kept. No effect once killed.
    /// </summary>
    public void Restart()
    {
        if (!Active || Parent is not null) return;
        Rewind();
        _delayLeft = DelaySeconds;
        _playing = true;
    }

    /// <summary>
    /// Kills the tween. With <paramref name="complete"/> it first jumps to its end (the end of the
    /// current loop when it loops forever) and runs its completion callback; without, no callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Active) return;
        if (complete && !_complete)
        {
            if (!_started)
            {
                Start(Parent is not null);
                if (!Active) return;
            }
            _delayLeft = 0;
            SetPosition(LoopCount < 0 ? EndOfCurrentLoop() : PlayLength);
            if (!Active) return;
            _complete = true;
            Deactivate();
            RunCompletion();
            return;
        }
        Deactivate();
    }

    /// <summary>
    /// Puts a tween that is still active (auto-kill off, or not yet complete) back to where a new
    /// one stands: its delay to wait again, its start values to read again once the delay is over.
    /// Nothing is written until it moves. Returns false, doing nothing, for a killed tween or one
    /// in a sequence. Unlike a new tween it keeps its place among the others.
    /// </summary>
    private protected bool ResetAsNew()
    {
        if (!Active || Parent is not null) return false;
        ForgetPlay();
        return true;
    }

    /// <summary>Back to unstarted: nothing played, the delay to wait, the start values to read.</summary>
    internal void ForgetPlay()
    {
        _position = 0;
        _delayLeft = DelaySeconds;
        _started = false;
        _complete = false;
        _playing = true;
        _forceRender = false;
        _includeStartNext = false;
        _moveStamp++;
        OnForgetPlay();
    }

    /// <summary>What a kind forgets of a play besides the clock (a sequence: where its steps stand).</summary>
    private protected virtual void OnForgetPlay() { }

    // ---- what each kind provides ----

    /// <summary>Seconds of one loop.</summary>
    internal abstract double LoopDuration { get; }

    /// <summary>Reads start values once the delay is over; <paramref name="nested"/> when a sequence drives it.</summary>
    private protected abstract void OnStart(bool nested);

    /// <summary>
    /// Shows loop <paramref name="loop"/> moving from <paramref name="from"/> to <paramref name="to"/>
    /// (seconds into the loop's own timeline; backward when to &lt; from). <paramref name="includeStart"/>
    /// is set when the pass begins a fresh play of the timeline, so events at its very start count.
    /// </summary>
    private protected abstract void RenderPass(int loop, double from, double to, bool includeStart);

    /// <summary>Puts the values back at their start (restart, or a restart-type loop of a sequence).</summary>
    private protected abstract void RewindContent();

    /// <summary>Called before a restart-type loop begins again from its start.</summary>
    private protected virtual void OnLoopRestart() { }

    /// <summary>Extra work at completion, before the completion callback.</summary>
    private protected virtual void OnCompleted() { }

    // ---- timing ----

    internal double PlayLength => LoopCount < 0 ? double.PositiveInfinity : LoopDuration * LoopCount;

    /// <summary>Length as a step of a sequence: the delay plus every loop.</summary>
    internal double FullLength => DelaySeconds + PlayLength;

    internal bool Started => _started;

    /// <summary>Changes whenever the play head is moved or rewound, so a pass can tell a callback restarted it.</summary>
    private protected int MoveStamp => _moveStamp;

    internal void ResetDelay() => _delayLeft = _started ? 0 : DelaySeconds;

    /// <summary>One frame of a top-level tween, on its own clock.</summary>
    /// <summary>
    /// Whether a tick would do nothing: the tween is dead, belongs to a sequence, or rests
    /// (paused or finished) with its object still there. Kept tweens rest most of the time.
    /// </summary>
    internal bool TickIsIdle => !Active || Parent is not null || ((!_playing || _complete) && Link is not { IsDestroyed: true });

    internal void Tick(float delta)
    {
        if (!Active || Parent is not null) return;
        // A paused or finished tween dies with its object too, so it stops reporting active.
        if (Link is { IsDestroyed: true })
        {
            Deactivate();
            return;
        }
        if (!_playing || _complete) return;
        if (!(delta > 0f)) return;
        double dt = delta;
        if (_delayLeft > 0)
        {
            if (dt < _delayLeft - Epsilon)
            {
                _delayLeft -= dt;
                return;
            }
            dt = Math.Max(0, dt - _delayLeft);
            _delayLeft = 0;
        }
        if (!_started)
        {
            Start(false);
            if (!Active) return;
        }
        double total = PlayLength;
        double target = _position + dt;
        if (target >= total - Epsilon) target = total;
        int stamp = _moveStamp;
        bool rendered = SetPosition(target);
        if (!Active || stamp != _moveStamp - 1) return;
        if (rendered) Invoke(UpdateAction);
        if (Active && !_complete && _position >= total) Complete();
    }

    /// <summary>
    /// A sequence moves this step to <paramref name="local"/> seconds after the step's place in it
    /// (the step's delay included).
    /// </summary>
    internal void SeekFromParent(double local)
    {
        if (!Active) return;
        if (Link is { IsDestroyed: true })
        {
            Active = false;
            return;
        }
        double p = local - DelaySeconds;
        if (!_started)
        {
            if (p < 0) return;
            Start(true);
            if (!Active) return;
        }
        if (p < 0) p = 0;
        double total = PlayLength;
        if (p >= total - Epsilon) p = total;
        bool rendered = SetPosition(p);
        if (!Active) return;
        if (rendered) Invoke(UpdateAction);
        if (!Active) return;
        if (p >= total)
        {
            if (!_complete)
            {
                _complete = true;
                RunCompletion();
            }
        }
        else
        {
            _complete = false;
        }
    }

    /// <summary>A sequence puts this step back at its start without running its events.</summary>
    internal void RewindFromParent()
    {
        if (_started) Rewind();
    }

    private void Rewind()
    {
        if (_started) RewindContent();
        _position = 0;
        _complete = false;
        _includeStartNext = true;
        _moveStamp++;
    }

    private void Start(bool nested)
    {
        _started = true;
        _forceRender = true;
        _includeStartNext = true;
        try
        {
            OnStart(nested);
        }
        catch (Exception e)
        {
            Manager.Engine.Log.Exception(e, "Starting a tween");
            Deactivate();
        }
    }

    private void Complete()
    {
        _complete = true;
        if (AutoKillOnComplete) Deactivate();
        RunCompletion();
    }

    private void RunCompletion()
    {
        OnCompleted();
        Invoke(CompleteAction);
    }

    private void Deactivate()
    {
        Active = false;
        Manager.MarkDirty();
    }

    private double EndOfCurrentLoop()
    {
        double duration = LoopDuration;
        if (duration <= 0) return 0;
        return (Math.Floor(_position / duration + Epsilon) + 1) * duration;
    }

    /// <summary>
    /// Moves the play head to <paramref name="target"/> (seconds over all loops), replaying every
    /// loop boundary crossed so sequences run each event once per crossing. Returns whether
    /// anything was shown. The move stamp goes up by one, or more when a callback restarted the tween.
    /// </summary>
    private bool SetPosition(double target)
    {
        _moveStamp++;
        int stamp = _moveStamp;
        double duration = LoopDuration;
        bool endless = LoopCount < 0;
        if (duration <= 0) return ShowZeroLength(endless, stamp);

        double total = endless ? double.PositiveInfinity : duration * LoopCount;
        if (target < 0) target = 0;
        if (target > total) target = total;
        double old = _position;
        if (target == old && !_forceRender) return false;
        bool includeFirst = _includeStartNext;
        _forceRender = false;
        _includeStartNext = false;
        _position = target;

        if (target >= old)
        {
            Locate(old, duration, total, preferLoopEnd: false, out int k0, out double l0);
            Locate(target, duration, total, preferLoopEnd: true, out int k1, out double l1);
            if (k1 < k0) { k0 = k1; l0 = l1; }
            bool skipped = false;
            if (k1 - k0 >= MaxPassesPerStep)
            {
                k0 = k1 - 1;
                l0 = 0;
                skipped = true;
            }
            for (int k = k0; k <= k1; k++)
            {
                bool fresh = k > k0 || skipped;
                bool include = fresh ? EnterLoop() : includeFirst;
                Pass(k, fresh ? 0 : l0, k == k1 ? l1 : duration, include, duration);
                if (!Active || stamp != _moveStamp) return true;
            }
        }
        else
        {
            Locate(old, duration, total, preferLoopEnd: true, out int k0, out double l0);
            Locate(target, duration, total, preferLoopEnd: false, out int k1, out double l1);
            if (k0 - k1 >= MaxPassesPerStep) k0 = k1 + 1;
            for (int k = k0; k >= k1; k--)
            {
                Pass(k, k == k0 ? l0 : duration, k == k1 ? l1 : 0, false, duration);
                if (!Active || stamp != _moveStamp) return true;
            }
        }
        return true;
    }

    /// <summary>A tween or sequence with no length shows each loop at once (one pass per step when endless).</summary>
    private bool ShowZeroLength(bool endless, int stamp)
    {
        if (!endless && !_forceRender) return false;
        bool include = _includeStartNext || endless;
        _forceRender = false;
        _includeStartNext = false;
        _position = 0;
        int passes = endless ? 1 : Math.Min(LoopCount, MaxPassesPerStep);
        int first = endless ? 0 : LoopCount - passes;
        for (int k = first; k < first + passes; k++)
        {
            bool inc = k == first ? include : EnterLoop();
            Pass(k, 0, 0, inc, 0);
            if (!Active || stamp != _moveStamp) return true;
        }
        return true;
    }

    /// <summary>Starts the next loop: restart-type loops rewind first. Returns whether its start counts as fresh.</summary>
    private bool EnterLoop()
    {
        if (LoopKind == LoopType.Yoyo) return false;
        OnLoopRestart();
        return true;
    }

    private void Pass(int loop, double from, double to, bool includeStart, double duration)
    {
        if (IsBackwardLoop(loop))
        {
            from = duration - from;
            to = duration - to;
        }
        RenderPass(loop, from, to, includeStart);
    }

    /// <summary>True for the loops a yoyo plays back towards the start.</summary>
    private protected bool IsBackwardLoop(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    private static void Locate(double position, double duration, double total, bool preferLoopEnd, out int loop, out double local)
    {
        if (position >= total)
        {
            loop = (int)Math.Min(int.MaxValue - 1, Math.Round(total / duration) - 1);
            local = duration;
            return;
        }
        double q = Math.Floor(position / duration);
        if (q > int.MaxValue - 1) q = int.MaxValue - 1;
        loop = (int)q;
        local = position - q * duration;
        if (local < 0) local = 0;
        if (local > duration) local = duration;
        if (preferLoopEnd && loop > 0 && local <= Epsilon * 1e-3)
        {
            loop--;
            local = duration;
        }
    }

    // ---- helpers for the kinds ----

    /// <summary>The eased share of the change at <paramref name="linear"/> share of the time.</summary>
    private protected float EaseAt(float linear)
    {
        var curve = EaseCurve;
        if (curve is null) return Easing.Evaluate(EaseKind, linear, EaseParameter);
        if (curve.Length == 0) return linear;
        float start = curve.StartTime;
        return curve.Evaluate(start + (curve.EndTime - start) * Mathx.Clamp01(linear));
    }

    /// <summary>Runs a callback; a throwing one is logged and the frame goes on.</summary>
    private protected void Invoke(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Manager.Engine.Log.Exception(e, "Tween callback");
        }
    }
}
