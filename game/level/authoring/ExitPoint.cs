using System.Numerics;
using Platform.Core;
using Platform.Physics;

/// <summary>
/// An authoring marker where a walk leaves a room, drawn in the editor as an arrow over a red box
/// of its collider; it names the entry it leads to. Nothing at run time reads it.
/// </summary>
public sealed class ExitPoint : Behaviour
{
    /// <summary>The mesh of the drawn arrow and its scale.</summary>
    public const string ArrowMesh = "Meshes/Arrow";
    public const float ArrowScale = 3f;

    public EntryPoint? m_NextEntryPoint;
    public BoxCollider? _boxCollider;

    /// <summary>Offset and Euler angles (degrees) of the drawn arrow.</summary>
    public Vector3 pos;
    public Vector3 rot;

    /// <summary>The authoring reset: takes the collider of its own object.</summary>
    public void Reset() => _boxCollider = GetComponent<BoxCollider>();
}
