namespace Platform.Core;

/// <summary>The root objects of a scene, in hierarchy order, as a root object keeps its place there.</summary>
internal interface ISceneRoots
{
    void AddRoot(SceneObject obj);

    void RemoveRoot(SceneObject obj);

    int RootIndexOf(SceneObject obj);

    void MoveRoot(SceneObject obj, int index);
}
