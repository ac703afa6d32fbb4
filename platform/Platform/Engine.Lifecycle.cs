using System.Numerics;
using Platform.Core;
using Platform.Scenes;

namespace Platform;

// Creation, activation and first frames of objects and behaviours.
public sealed partial class Engine
{
    private readonly BehaviourList _update = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly BehaviourList _fixedUpdate = new();
    private readonly BehaviourList _physicsStart = new();
    private readonly BehaviourList _applicationQuit = new();
    private readonly BehaviourList _gui = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly Stack<BuildScope> _openScopes = new();
    private readonly Stack<BuildScope> _freeScopes = new();
    private readonly ListPool<SceneObject> _objectLists = new();
    private readonly ListPool<Component> _behaviourLists = new();
    private Scene? _buildingScene;
    private long _sequence;
    private int _rankStamp;

    // ---- creating objects ----

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Copies a template; Awake and (when active) OnEnable of every component of the copy have
    /// run when this returns. Called while a scene or another template is being built, the copy
    /// becomes part of that build and wakes with it.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
        => InstantiateCore(template, parent, null, null);

    /// <summary>Copies a template at a world position and rotation (under <paramref name="parent"/> if given).</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => InstantiateCore(template, parent, position, rotation);

    /// <summary>Copies a template at a world position, keeping the template's rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
        => InstantiateCore(template, parent, position, null);

    /// <summary>Copies a template and returns the copy's component of type T (or null).</summary>
    public T? Instantiate<T>(Template template, Transform? parent = null) where T : class
        => Instantiate(template, parent).GetComponent<T>();

    public T? Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class
        => Instantiate(template, position, rotation, parent).GetComponent<T>();

    private SceneObject InstantiateCore(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scope = _openScopes.Count == 0 ? OpenScope(null) : null;
        var root = new SceneObject(this, template.Name, parent);
        if (scope is not null) scope.Root = root;
        try
        {
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            template.Build(root);
            // The template may place its root; an explicit position or rotation wins.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        catch
        {
            // A half-built copy never enters the world.
            DestroyImmediate(root);
            if (scope is not null) RecycleScope(_openScopes.Pop());
            throw;
        }
        if (scope is not null) CloseScope();
        return root;
    }

    /// <summary>
    /// Builds a scene's content. Creation callbacks wait until the whole scene exists, then run
    /// in run order and, within one run order, in hierarchy order. Root objects made by those
    /// callbacks land in this scene too.
    /// </summary>
    internal void BuildScene(Scene scene, Action<Scene> builder)
    {
        var previous = _buildingScene;
        _buildingScene = scene;
        OpenScope(scene);
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{scene.Name}'");
        }
        finally
        {
            CloseScope();
            _buildingScene = previous;
        }
    }

    internal override Scene SceneForNewRoots() => _buildingScene ?? Scenes.SceneForNewRoots();

    private BuildScope OpenScope(Scene? scene)
    {
        var scope = _freeScopes.Count > 0 ? _freeScopes.Pop() : new BuildScope();
        scope.Scene = scene;
        _openScopes.Push(scope);
        return scope;
    }

    private void RecycleScope(BuildScope scope)
    {
        scope.Reset();
        _freeScopes.Push(scope);
    }

    /// <summary>
    /// Ends the innermost build: its new components take their places in hierarchy order, then
    /// those due wake in run order.
    /// </summary>
    private void CloseScope()
    {
        var scope = _openScopes.Pop();
        int stamp = ++_rankStamp;
        int rank = 0;
        if (scope.Scene is not null)
        {
            var roots = scope.Scene.Roots;
            for (int i = 0; i < roots.Count; i++) RankTree(roots[i], stamp, ref rank);
        }
        if (scope.Root is not null && scope.Root.RankStamp != stamp) RankTree(scope.Root, stamp, ref rank);

        var added = scope.Added;
        for (int i = 0; i < added.Count; i++)
        {
            var b = added[i];
            var owner = b.SceneObject;
            // Objects outside the ranked trees keep the order their components were added in.
            long objectRank = owner.RankStamp == stamp ? owner.Rank : int.MaxValue;
            b.SortKey = (objectRank << 24) | (uint)b.AddOrder;
        }
        added.Sort(BehaviourSortKey.Comparison);
        for (int i = 0; i < added.Count; i++)
            if (!added[i].IsDestroyed) Register(added[i]);

        var due = scope.ToAwaken;
        due.Sort(BehaviourOrder.Comparison);
        for (int i = 0; i < due.Count; i++)
        {
            var b = due[i];
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy) Awaken(b);
        }
        RecycleScope(scope);
    }

    private static void RankTree(SceneObject obj, int stamp, ref int rank)
    {
        obj.RankStamp = stamp;
        obj.Rank = rank++;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) RankTree(t.GetChild(i).SceneObject, stamp, ref rank);
    }

    // ---- lifecycle plumbing, called by objects and behaviours ----

    internal override void OnComponentAdded(Component b)
    {
        b.Hooks = BehaviourHooks.For(b.GetType());
        // A type's pointer callbacks are found by reflection once; doing it as the type first
        // joins the world puts that cost on the frame that builds it, not on the first tap.
        Platform.UI.PointerHooks.For(b.GetType());
        if (_openScopes.Count > 0)
        {
            var scope = _openScopes.Peek();
            b.AddOrder = scope.Added.Count;
            scope.Added.Add(b);
        }
        else
        {
            Register(b);
        }
        if (b.SceneObject.ActiveInHierarchy) AwakenOrQueue(b);
    }

    /// <summary>Gives a behaviour its place in the frame: run order first, then this sequence.</summary>
    private void Register(Component b)
    {
        b.Sequence = ++_sequence;
        if (b.Hooks.Update) _update.Add(b);
        if (b.Hooks.LateUpdate) _lateUpdate.Add(b);
        if (b.Hooks.FixedUpdate) _fixedUpdate.Add(b);
        if (b.Hooks.PhysicsStepStart) _physicsStart.Add(b);
        if (b.Hooks.ApplicationQuit) _applicationQuit.Add(b);
        if (b.Hooks.Gui) _gui.Add(b);
    }

    private void AwakenOrQueue(Component b)
    {
        if (_openScopes.Count > 0) _openScopes.Peek().ToAwaken.Add(b);
        else Awaken(b);
    }

    private void Awaken(Component b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        b.AwakeFrame = Time.FrameCount;
        Call(b, Callback.Awake);
        if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    private void EnableBehaviour(Component b)
    {
        if (b.EnabledState) return;
        b.EnabledState = true;
        NotifyEnabled(b);
        if (!b.Started && !b.QueuedForStart)
        {
            b.QueuedForStart = true;
            _startQueue.Add(b);
        }
        Call(b, Callback.OnEnable);
    }

    private void DisableBehaviour(Component b)
    {
        if (!b.EnabledState) return;
        b.EnabledState = false;
        NotifyDisabled(b);
        Call(b, Callback.OnDisable);
    }

    /// <summary>
    /// An object became active or inactive in the hierarchy. The flags of the whole branch change
    /// first, so callbacks see the branch as it now is; then, in hierarchy order, behaviours wake
    /// (first activation) or get OnEnable (sorted by run order), or get OnDisable and lose
    /// their routines.
    /// </summary>
    internal override void LayoutChanged(SceneObject obj) => UI.MarkLayout(obj);

    internal override void ChangeHierarchyActivity(SceneObject obj, bool active)
    {
        LayoutChanged(obj);
        var objects = _objectLists.Rent();
        CollectBranch(obj, active, objects);
        if (active)
        {
            var batch = _behaviourLists.Rent();
            uint rank = 0;
            for (int o = 0; o < objects.Count; o++)
            {
                var components = objects[o].ComponentList;
                for (int i = 0; i < components.Count; i++)
                {
                    var b = components[i];
                    if (b.IsDestroyed) continue;
                    b.SortKey = ((long)b.Hooks.RunOrder << 32) | rank++;
                    batch.Add(b);
                }
            }
            batch.Sort(BehaviourSortKey.Comparison);
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                // A callback earlier in the batch may have hidden or destroyed this one again.
                if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
                if (!b.Awoken) AwakenOrQueue(b);
                else if (b.Enabled) EnableBehaviour(b);
            }
            _behaviourLists.Return(batch);
        }
        else
        {
            for (int o = 0; o < objects.Count; o++)
            {
                var target = objects[o];
                var components = target.ComponentList;
                for (int i = 0; i < components.Count && !target.ActiveInHierarchy; i++) DisableBehaviour(components[i]);
            }
            Scheduler.StopRoutinesOfUnavailableHosts();
        }
        _objectLists.Return(objects);
    }

    private static void CollectBranch(SceneObject obj, bool active, List<SceneObject> into)
    {
        obj.ActiveInHierarchy = active;
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (active ? child.ActiveSelf && !child.ActiveInHierarchy && !child.IsDestroyed : child.ActiveInHierarchy)
                CollectBranch(child, active, into);
        }
    }

    internal override void OnComponentEnabledChanged(Component b)
    {
        if (!b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.Awoken) AwakenOrQueue(b);
            else EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    /// <summary>
    /// Step 3: Start of every behaviour that is enabled on an active object, was created on an
    /// earlier frame and has not started, in run order. One that goes inactive while the batch
    /// runs keeps waiting and starts when it is next active.
    /// </summary>
    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        int frame = Time.FrameCount;
        _startBatch.Clear();
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!b.Started && !b.IsDestroyed && b.EnabledState && b.AwakeFrame < frame) _startBatch.Add(b);
        }
        if (_startBatch.Count > 0)
        {
            _startBatch.Sort(BehaviourOrder.Comparison);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                if (b.Started || b.IsDestroyed || !b.EnabledState) continue;
                b.Started = true;
                if (b.Hooks.Start) Call(b, Callback.Start);
            }
            _startBatch.Clear();
        }
        CompactStartQueue();
    }

    /// <summary>
    /// Drops started, destroyed and disabled entries; a disabled one is queued again by its next
    /// OnEnable, so hidden objects cost nothing per frame while they wait.
    /// </summary>
    private void CompactStartQueue()
    {
        int kept = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.Started || b.IsDestroyed || !b.EnabledState)
            {
                b.QueuedForStart = false;
                continue;
            }
            _startQueue[kept++] = b;
        }
        _startQueue.RemoveRange(kept, _startQueue.Count - kept);
    }

    private void MergeLists()
    {
        _update.Merge();
        _lateUpdate.Merge();
        _fixedUpdate.Merge();
        _physicsStart.Merge();
        _applicationQuit.Merge();
        _gui.Merge();
    }
}
