using Platform.Core;
using Platform.Splines;

namespace Platform.Rendering;

/// <summary>
/// Draws a path ribbon (the vertex data of a <see cref="SplinePathMesh"/>) as a glowing strip
/// lying on the floor, with arrows flowing along it towards its end.
/// </summary>
public sealed class PathMeshRenderer : Behaviour
{
    private SplinePathMesh? _mesh;

    /// <summary>The ribbon drawn; the one on the same object when not set.</summary>
    public SplinePathMesh? Mesh
    {
        get => _mesh ??= GetComponent<SplinePathMesh>();
        set => _mesh = value;
    }

    /// <summary>Tint over the ribbon's own colours.</summary>
    public Color Color { get; set; } = new(0.35f, 0.85f, 1f, 0.9f);

    /// <summary>Adds light instead of covering the floor.</summary>
    public bool Glow { get; set; } = true;

    /// <summary>Metres per second the arrows move along the path (0 holds them still).</summary>
    public float FlowSpeed { get; set; } = 1.5f;

    /// <summary>Height above the ribbon's points, so it never sinks into the floor.</summary>
    public float Lift { get; set; } = 0.03f;

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);
}
