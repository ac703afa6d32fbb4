using Platform.Scheduling;

namespace Platform.Scenes;

/// <summary>
/// A scene load or unload in flight. A load's progress climbs to 0.9 while the scene loads and
/// waits there until activation is allowed; it becomes 1 and <see cref="IsDone"/> once the
/// scene's objects exist. Yield it from a routine to wait until it is done.
/// </summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(int buildIndex, string name, LoadSceneMode mode, bool unload, int requestFrame, int loadFrames)
    {
        BuildIndex = buildIndex;
        SceneName = name;
        Mode = mode;
        IsUnload = unload;
        RequestFrame = requestFrame;
        LoadFrames = Math.Max(1, loadFrames);
    }

    public int BuildIndex { get; }
    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsUnload { get; }
    internal int RequestFrame { get; }
    internal int LoadFrames { get; }

    /// <summary>The scene loaded (once activated) or being unloaded.</summary>
    public Scene? Scene { get; internal set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a loaded scene waits at 0.9 without creating its objects, and so do the loads asked for after it.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation completes.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
