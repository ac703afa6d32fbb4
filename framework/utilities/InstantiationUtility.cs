using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>Creates a copy of a template under a parent (or at the root of the active scene).</summary>
public static class InstantiationUtility
{
    public static SceneObject Instantiate(Template template, Transform? parent)
        => (parent?.SceneObject.Engine ?? Engine.RequireCurrent).Instantiate(template, parent);

    /// <summary>The copy's component of type T, or none when the copy has no such component.</summary>
    public static T? Instantiate<T>(Template template, Transform? parent) where T : class
        => Instantiate(template, parent).GetComponent<T>();
}
