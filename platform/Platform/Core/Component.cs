namespace Platform.Core;

/// <summary>
/// What every behaviour is to its object and its world: attached to one object, enabled or not,
/// woken, started and destroyed by the world in the order <c>Behaviour</c> describes,
/// with the look-ups on its object. Only <c>Behaviour</c> derives from it; it is split off
/// so that objects, transforms and the lifecycle depend on nothing above them.
/// </summary>
public abstract class Component
{
    private protected Component() { }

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

    /// <summary>The world the object lives in.</summary>
    public World World => SceneObject.World;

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
            if (_object is not null && !IsDestroyed) World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while enabled on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnabledState && !IsDestroyed;

    internal void Attach(SceneObject owner)
    {
        if (_object is not null) throw new InvalidOperationException("A behaviour belongs to one object only.");
        _object = owner;
        OnAttached();
    }

    /// <summary>The component has just joined its object (before Awake, whether or not the object is active).</summary>
    internal virtual void OnAttached() { }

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

    /// <summary>The immediate-mode GUI pass, once per drawn frame while enabled and started.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>Once, when the game shuts down, on every behaviour that has woken and is not destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- look-ups (see SceneObject for the rules) ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => GetType().Name + " on " + (_object?.Name ?? "nothing");
}
