using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads are asynchronous: a load requested on one frame
/// is loaded (0.9) on a later frame, and scenes activate in the order their loads were asked
/// for, each waiting for its activation to be allowed.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Builder)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private Scene? _active;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("KeepAcrossLoads", -1) { IsLoaded = true };
        // Objects made before any scene is loaded (tests, tools) live in an untitled scene.
        var untitled = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(untitled);
        _active = untitled;
    }

    /// <summary>Holds the objects kept across loads; never listed among loaded scenes.</summary>
    public Scene PersistentScene { get; }

    public int BuildListCount => _buildList.Count;

    /// <summary>Raised after a scene's objects have been created.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene ActiveScene => _active ?? PersistentScene;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int LoadedSceneCount => _loaded.Count;

    /// <summary>Adds a scene to the end of the build list; returns its build index.</summary>
    public int AddToBuildList(string name, Action<Scene> builder)
    {
        _buildList.Add((name, builder));
        return _buildList.Count - 1;
    }

    public void ClearBuildList() => _buildList.Clear();

    public string GetBuildListName(int index) => _buildList[index].Name;

    public int BuildIndexOf(string name) => _buildList.FindIndex(e => e.Name == name);

    public Scene GetSceneAt(int index) => _loaded[index];

    public Scene? GetSceneByBuildIndex(int buildIndex) => _loaded.Find(s => s.BuildIndex == buildIndex);

    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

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
        var op = new SceneLoadOperation(buildIndex, _buildList[buildIndex].Name, mode, false, _engine.Time.FrameCount);
        _operations.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = BuildIndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        return LoadSceneAsync(index, mode);
    }

    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneLoadOperation(scene.BuildIndex, scene.Name, LoadSceneMode.Additive, true, _engine.Time.FrameCount)
        {
            Target = scene,
        };
        _operations.Add(op);
        return op;
    }

    /// <summary>Loaded scenes and then the keep-across-loads scene, for whole-world searches.</summary>
    internal IEnumerable<Scene> AllScenesIncludingPersistent()
    {
        for (int i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return PersistentScene;
    }

    /// <summary>Step 4 of the frame: advances loads and unloads.</summary>
    internal void Process()
    {
        if (_operations.Count == 0) return;
        int frame = _engine.Time.FrameCount;
        bool blocked = false;
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.IsDone) continue;
            if (op.RequestFrame >= frame) { blocked = true; continue; }
            if (op.IsUnload)
            {
                if (blocked) continue;
                Unload(op.Target!);
                op.Complete();
                continue;
            }
            if (op.Progress < 0.9f) op.Progress = 0.9f;
            // Activation keeps request order: a held-back load holds back those after it.
            if (blocked || !op.AllowSceneActivation) { blocked = true; continue; }
            Activate(op);
        }
        _operations.RemoveAll(static o => o.IsDone);
    }

    private void Activate(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        }
        var scene = new Scene(op.SceneName, op.BuildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded) _active = scene;
        _engine.BuildScene(scene, _buildList[op.BuildIndex].Builder);
        op.Target = scene;
        op.Complete();
        try { SceneLoaded?.Invoke(scene, op.Mode); }
        catch (Exception e) { _engine.Log.Exception(e, "Scene-loaded handler"); }
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        var roots = scene.Roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--) _engine.DestroyImmediate(roots[i]);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { _engine.Log.Exception(e, "Scene-unloaded handler"); }
    }
}
