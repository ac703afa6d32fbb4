using Platform.Core;
using Platform.Scenes;

namespace Platform;

/// <summary>
/// Components made while a scene or a template copy is being built. Their creation callbacks
/// wait until the whole build exists, so a builder can set authored values first and every
/// Awake sees the finished tree.
/// </summary>
internal sealed class BuildScope
{
    /// <summary>Components added during the build, in the order they were added.</summary>
    public readonly List<Component> Added = new();

    /// <summary>Components that became due for Awake during the build.</summary>
    public readonly List<Component> ToAwaken = new();

    /// <summary>The scene being built, whose roots give the hierarchy order.</summary>
    public Scene? Scene;

    /// <summary>The root of the template copy being built.</summary>
    public SceneObject? Root;

    public void Reset()
    {
        Added.Clear();
        ToAwaken.Clear();
        Scene = null;
        Root = null;
    }
}
