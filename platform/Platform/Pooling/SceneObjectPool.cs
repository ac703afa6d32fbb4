using System.Numerics;
using Platform.Core;

namespace Platform.Pooling;

/// <summary>
/// A pool of scene objects copied from one template. <see cref="Get"/> hands out a waiting copy
/// (or makes a new one) with its local position, rotation and scale reset, active;
/// <see cref="Release"/> deactivates it and keeps it for the next Get, up to
/// <see cref="MaxSize"/> waiting copies (the rest are destroyed). Copies destroyed elsewhere
/// (a scene unload) are simply never handed out again. A copy handed out again has its
/// <see cref="IReusable"/> behaviours told before it is activated.
/// </summary>
public sealed class SceneObjectPool
{
    public const int DefaultCapacity = 10;
    public const int DefaultMaxSize = 10000;

    private readonly Engine _engine;
    private readonly Stack<SceneObject> _waiting;
    private readonly HashSet<SceneObject> _waitingSet;
    // Made with the pool, so taking its first waiting copy makes nothing.
    private readonly List<IReusable> _reusable = new(4);

    /// <param name="parent">Where new copies are made; null makes them root objects.</param>
    /// <param name="collectionCheck">Release of a copy that is already waiting throws instead of pooling it twice.</param>
    public SceneObjectPool(Engine engine, Template template, Transform? parent = null, bool collectionCheck = true,
        int defaultCapacity = DefaultCapacity, int maxSize = DefaultMaxSize)
    {
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "A pool keeps at least one object.");
        _engine = engine;
        Template = template;
        Parent = parent;
        CollectionCheck = collectionCheck;
        MaxSize = maxSize;
        int capacity = Math.Clamp(defaultCapacity, 0, maxSize);
        _waiting = new Stack<SceneObject>(capacity);
        _waitingSet = new HashSet<SceneObject>(capacity);
    }

    public Template Template { get; }

    public Transform? Parent { get; }

    public bool CollectionCheck { get; }

    public int MaxSize { get; }

    /// <summary>Copies made by this pool that still exist, handed out or waiting.</summary>
    public int CountAll { get; private set; }

    /// <summary>Copies waiting in the pool.</summary>
    public int CountInactive => _waiting.Count;

    /// <summary>Copies handed out and not released.</summary>
    public int CountActive => Math.Max(0, CountAll - CountInactive);

    /// <summary>A copy, reset to zero local position, no local rotation and unit scale, and active.</summary>
    public SceneObject Get()
    {
        var waiting = TakeWaiting();
        var obj = waiting ?? Made(_engine.Instantiate(Template, Parent));
        var t = obj.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        return waiting is null ? obj : Activate(obj);
    }

    /// <summary>A copy placed at a world position and rotation, then activated, so its OnEnable sees where it is.</summary>
    public SceneObject Get(Vector3 position, Quaternion rotation)
    {
        var obj = TakeWaiting();
        if (obj is null) return Made(_engine.Instantiate(Template, position, rotation, Parent));
        var t = obj.Transform;
        t.LocalScale = Vector3.One;
        t.SetPositionAndRotation(position, rotation);
        return Activate(obj);
    }

    /// <summary>A new copy, active, whatever is waiting (to be released to the pool ahead of need).</summary>
    internal SceneObject MakeCopy() => Made(_engine.Instantiate(Template, Parent));

    /// <summary>Waiting copies that still exist (copies destroyed by a scene unload wait until they are passed over).</summary>
    internal int CountLiveWaiting()
    {
        int live = 0;
        foreach (var obj in _waiting) if (!obj.IsDestroyed) live++;
        return live;
    }

    /// <summary>True when <paramref name="obj"/> is waiting in this pool.</summary>
    public bool IsWaiting(SceneObject obj) => _waitingSet.Contains(obj);

    private SceneObject? TakeWaiting()
    {
        while (_waiting.Count > 0)
        {
            var candidate = _waiting.Pop();
            _waitingSet.Remove(candidate);
            if (!candidate.IsDestroyed) return candidate;
            CountAll--;
        }
        return null;
    }

    private SceneObject Made(SceneObject obj)
    {
        CountAll++;
        return obj;
    }

    // A copy taken from the waiting ones: its reusable behaviours put their state back, then it wakes.
    private SceneObject Activate(SceneObject obj)
    {
        obj.GetComponentsInChildren(_reusable, includeInactive: true);
        for (int i = 0; i < _reusable.Count; i++) _reusable[i].OnReuse();
        _reusable.Clear();
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates a copy and keeps it for the next <see cref="Get"/>.</summary>
    /// <exception cref="InvalidOperationException">With the collection check on, the copy is already in the pool.</exception>
    public void Release(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (CollectionCheck && _waitingSet.Contains(obj))
            throw new InvalidOperationException($"'{obj.Name}' was released to its pool twice.");
        if (obj.IsDestroyed)
        {
            CountAll--;
            return;
        }
        obj.SetActive(false);
        if (_waiting.Count >= MaxSize)
        {
            _engine.Destroy(obj);
            CountAll--;
            return;
        }
        _waiting.Push(obj);
        _waitingSet.Add(obj);
    }

    /// <summary>Destroys every waiting copy.</summary>
    public void Clear()
    {
        while (_waiting.Count > 0)
        {
            var obj = _waiting.Pop();
            _engine.Destroy(obj);
            CountAll--;
        }
        _waitingSet.Clear();
    }
}
