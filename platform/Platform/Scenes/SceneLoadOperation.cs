using Platform.Scheduling;

namespace Platform.Scenes;

/// <summary>
/// A scene load or unload in flight. Progress reaches 0.9 when the scene is loaded and waits for
/// activation; it becomes 1 and <see cref="IsDone"/> once activated.
/// </summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(int buildIndex, string name, LoadSceneMode mode, bool unload, int requestFrame)
    {
        BuildIndex = buildIndex;
        SceneName = name;
        Mode = mode;
        IsUnload = unload;
        RequestFrame = requestFrame;
    }

    public int BuildIndex { get; }
    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsUnload { get; }
    internal int RequestFrame { get; }
    internal Scene? Target { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a loaded scene waits at 0.9 without creating its objects.</summary>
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
