using System.Collections;
using Platform.Physics;
using Platform.Scheduling;
using Platform.UI;

namespace Platform.Core;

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
public abstract class Behaviour
{
    private bool _enabled = true;
    private SceneObject? _object;

    internal BehaviourHooks Hooks = null!;
    internal long Sequence;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledState;
    internal int AwakeFrame;
    internal bool QueuedForStart;
    internal bool DestroyHandled;
    internal long SortKey;
    internal int AddOrder;

    /// <summary>True once the behaviour has been added to an object.</summary>
    internal bool IsAttached => _object is not null;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("The behaviour is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabling or disabling runs OnEnable / OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is not null && !IsDestroyed) Engine.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True while enabled on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnabledState && !IsDestroyed;

    internal void Attach(SceneObject owner)
    {
        if (_object is not null) throw new InvalidOperationException("A behaviour belongs to one object only.");
        _object = owner;
    }

    // ---- lifecycle ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnPhysicsStepStart() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The immediate-mode GUI pass (<see cref="Engine.RunGuiPass"/>), once per drawn frame while enabled and started.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>Once, when the game shuts down (<see cref="Engine.Quit"/>), on every behaviour that has woken and is not destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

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

    // ---- look-ups (see SceneObject for the rules) ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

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

    public override string ToString() => GetType().Name + " on " + (_object?.Name ?? "nothing");
}
