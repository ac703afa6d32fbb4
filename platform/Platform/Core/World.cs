namespace Platform.Core;

/// <summary>
/// The world as its objects see it: what creating an object, adding a component, enabling one
/// and showing or hiding a branch ask of it. The engine is the world the game runs in; it
/// derives from this and adds its services (scenes, physics, drawing, sound, ...), which objects
/// and transforms never need.
/// </summary>
public abstract class World
{
    private protected World() { }

    /// <summary>Bumped whenever an object of this world moves under another parent.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Bumped whenever a component joins, is destroyed or leaves any object of this world.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void ComponentsChanged() => ComponentsVersion++;

    /// <summary>
    /// Something that may move or resize UI rectangles happened at <paramref name="obj"/>: its
    /// transform or rectangle was set, its children marked or reordered, it was shown, hidden or
    /// destroyed, or a component came or went. The canvas it draws in lays out again.
    /// </summary>
    internal abstract void LayoutChanged(SceneObject obj);

    /// <summary>Both versions in one number: what is found by walking up objects and their components stays true while it holds.</summary>
    internal long StructureVersion => ((long)HierarchyVersion << 32) | (uint)ComponentsVersion;

    /// <summary>The scene a new root object joins: the one being built, else the active one.</summary>
    internal abstract ISceneRoots SceneForNewRoots();

    /// <summary>A component was added to an object of this world.</summary>
    internal abstract void OnComponentAdded(Component component);

    /// <summary>A component's own enabled flag changed.</summary>
    internal abstract void OnComponentEnabledChanged(Component component);

    /// <summary>Destroys the object: marked at once, removed at the end of the frame.</summary>
    public abstract void Destroy(SceneObject? obj);

    /// <summary>An object's active-in-hierarchy state is to become <paramref name="active"/>, with its branch.</summary>
    internal abstract void ChangeHierarchyActivity(SceneObject obj, bool active);
}
