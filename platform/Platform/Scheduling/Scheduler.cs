using System.Collections;
using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// Frame routines and delayed calls of one world. Routines run on their host behaviour and stop
/// when its object is deactivated or destroyed; delayed calls run once on game or real time and
/// are dropped with the object they are bound to.
/// </summary>
public sealed class Scheduler
{
    private readonly Engine _engine;
    // Room for a busy fight's routines and calls is made with the world, so the lists do not grow in play.
    private readonly List<RoutineHandle> _routines = new(64);
    private readonly List<DelayedCallEntry> _calls = new(64);
    private readonly List<DelayedCallEntry> _newCalls = new(64);
    // Records of calls that ran or were dropped, handed out again so a steady game schedules without allocating.
    private readonly Stack<DelayedCallEntry> _spareCalls = new(128);
    private int _madeCalls;
    private const int MinSpareCalls = 8;
    private bool _routinesChanged;
    private bool _inEndOfFrame;
    private bool _endedThisPass;
    private static readonly Predicate<RoutineHandle> RoutineGone = static r => !r.IsRunning;

    /// <summary>Call records made with the world: enough for a loot burst's pickups waiting together.</summary>
    private const int ReadyCalls = 64;

    internal Scheduler(Engine engine)
    {
        _engine = engine;
        for (int i = 0; i < ReadyCalls; i++) _spareCalls.Push(new DelayedCallEntry());
        _madeCalls = ReadyCalls;
    }

    public int RunningRoutineCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) count++;
            return count;
        }
    }

    /// <summary>Delayed calls and named invokes still waiting.</summary>
    public int PendingCallCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _calls.Count; i++) if (_calls[i].IsActive) count++;
            for (int i = 0; i < _newCalls.Count; i++) if (_newCalls[i].IsActive) count++;
            return count;
        }
    }

    /// <summary>
    /// Starts a routine; it runs at once up to its first wait. A host whose object is inactive or
    /// destroyed cannot run routines: the returned handle is already finished. Without a host the
    /// routine belongs to the world and only ends by itself or when stopped.
    /// </summary>
    public RoutineHandle Start(Behaviour? host, IEnumerator routine)
    {
        var handle = new RoutineHandle(this, host, routine);
        if (host is not null && !HostAvailable(host))
        {
            _engine.Log.Warning($"A routine could not start: '{host.SceneObject.Name}' is inactive or destroyed.");
            handle.IsRunning = false;
            return handle;
        }
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Starts a routine that belongs to the world rather than to an object.</summary>
    public RoutineHandle Start(IEnumerator routine) => Start(null, routine);

    public void StopAll(Behaviour host)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Host, host)) r.Stop();
        }
    }

    /// <summary>Stops the routines whose host was just deactivated or destroyed.</summary>
    internal void StopRoutinesOfUnavailableHosts()
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Host is { } host && !HostAvailable(host)) r.Stop();
        }
    }

    private static bool HostAvailable(Behaviour host) => !host.IsDestroyed && host.SceneObject.ActiveInHierarchy;

    internal void Forget() => _routinesChanged = true;

    // ---- delayed calls and named invokes ----

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time (or real
    /// time). Bound to an object, the call is dropped unrun if that object is destroyed first.
    /// </summary>
    public DelayedCall Delay(float seconds, Action action, bool realTime = false, SceneObject? boundTo = null)
        => AddCall(seconds, action, realTime, boundTo, null, null);

    /// <summary>A named call of <paramref name="owner"/>, cancellable by name; dropped if the owner is destroyed.</summary>
    public void Invoke(Behaviour owner, string name, float delay, Action action, bool realTime = false)
        => AddCall(delay, action, realTime, null, owner, name);

    public void CancelInvoke(Behaviour owner, string name)
    {
        Cancel(_calls, owner, name);
        Cancel(_newCalls, owner, name);
    }

    /// <summary>Cancels every named invoke of <paramref name="owner"/>.</summary>
    public void CancelInvoke(Behaviour owner)
    {
        Cancel(_calls, owner, null);
        Cancel(_newCalls, owner, null);
    }

    public bool IsInvoking(Behaviour owner, string name) => Has(_calls, owner, name) || Has(_newCalls, owner, name);

    public bool IsInvoking(Behaviour owner) => Has(_calls, owner, null) || Has(_newCalls, owner, null);

    /// <summary>Drops every delayed call and named invoke without running it.</summary>
    public void CancelAllDelayedCalls()
    {
        for (int i = 0; i < _calls.Count; i++) Recycle(_calls[i]);
        for (int i = 0; i < _newCalls.Count; i++) Recycle(_newCalls[i]);
        _calls.Clear();
        _newCalls.Clear();
    }

    private DelayedCall AddCall(float seconds, Action action, bool realTime, SceneObject? boundTo, Behaviour? owner, string? name)
    {
        var time = _engine.Time;
        double now = realTime ? time.RealTime : time.GameTime;
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        if (_spareCalls.Count == 0) AddSpareCalls();
        var call = _spareCalls.Pop();
        call.Set(now + seconds, realTime, action, boundTo, owner, name);
        _newCalls.Add(call);
        return new DelayedCall(call);
    }

    /// <summary>
    /// Out of spare records: as many again as exist are made at once, so a burst of calls waiting
    /// together (a loot burst's pickups) makes records on one frame rather than on each.
    /// </summary>
    private void AddSpareCalls()
    {
        int count = Math.Max(MinSpareCalls, _madeCalls);
        for (int i = 0; i < count; i++) _spareCalls.Push(new DelayedCallEntry());
        _madeCalls += count;
    }

    private void Recycle(DelayedCallEntry call)
    {
        call.Retire();
        _spareCalls.Push(call);
    }

    /// <summary>Cancels the owner's calls with the name, or all its named calls when the name is null.</summary>
    private static void Cancel(List<DelayedCallEntry> calls, Behaviour owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (ReferenceEquals(c.Owner, owner) && c.Name is not null && (name is null || c.Name == name)) c.Pending = false;
        }
    }

    private static bool Has(List<DelayedCallEntry> calls, Behaviour owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.IsActive && ReferenceEquals(c.Owner, owner) && c.Name is not null && (name is null || c.Name == name)) return true;
        }
        return false;
    }

    // ---- the frame's resumption points ----

    /// <summary>Step 2: resumes routines waiting for the end of the physics step just run.</summary>
    internal void ResumePhysicsWaiters()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting is WaitForPhysicsStep) Advance(r);
        }
        Compact();
    }

    /// <summary>Step 6, after the cameras: resumes routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrameWaiters()
    {
        int frame = _engine.Time.FrameCount;
        _inEndOfFrame = true;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting is WaitForEndOfFrame && frame >= r.WakeFrame) Advance(r);
        }
        _inEndOfFrame = false;
        Compact();
    }

    /// <summary>Step 4 of the frame: routines, then named invokes and delayed calls.</summary>
    internal void Update()
    {
        var time = _engine.Time;
        _endedThisPass = false;
        int frame = time.FrameCount;
        // Routines started while this runs wait for the next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastResumeFrame == frame) continue;
            if (Ready(r, time, frame)) Advance(r);
        }
        // A routine waiting on one that just ended goes on in the same frame, however the two
        // happen to be ordered; chains of them resolve one link per pass.
        for (int pass = 0; _endedThisPass && pass < 64; pass++)
        {
            _endedThisPass = false;
            count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (r.IsRunning && r.LastResumeFrame != frame && r.Waiting is RoutineHandle { IsDone: true }) Advance(r);
            }
        }
        Compact();
        RunDueCalls(time);
    }

    private void RunDueCalls(Time time)
    {
        if (_newCalls.Count > 0)
        {
            _calls.AddRange(_newCalls);
            _newCalls.Clear();
        }
        if (_calls.Count == 0) return;
        bool anyDone = false;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.IsActive) { anyDone = true; continue; }
            double now = c.RealTime ? time.RealTime : time.GameTime;
            if (now + 1e-9 < c.Due) continue;
            c.Pending = false;
            anyDone = true;
            try { c.Action!(); }
            catch (Exception e) { _engine.Log.Exception(e, "Delayed call" + (c.Name is null ? "" : " '" + c.Name + "'")); }
        }
        if (anyDone) RemoveGoneCalls();
    }

    /// <summary>Drops the calls that ran or were dropped, keeping the order of the rest, and keeps their records for reuse.</summary>
    private void RemoveGoneCalls()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.IsActive) _calls[kept++] = c;
            else Recycle(c);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private bool Ready(RoutineHandle r, Time time, int frame)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForFrames: return frame >= r.WakeFrame;
            case WaitForSeconds: return time.GameTime + 1e-9 >= r.WakeTime;
            case WaitForRealSeconds: return time.RealTime + 1e-9 >= r.WakeTime;
            case WaitUntil until: return Check(r, until.Condition, true);
            case WaitWhile whileTrue: return Check(r, whileTrue.Condition, false);
            case WaitForPhysicsStep: return false;
            case WaitForEndOfFrame: return false;
            case IWait wait: return wait.IsDone;
            default: return true;
        }
    }

    /// <summary>Evaluates a routine's condition; one that throws ends the routine with a logged exception.</summary>
    private bool Check(RoutineHandle r, Func<bool> condition, bool resumeWhen)
    {
        try
        {
            return condition() == resumeWhen;
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "Routine condition" + HostText(r));
            r.Stop();
            return false;
        }
    }

    private static string HostText(RoutineHandle r) => r.Host is null ? "" : " on '" + r.Host.SceneObject.Name + "'";

    /// <summary>Runs the routine until it waits again or ends; nested enumerators run inline.</summary>
    private void Advance(RoutineHandle r)
    {
        var time = _engine.Time;
        r.LastResumeFrame = time.FrameCount;
        r.Waiting = null;
        int guard = 0;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            if (++guard > 10000)
            {
                _engine.Log.Error("A routine" + HostText(r) + " ran 10000 steps without waiting and was stopped.");
                r.Stop();
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, "Routine" + HostText(r));
                r.Stop();
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForFrames frames:
                    r.WakeFrame = time.FrameCount + frames.Frames;
                    break;
                case WaitForSeconds seconds:
                    r.WakeTime = time.GameTime + seconds.Seconds;
                    break;
                case WaitForRealSeconds real:
                    r.WakeTime = time.RealTime + real.Seconds;
                    break;
                case WaitForEndOfFrame:
                    // From the end-of-frame pass itself, the next end of frame is the next frame's.
                    r.WakeFrame = _inEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                    break;
            }
            r.Waiting = yielded;
            return;
        }
        if (r.IsRunning && r.Stack.Count == 0)
        {
            r.IsRunning = false;
            _routinesChanged = true;
            _endedThisPass = true;
        }
    }

    private void Compact()
    {
        if (!_routinesChanged) return;
        _routines.RemoveAll(RoutineGone);
        _routinesChanged = false;
    }
}
