using System.Collections;
using Platform.Core;
using Platform.Physics;
using Platform.Scheduling;
using Platform.UI;

namespace Platform;

/// <summary>
/// A component of a scene object. Override the callbacks the behaviour needs; the engine calls
/// only the ones a type overrides, in run order, and only while the behaviour is enabled and its
/// object is active in the hierarchy.
/// </summary>
/// <remarks>
/// The life of a behaviour, in order:
/// <list type="number">
/// <item><c>Awake</c> once, then <c>OnEnable</c>, before <c>AddComponent</c> or <c>Instantiate</c>
/// returns, when the object is active in the hierarchy. While a scene or template is being
/// built they wait until the build ends, so every field the builder sets is in place. On an
/// inactive object they wait until it first becomes active.</item>
/// <item><c>Start</c> once, on the frame after creation at the earliest, before the first
/// <c>Update</c>, and only while active: a behaviour in a hidden room starts when the room is
/// first shown.</item>
/// <item>Every frame, in the order of <see cref="FramePhase"/>: <c>OnPhysicsStepStart</c> and
/// <c>FixedUpdate</c> in each fixed step, then trigger and collision callbacks; <c>Update</c>;
/// <c>LateUpdate</c>. Pointer callbacks arrive in the input phase.</item>
/// <item>Deactivation (of the object or a parent, or <see cref="Enabled"/> off) runs
/// <c>OnDisable</c> and stops the routines the object hosts; reactivation runs <c>OnEnable</c>
/// again, never <c>Awake</c> or <c>Start</c>.</item>
/// <item><c>Destroy</c> marks the object at once: <see cref="IsDestroyed"/> is true, no more
/// callbacks, contacts or look-ups reach it. It leaves the world at the end of the frame, after
/// its <c>OnDisable</c> and <c>OnDestroy</c>. Adding and destroying in the same frame is safe.</item>
/// </list>
/// Run order across types comes from their run-order number (lower first), then creation
/// order; within one object, components run in the order they were added. A level load destroys
/// every object not kept across loads and kills every tween and delayed call without completing it.
/// </remarks>
public abstract class Behaviour : Component
{
    /// <summary>The engine the object lives in, with its services.</summary>
    public Engine Engine => (Engine)World;

    // ---- physics callbacks ----
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- pointer callbacks, delivered to the UI object pressed ----
    protected internal virtual void OnPointerDown(PointerEventData eventData) { }
    protected internal virtual void OnPointerUp(PointerEventData eventData) { }
    protected internal virtual void OnPointerClick(PointerEventData eventData) { }

    // ---- routines and invokes hosted on this behaviour ----

    /// <summary>Starts a routine that stops when this behaviour's object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds (game time unless
    /// <paramref name="realTime"/>) under a name that can be cancelled; dropped if this behaviour is destroyed first.
    /// </summary>
    public void Invoke(string name, float delay, Action action, bool realTime = false) => Engine.Scheduler.Invoke(this, name, delay, action, realTime);

    public void CancelInvoke(string name) => Engine.Scheduler.CancelInvoke(this, name);

    /// <summary>Cancels every named invoke of this behaviour.</summary>
    public void CancelInvoke() => Engine.Scheduler.CancelInvoke(this);

    public bool IsInvoking(string name) => Engine.Scheduler.IsInvoking(this, name);

    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this);
}
