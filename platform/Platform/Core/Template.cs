namespace Platform.Core;

/// <summary>
/// An authored object tree that can be copied into the world. The builder fills a fresh root
/// object (already named after the template) with components and children.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
