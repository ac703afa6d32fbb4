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
    private readonly List<RoutineHandle> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _newCalls = new();
    private bool _routinesChanged;
    private static readonly Predicate<RoutineHandle> RoutineGone = static r => !r.IsRunning;
    private static readonly Predicate<DelayedCall> CallGone = static c => !c.IsActive;

    internal Scheduler(Engine engine) => _engine = engine;

    public int RunningRoutineCount => _routines.Count;

    /// <summary>
    /// Starts a routine; it runs at once up to its first wait. A host whose object is inactive
    /// cannot run routines: the returned handle is already finished.
    /// </summary>
    public RoutineHandle Start(Behaviour? host, IEnumerator routine)
    {
        var handle = new RoutineHandle(this, host, routine);
        if (host is not null && (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy))
        {
            _engine.Log.Warning($"A routine could not start: '{host.SceneObject.Name}' is inactive.");
            handle.IsRunning = false;
            return handle;
        }
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    public void StopAll(Behaviour host)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Host, host)) r.Stop();
        }
    }

    internal void Forget(RoutineHandle handle) => _routinesChanged = true;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/>.</summary>
    public DelayedCall Delay(float seconds, Action action, bool realTime = false, SceneObject? boundTo = null)
        => AddCall(seconds, action, realTime, boundTo, null, null);

    public void Invoke(Behaviour owner, string name, float delay, Action action)
        => AddCall(delay, action, false, owner.SceneObject, owner, name);

    public void CancelInvoke(Behaviour owner, string name)
    {
        Cancel(_calls, owner, name);
        Cancel(_newCalls, owner, name);
    }

    public bool IsInvoking(Behaviour owner, string name)
        => Has(_calls, owner, name) || Has(_newCalls, owner, name);

    /// <summary>Drops every delayed call without running it (a level load does this).</summary>
    public void CancelAllDelayedCalls()
    {
        foreach (var c in _calls) c.IsActive = false;
        foreach (var c in _newCalls) c.IsActive = false;
        _calls.Clear();
        _newCalls.Clear();
    }

    private DelayedCall AddCall(float seconds, Action action, bool realTime, SceneObject? boundTo, Behaviour? owner, string? name)
    {
        var time = _engine.Time;
        double now = realTime ? time.RealTime : time.GameTime;
        var call = new DelayedCall(now + Math.Max(0f, seconds), realTime, action, boundTo, owner, name);
        _newCalls.Add(call);
        return call;
    }

    private static void Cancel(List<DelayedCall> calls, Behaviour owner, string name)
    {
        foreach (var c in calls)
            if (c.IsActive && ReferenceEquals(c.Owner, owner) && c.Name == name) c.IsActive = false;
    }

    private static bool Has(List<DelayedCall> calls, Behaviour owner, string name)
    {
        foreach (var c in calls)
            if (c.IsActive && ReferenceEquals(c.Owner, owner) && c.Name == name) return true;
        return false;
    }

    /// <summary>Resumes routines waiting for the end of the physics step just run.</summary>
    internal void ResumePhysicsWaiters()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Waiting, WaitForPhysicsStep.Instance)) Advance(r);
        }
        Compact();
    }

    /// <summary>Step 4 of the frame: routines, then named invokes and delayed calls.</summary>
    internal void Update()
    {
        var time = _engine.Time;
        int frame = time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastResumeFrame == frame) continue;
            if (Ready(r, time, frame)) Advance(r);
        }
        Compact();

        if (_newCalls.Count > 0)
        {
            _calls.AddRange(_newCalls);
            _newCalls.Clear();
        }
        bool anyDone = false;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.IsActive) { anyDone = true; continue; }
            if (c.BoundTo is { IsDestroyed: true } || c.Owner is { IsDestroyed: true })
            {
                c.IsActive = false;
                anyDone = true;
                continue;
            }
            double now = c.RealTime ? time.RealTime : time.GameTime;
            if (now + 1e-9 < c.Due) continue;
            c.IsActive = false;
            anyDone = true;
            try { c.Action(); }
            catch (Exception e) { _engine.Log.Exception(e, "Delayed call" + (c.Name is null ? "" : " '" + c.Name + "'")); }
        }
        if (anyDone) _calls.RemoveAll(CallGone);
    }

    private static bool Ready(RoutineHandle r, Time time, int frame)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForFrames: return frame >= r.WakeFrame;
            case WaitForSeconds: return time.GameTime + 1e-9 >= r.WakeTime;
            case WaitForRealSeconds: return time.RealTime + 1e-9 >= r.WakeTime;
            case WaitUntil until: return until.Condition();
            case WaitForPhysicsStep: return false;
            case IWait wait: return wait.IsDone;
            default: return true;
        }
    }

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
                _engine.Log.Error("A routine yielded too many nested steps in one frame and was stopped.");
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
                _engine.Log.Exception(e, "Routine" + (r.Host is null ? "" : " on '" + r.Host.SceneObject.Name + "'"));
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
                    r.Waiting = frames;
                    return;
                case WaitForSeconds seconds:
                    r.WakeTime = time.GameTime + seconds.Seconds;
                    r.Waiting = seconds;
                    return;
                case WaitForRealSeconds real:
                    r.WakeTime = time.RealTime + real.Seconds;
                    r.Waiting = real;
                    return;
                default:
                    r.Waiting = yielded;
                    return;
            }
        }
        if (r.IsRunning && r.Stack.Count == 0)
        {
            r.IsRunning = false;
            _routinesChanged = true;
        }
    }

    private void Compact()
    {
        if (!_routinesChanged) return;
        _routines.RemoveAll(RoutineGone);
        _routinesChanged = false;
    }
}
