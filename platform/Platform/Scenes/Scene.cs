using Platform.Core;

namespace Platform.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene : ISceneRoots
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for scenes that are not in it.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene is loaded (a handle to an unloaded scene stays invalid).</summary>
    public bool IsValid => IsLoaded;

    /// <summary>Root objects in order, including ones destroyed this frame until the frame ends.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public int RootCount => _roots.Count;

    /// <summary>Appends the root objects that are not destroyed.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (!_roots[i].IsDestroyed) results.Add(_roots[i]);
    }

    void ISceneRoots.AddRoot(SceneObject obj) => _roots.Add(obj);

    void ISceneRoots.RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    int ISceneRoots.RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    void ISceneRoots.MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
