namespace Platform.Core;

/// <summary>
/// An object of the world: a name, a tag, a physics layer, a transform and an ordered list of
/// behaviours. It belongs to the scene of its root.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private ISceneRoots? _rootScene;
    private int _layer;

    /// <summary>
    /// Creates an active object under <paramref name="parent"/>, or at the root of the scene being
    /// built (else of the active scene). Under a destroyed parent the object is destroyed with it.
    /// </summary>
    public SceneObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        ActiveSelf = true;
        if (parent is not null)
        {
            Transform.AttachToNewParent(parent);
            ActiveInHierarchy = parent.SceneObject.ActiveInHierarchy;
            IsDestroyed = parent.SceneObject.IsDestroyed;
        }
        else
        {
            AttachRoot(world.SceneForNewRoots());
            ActiveInHierarchy = true;
        }
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Mathx.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; }

    /// <summary>Active itself and every parent is active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True from the moment the object is destroyed; it leaves the world at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once OnDestroy has run and the object has left its parent or scene.</summary>
    internal bool Removed { get; set; }

    /// <summary>Position in the hierarchy walk of the build that last ranked this object.</summary>
    internal int Rank;

    /// <summary>Which build's walk <see cref="Rank"/> belongs to.</summary>
    internal int RankStamp;

    /// <summary>The roots of the scene this object lives in (that of its root).</summary>
    internal ISceneRoots? RootScene => Transform.Root.SceneObject._rootScene;

    /// <summary>Behaviours in the order they were added (destroyed ones stay until the end of the frame).</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    internal int RootIndex => _rootScene?.RootIndexOf(this) ?? 0;

    internal void SetRootIndex(int index) => _rootScene?.MoveRoot(this, index);

    /// <summary>Full path from the root, names joined by '/'.</summary>
    public string Path
    {
        get
        {
            var t = Transform;
            string path = Name;
            while (t.Parent is not null)
            {
                t = t.Parent;
                path = t.SceneObject.Name + "/" + path;
            }
            return path;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>
    /// Adds a behaviour. On an active object its Awake and OnEnable run before this returns,
    /// unless a scene or template is being built (then they run when the build ends).
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInternal(Component component)
    {
        _components.Remove(component);
        ComponentsChanged();
    }

    /// <summary>Bumped when a component joins, is destroyed or leaves, so what is found among them can be kept.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void ComponentsChanged()
    {
        ComponentsVersion++;
        World.ComponentsChanged();
        World.LayoutChanged(this);
    }

    // The UI's rectangle, layout group, layout element, canvas group and canvas among the components, found at LayoutPartsVersion.
    internal Component? LayoutRect, LayoutGroup, LayoutElement, LayoutCanvasGroup, LayoutCanvas;
    internal int LayoutPartsVersion = -1;

    /// <summary>
    /// Shows or hides the object. Becoming active in the hierarchy runs Awake (the first time) or
    /// OnEnable below it; becoming inactive runs OnDisable and stops the routines hosted there.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        UpdateActiveInHierarchy();
    }

    /// <summary>Brings active-in-hierarchy in line with the own flag and the parent's state.</summary>
    internal void UpdateActiveInHierarchy()
    {
        bool now = ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (now != ActiveInHierarchy) World.ChangeHierarchyActivity(this, now);
    }

    internal void DetachRoot()
    {
        _rootScene?.RemoveRoot(this);
        _rootScene = null;
    }

    internal void AttachRoot(ISceneRoots? scene)
    {
        scene ??= World.SceneForNewRoots();
        _rootScene = scene;
        scene.AddRoot(this);
    }

    internal void MoveToScene(ISceneRoots scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"Only root objects move between scenes ('{Name}' has a parent).");
        DetachRoot();
        AttachRoot(scene);
    }

    // ---- look-ups; destroyed objects and components are never found ----

    public T? GetComponent<T>() where T : class
    {
        if (IsDestroyed) return null;
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].IsDestroyed && _components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's matches, in the order they were added.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        if (IsDestroyed) return;
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].IsDestroyed && _components[i] is T t) results.Add(t);
    }

    /// <summary>
    /// First match on this object or below, depth first in hierarchy order. Without
    /// <paramref name="includeInactive"/> only objects active in the hierarchy are searched.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All matches on this object and below: own components first, then children depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Nearest match on this object or above, active or not (a behaviour finds its owner while
    /// its branch is still hidden).
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}
