using Platform.Audio;
using Platform.Cameras;
using Platform.Core;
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

namespace Platform;

/// <summary>
/// Owns one world: its clocks, scenes, scheduler, tweens, physics, input and UI, and steps it one
/// frame at a time in a fixed order (see <see cref="Step"/>).
/// </summary>
public sealed partial class Engine : World
{
    private readonly List<EngineModule> _modules = new();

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
        Pools = new Platform.Pooling.InstancePools(this);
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

    /// <summary>Copies of templates spawned again and again in play, kept for reuse instead of made anew.</summary>
    public Platform.Pooling.InstancePools Pools { get; }

    /// <summary>Where haptic presets go; the window host installs a gamepad rumble when a pad is there.</summary>
    public IHaptics Haptics { get; set; } = new SilentHaptics();

    /// <summary>Folder of the authored content (levels, data assets, recipes).</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Folder where the save file and other player data live; by default the user's data folder
    /// of the running program, which the application replaces with its own.
    /// </summary>
    public string PersistentDataPath { get; set; } = DefaultPersistentDataPath(AppDomain.CurrentDomain.FriendlyName);

    /// <summary>The application's folder in the user's data folder: $XDG_DATA_HOME/<paramref name="applicationName"/>, else ~/.local/share/<paramref name="applicationName"/>.</summary>
    public static string DefaultPersistentDataPath(string applicationName)
        => UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), applicationName);

    /// <summary>The application's folder in the user's cache folder: $XDG_CACHE_HOME/<paramref name="applicationName"/>, else ~/.cache/<paramref name="applicationName"/>.</summary>
    public static string DefaultCachePath(string applicationName)
        => UserFolder("XDG_CACHE_HOME", ".cache", applicationName);

    // A relative setting is ignored, as the XDG base directory rules ask.
    private static string UserFolder(string variable, string fallbackUnderHome, string applicationName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationName);
        var xdg = Environment.GetEnvironmentVariable(variable);
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        return Path.Combine(root, applicationName);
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

    /// <summary>One frame, phase by phase in the order of <see cref="FramePhase"/>.</summary>
    public void Step(float realDeltaSeconds)
    {
        Current = this;
        Time.BeginFrame(realDeltaSeconds);
        MergeLists();

        // FramePhase.Input
        Input.BeginFrame();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], FramePhase.Input, 0f);

        // FramePhase.FixedSteps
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
            for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], FramePhase.FixedSteps, Time.FixedDeltaTime);
            // Routines waiting for the end of the step are still part of it (and see its delta).
            Scheduler.ResumePhysicsWaiters();
            Time.InFixedStep = false;
        }

        // FramePhase.Updates
        RunStarts();
        MergeLists();
        for (int i = 0; i < _update.Count; i++)
        {
            var b = _update[i];
            if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.Update);
        }

        // FramePhase.Routines
        Scenes.Process();
        Scheduler.Update();

        // FramePhase.Motion
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], FramePhase.Motion, 0f);

        // FramePhase.LateUpdate
        for (int i = 0; i < _lateUpdate.Count; i++)
        {
            var b = _lateUpdate[i];
            if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.LateUpdate);
        }
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], FramePhase.LateUpdate, 0f);
        Scheduler.ResumeEndOfFrameWaiters();

        // FramePhase.Cleanup
        FlushDestroyed();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], FramePhase.Cleanup, 0f);
    }

    /// <summary>
    /// The immediate-mode GUI pass: OnGui of every started behaviour that is enabled on an active
    /// object, in run order. The developer overlay's host calls it once per drawn frame, after <see cref="Step"/>.
    /// </summary>
    public void RunGuiPass()
    {
        _gui.Merge();
        for (int i = 0; i < _gui.Count; i++)
        {
            var b = _gui[i];
            if (b.EnabledState && b.Started && !b.IsDestroyed) Call(b, Callback.Gui);
        }
    }

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Raised once when the game shuts down, before the behaviours hear of it.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Tells the world the game is shutting down: <see cref="Quitting"/>, then OnApplicationQuit of
    /// every behaviour that has woken and is not destroyed, in run order. The host calls it once at exit.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Quitting handler"); }
        MergeLists();
        for (int i = 0; i < _applicationQuit.Count; i++)
        {
            var b = _applicationQuit[i];
            if (b.Awoken && !b.IsDestroyed) Call(b, Callback.ApplicationQuit);
        }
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

    // ---- guarded calls: a throwing callback is logged and counted, the frame goes on ----

    internal enum Callback
    {
        Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, PhysicsStepStart, OnDisable, OnDestroy, ApplicationQuit, Gui,
    }

    internal void Call(Component b, Callback callback)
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
                case Callback.ApplicationQuit: b.OnApplicationQuit(); break;
                case Callback.Gui: b.OnGui(); break;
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

    private void Guard(EngineModule module, FramePhase phase, float delta)
    {
        try
        {
            switch (phase)
            {
                case FramePhase.Input: module.OnInputPhase(); break;
                case FramePhase.FixedSteps: module.OnPhysicsStep(delta); break;
                case FramePhase.Motion: module.OnTweenPhase(Time.DeltaTime, Time.UnscaledDeltaTime); break;
                case FramePhase.LateUpdate: module.OnAfterLateUpdate(); break;
                case FramePhase.Cleanup: module.OnEndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, module.GetType().Name);
        }
    }

    private static string SafeName(Component b)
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
