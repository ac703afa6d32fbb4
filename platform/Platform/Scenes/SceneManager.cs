using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads are asynchronous: a load asked for on one frame
/// reaches 0.9 on a later frame (after the frames its build-list entry takes to load), and
/// scenes activate in the order their loads were asked for, each waiting until its activation
/// is allowed. Unloads take their turn in the same queue.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<BuildEntry> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private Scene? _active;
    private Scene? _untitled;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("KeepAcrossLoads", -1) { IsLoaded = true };
    }

    /// <summary>Holds the objects kept across loads; never listed among the loaded scenes and never unloaded.</summary>
    public Scene PersistentScene { get; }

    public int BuildListCount => _buildList.Count;

    /// <summary>Raised after a scene's objects have been created (their Awake and OnEnable have run).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// The scene new root objects go to. Before any scene is loaded (or after the last one is
    /// unloaded) an empty "Untitled" scene stands in; it gives way to the first scene loaded.
    /// </summary>
    public Scene ActiveScene => SceneForNewRoots();

    /// <summary>Loaded scenes in the order they were loaded.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int LoadedSceneCount => _loaded.Count;

    /// <summary>Load and unload operations that have not completed yet.</summary>
    public int PendingOperationCount => _operations.Count;

    /// <summary>
    /// Adds a scene to the end of the build list and returns its build index. A load of it takes
    /// <paramref name="loadFrames"/> frames to reach 0.9 (1 = ready on the frame after it is asked for).
    /// </summary>
    public int AddToBuildList(string name, Action<Scene> builder, int loadFrames = 1)
    {
        _buildList.Add(new BuildEntry(name, builder, Math.Max(1, loadFrames)));
        return _buildList.Count - 1;
    }

    public void ClearBuildList() => _buildList.Clear();

    public string GetBuildListName(int index) => _buildList[index].Name;

    /// <summary>The build index of the scene with this name, or -1.</summary>
    public int BuildIndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>The first loaded scene with this build index, or null.</summary>
    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        for (int i = 0; i < _loaded.Count; i++)
            if (_loaded[i].BuildIndex == buildIndex) return _loaded[i];
        return null;
    }

    /// <summary>The first loaded scene with this name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < _loaded.Count; i++)
            if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    /// <summary>Makes a loaded scene the active one; false (and no change) for a scene that is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene at build index {buildIndex} (the build list has {_buildList.Count}).");
        var entry = _buildList[buildIndex];
        var op = new SceneLoadOperation(buildIndex, entry.Name, mode, false, _engine.Time.FrameCount, entry.LoadFrames);
        _operations.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = BuildIndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        return LoadSceneAsync(index, mode);
    }

    /// <summary>Unloads a scene on a later frame: its objects get OnDisable and OnDestroy, then it leaves the loaded list.</summary>
    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        if (ReferenceEquals(scene, PersistentScene))
            throw new ArgumentException("The scene of objects kept across loads cannot be unloaded.", nameof(scene));
        var op = new SceneLoadOperation(scene.BuildIndex, scene.Name, LoadSceneMode.Additive, true, _engine.Time.FrameCount, 1)
        {
            Scene = scene,
        };
        _operations.Add(op);
        return op;
    }

    public SceneLoadOperation UnloadSceneAsync(int buildIndex)
        => UnloadSceneAsync(GetSceneByBuildIndex(buildIndex) ?? throw new ArgumentException($"No loaded scene has build index {buildIndex}.", nameof(buildIndex)));

    public SceneLoadOperation UnloadSceneAsync(string name)
        => UnloadSceneAsync(GetSceneByName(name) ?? throw new ArgumentException($"No loaded scene is named '{name}'.", nameof(name)));

    internal Scene SceneForNewRoots()
    {
        if (_active is { IsLoaded: true }) return _active;
        _untitled = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(_untitled);
        _active = _untitled;
        return _untitled;
    }

    /// <summary>Step 4 of the frame: advances loads and unloads in the order they were asked for.</summary>
    internal void Process()
    {
        if (_operations.Count == 0) return;
        int frame = _engine.Time.FrameCount;
        bool blocked = false;
        // Creation callbacks may ask for more loads; those join the end of the queue.
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.IsDone) continue;
            if (op.RequestFrame >= frame) { blocked = true; continue; }
            if (op.IsUnload)
            {
                if (blocked) continue;
                Unload(op.Scene!);
                op.Complete();
                continue;
            }
            // Loading goes on in the background even behind a held-back load.
            int elapsed = frame - op.RequestFrame;
            op.Progress = elapsed >= op.LoadFrames ? 0.9f : 0.9f * elapsed / op.LoadFrames;
            if (blocked || op.Progress < 0.9f || !op.AllowSceneActivation) { blocked = true; continue; }
            Activate(op);
        }
        _operations.RemoveAll(static o => o.IsDone);
    }

    private void Activate(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--)
                if (i < _loaded.Count) Unload(_loaded[i]);
        }
        else if (_untitled is { IsLoaded: true, RootCount: 0 })
        {
            // The stand-in scene held nothing: the first real scene takes its place.
            _untitled.IsLoaded = false;
            _loaded.Remove(_untitled);
            if (_active == _untitled) _active = null;
        }
        var scene = new Scene(op.SceneName, op.BuildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active is not { IsLoaded: true }) _active = scene;
        op.Scene = scene;
        _engine.BuildScene(scene, _buildList[op.BuildIndex].Builder);
        op.Complete();
        try { SceneLoaded?.Invoke(scene, op.Mode); }
        catch (Exception e) { _engine.Log.Exception(e, "Scene-loaded handler"); }
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        // Last root first; destroy handlers that make new roots here see them go with the scene too.
        var roots = scene.Roots;
        for (int guard = 0; roots.Count > 0 && guard < 1_000_000; guard++) _engine.DestroyImmediate(roots[^1]);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { _engine.Log.Exception(e, "Scene-unloaded handler"); }
    }

    private readonly record struct BuildEntry(string Name, Action<Scene> Builder, int LoadFrames);
}
