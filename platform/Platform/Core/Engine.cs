using System.Numerics;
using Platform.Audio;
using Platform.Cameras;
using Platform.Haptics;
using Platform.Input;
using Platform.Navigation;
using Platform.Net;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Scheduling;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Core;

/// <summary>
/// Owns one world: its clocks, scenes, scheduler, tweens, physics, input and UI, and steps it one
/// frame at a time in a fixed order (see <see cref="Step"/>).
/// </summary>
public sealed partial class Engine
{
    private readonly List<EngineModule> _modules = new();
    private readonly BehaviourList _update = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly BehaviourList _fixedUpdate = new();
    private readonly BehaviourList _physicsStart = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly Stack<List<Behaviour>> _buildScopes = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _componentDestroyQueue = new();
    private readonly List<Behaviour> _scratch = new();
    private Scene? _buildingScene;
    private long _sequence;
    private bool _anyDestroyed;

    public Engine()
    {
        Current = this;
        Log.AddSink(new ForwardToStandardError());
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Input = new InputState();
        Assets = new Platform.Assets.AssetDatabase(this);
        Net = AddModule(new NetModule(this));
        UI = AddModule(new UiSystem(this));
        Physics = AddModule(new PhysicsWorld(this));
        Navigation = AddModule(new NavigationWorld(this));
        Tweens = AddModule(new TweenManager(this));
        Cameras = AddModule(new CameraSystem(this));
        Rendering = AddModule(new RenderWorld(this));
        Audio = AddModule(new AudioSystem(this));
    }

    /// <summary>
    /// The engine the game's class-level instances reach. Set by the newest engine and by every
    /// <see cref="Step"/>, so tests that make their own engine see theirs.
    /// </summary>
    public static Engine? Current { get; private set; }

    public static Engine RequireCurrent => Current ?? throw new InvalidOperationException("No engine is running.");

    public Time Time { get; } = new();
    public Log Log { get; } = new();
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; }
    public Platform.Assets.AssetDatabase Assets { get; }
    public UiSystem UI { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public NavigationWorld Navigation { get; }
    public CameraSystem Cameras { get; }
    public RenderWorld Rendering { get; }
    public AudioSystem Audio { get; }
    public NetModule Net { get; }

    /// <summary>Where haptic presets go; the window host installs a gamepad rumble when a pad is there.</summary>
    public IHaptics Haptics { get; set; } = new SilentHaptics();

    /// <summary>Folder of the authored content (levels, data assets, recipes).</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder where the save file and other player data live.</summary>
    public string PersistentDataPath { get; set; } = DefaultPersistentDataPath();

    /// <summary>The user's data folder: $XDG_DATA_HOME/Vandrel, else ~/.local/share/Vandrel.</summary>
    public static string DefaultPersistentDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Vandrel");
    }

    /// <summary>Seed every random source of the run derives from; setting it restarts <see cref="Random"/>.</summary>
    public int Seed
    {
        get => Random.Seed;
        set => Random.Reseed(value);
    }

    /// <summary>The world's shared random source, seeded from <see cref="Seed"/>.</summary>
    public RandomSource Random { get; } = new(0);

    public void MakeCurrent() => Current = this;

    public T AddModule<T>(T module) where T : EngineModule
    {
        _modules.Add(module);
        return module;
    }

    public T? GetModule<T>() where T : EngineModule
    {
        for (int i = 0; i < _modules.Count; i++)
            if (_modules[i] is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame: input and pointer events; physics steps; Start then Update; scene loads,
    /// routines and delayed calls; tweens; LateUpdate, cameras and billboards; removal of
    /// destroyed objects.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Current = this;
        Time.BeginFrame(realDeltaSeconds);
        MergeLists();

        // 1. Input becomes readable and pointer events reach the UI.
        Input.BeginFrame();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 0, 0f);

        // 2. Physics steps.
        int steps = Time.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            Time.AdvanceFixedTime();
            for (int i = 0; i < _physicsStart.Count; i++)
            {
                var b = _physicsStart[i];
                if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.PhysicsStepStart);
            }
            for (int i = 0; i < _fixedUpdate.Count; i++)
            {
                var b = _fixedUpdate[i];
                if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.FixedUpdate);
            }
            for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 1, Time.FixedDeltaTime);
            Time.InFixedStep = false;
            Scheduler.ResumePhysicsWaiters();
        }

        // 3. First frames, then per-frame updates.
        RunStarts();
        MergeLists();
        for (int i = 0; i < _update.Count; i++)
        {
            var b = _update[i];
            if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.Update);
        }

        // 4. Scene loads, routines, invokes and delayed calls.
        Scenes.Process();
        Scheduler.Update();

        // 5. Tweens.
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 2, 0f);

        // 6. Late update, then cameras and billboards.
        for (int i = 0; i < _lateUpdate.Count; i++)
        {
            var b = _lateUpdate[i];
            if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.LateUpdate);
        }
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 3, 0f);

        // 7. Destroyed objects leave the world.
        FlushDestroyed();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 4, 0f);
        Input.EndFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame) or the frames run out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float delta = 1f / 60f)
    {
        if (condition()) return true;
        for (int i = 0; i < maxFrames; i++)
        {
            Step(delta);
            if (condition()) return true;
        }
        return false;
    }

    // ---- creating objects ----

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Copies a template; Awake and OnEnable of every component of the copy have run when this returns.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
        => InstantiateCore(template, parent, null, null);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => InstantiateCore(template, parent, position, rotation);

    public SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
        => InstantiateCore(template, parent, position, null);

    /// <summary>Copies a template and returns the copy's component of type T (or null).</summary>
    public T? Instantiate<T>(Template template, Transform? parent = null) where T : class
        => Instantiate(template, parent).GetComponent<T>();

    private SceneObject InstantiateCore(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        BeginBuild();
        var root = new SceneObject(this, template.Name, parent);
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
            DiscardBuild();
            DestroyImmediate(root);
            throw;
        }
        EndBuild();
        return root;
    }

    /// <summary>Builds a scene's content: creation callbacks wait until the whole scene exists, then run in run order.</summary>
    internal void BuildScene(Scene scene, Action<Scene> builder)
    {
        var previous = _buildingScene;
        _buildingScene = scene;
        BeginBuild();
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
            _buildingScene = previous;
            EndBuild();
        }
    }

    internal Scene SceneForNewRoots() => _buildingScene ?? Scenes.ActiveScene;

    private void BeginBuild() => _buildScopes.Push(new List<Behaviour>());

    private void DiscardBuild() => _buildScopes.Pop().Clear();

    private void EndBuild()
    {
        var queue = _buildScopes.Pop();
        queue.Sort(BehaviourOrder.Instance);
        for (int i = 0; i < queue.Count; i++)
        {
            var b = queue[i];
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy) Awaken(b);
        }
    }

    // ---- lifecycle plumbing, called by objects and behaviours ----

    internal void OnComponentAdded(Behaviour b)
    {
        b.Hooks = BehaviourHooks.For(b.GetType());
        b.Sequence = ++_sequence;
        if (b.Hooks.Update) _update.Add(b);
        if (b.Hooks.LateUpdate) _lateUpdate.Add(b);
        if (b.Hooks.FixedUpdate) _fixedUpdate.Add(b);
        if (b.Hooks.PhysicsStepStart) _physicsStart.Add(b);
        if (b.SceneObject.ActiveInHierarchy) AwakenOrQueue(b);
    }

    private void AwakenOrQueue(Behaviour b)
    {
        if (_buildScopes.Count > 0) _buildScopes.Peek().Add(b);
        else Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        b.AwakeFrame = Time.FrameCount;
        Call(b, Callback.Awake);
        if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledState) return;
        b.EnabledState = true;
        if (!b.Started && !b.QueuedForStart)
        {
            b.QueuedForStart = true;
            _startQueue.Add(b);
        }
        Call(b, Callback.OnEnable);
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledState) return;
        b.EnabledState = false;
        Call(b, Callback.OnDisable);
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var b = components[i];
            if (b.IsDestroyed) continue;
            if (!b.Awoken) AwakenOrQueue(b);
            else if (b.Enabled) EnableBehaviour(b);
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var b = components[i];
            DisableBehaviour(b);
            Scheduler.StopAll(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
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
        if (_startBatch.Count == 0) return;
        _startBatch.Sort(BehaviourOrder.Instance);
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var b = _startBatch[i];
            // A first frame queued for an object that went inactive during the batch waits for
            // its next activation.
            if (b.Started || b.IsDestroyed || !b.EnabledState) continue;
            b.Started = true;
            b.QueuedForStart = false;
            if (b.Hooks.Start) Call(b, Callback.Start);
        }
        _startQueue.RemoveAll(static b => b.Started || b.IsDestroyed);
        _startBatch.Clear();
    }

    private void MergeLists()
    {
        _update.Merge();
        _lateUpdate.Merge();
        _fixedUpdate.Merge();
        _physicsStart.Merge();
    }

    // ---- destruction ----

    /// <summary>
    /// Marks the object and everything below it destroyed at once (no more callbacks, contacts or
    /// look-ups), then runs OnDisable and OnDestroy and removes it at the end of the frame.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
        _anyDestroyed = true;
    }

    public void Destroy(Behaviour? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.IsDestroyed = true;
        _componentDestroyQueue.Add(component);
        _anyDestroyed = true;
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy run before this returns.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.Removed) return;
        if (!obj.IsDestroyed) MarkDestroyed(obj);
        _destroyQueue.Remove(obj);
        FinishDestroy(obj);
        _anyDestroyed = true;
    }

    /// <summary>Moves a root object out of its scene so no scene unload destroys it.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.MoveToScene(Scenes.PersistentScene);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
    }

    private void FlushDestroyed()
    {
        if (!_anyDestroyed) return;
        // OnDestroy handlers may destroy more; keep going until nothing is left.
        int guard = 0;
        while ((_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0) && guard++ < 64)
        {
            while (_componentDestroyQueue.Count > 0)
            {
                var b = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                if (b.EnabledState) { b.EnabledState = false; Call(b, Callback.OnDisable); }
                if (b.Awoken) Call(b, Callback.OnDestroy);
                Scheduler.StopAll(b);
                b.SceneObject.RemoveComponentInternal(b);
            }
            while (_destroyQueue.Count > 0)
            {
                var obj = _destroyQueue[0];
                _destroyQueue.RemoveAt(0);
                if (!obj.Removed) FinishDestroy(obj);
            }
        }
        _update.RemoveDestroyed();
        _lateUpdate.RemoveDestroyed();
        _fixedUpdate.RemoveDestroyed();
        _physicsStart.RemoveDestroyed();
        _startQueue.RemoveAll(static b => b.IsDestroyed);
        _anyDestroyed = false;
    }

    private void FinishDestroy(SceneObject obj)
    {
        _scratch.Clear();
        CollectComponents(obj, _scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var b = _scratch[i];
            if (b.EnabledState) { b.EnabledState = false; Call(b, Callback.OnDisable); }
        }
        for (int i = 0; i < _scratch.Count; i++)
        {
            var b = _scratch[i];
            if (b.Awoken) Call(b, Callback.OnDestroy);
            Scheduler.StopAll(b);
        }
        _scratch.Clear();
        MarkRemoved(obj);
        if (obj.Transform.Parent is { } parent) parent.RemoveChildInternal(obj.Transform);
        else obj.DetachRoot();
    }

    private static void MarkRemoved(SceneObject obj)
    {
        obj.Removed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkRemoved(obj.Transform.GetChild(i).SceneObject);
    }

    private static void CollectComponents(SceneObject obj, List<Behaviour> into)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) into.Add(components[i]);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectComponents(obj.Transform.GetChild(i).SceneObject, into);
    }

    // ---- finding ----

    /// <summary>First active behaviour of type T in any loaded scene (persistent objects included).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.AllScenesIncludingPersistent())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.AllScenesIncludingPersistent())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTag(roots[i], tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindTag(obj.Transform.GetChild(i).SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- guarded calls: a throwing callback is logged and counted, the frame goes on ----

    internal enum Callback
    {
        Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, PhysicsStepStart, OnDisable, OnDestroy,
    }

    internal void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.PhysicsStepStart: b.OnPhysicsStepStart(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{callback} of {b.GetType().Name} on '{SafeName(b)}'");
        }
    }

    /// <summary>Runs an action, logging and counting an exception instead of letting it end the frame.</summary>
    public void Guard(Action action, string context)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    private void Guard(EngineModule module, int phase, float delta)
    {
        try
        {
            switch (phase)
            {
                case 0: module.OnInputPhase(); break;
                case 1: module.OnPhysicsStep(delta); break;
                case 2: module.OnTweenPhase(Time.DeltaTime, Time.UnscaledDeltaTime); break;
                case 3: module.OnAfterLateUpdate(); break;
                case 4: module.OnEndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, module.GetType().Name);
        }
    }

    private static string SafeName(Behaviour b)
    {
        try { return b.SceneObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }

    /// <summary>Errors and exceptions also reach standard error, so a headless run shows them.</summary>
    private sealed class ForwardToStandardError : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) Console.Error.WriteLine(level + ": " + message);
        }
    }
}
