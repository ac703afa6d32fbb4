using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A solid shape drawn at its object's transform: the shape's base centre sits at the object's
/// position, turned by its rotation and scaled by its scale. Hidden with its object.
/// </summary>
public sealed class MeshShape : Behaviour
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    /// <summary>Width (X), height (Y) and depth (Z) in metres before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Colour of the sides (and of a floor's surface).</summary>
    public Color Color { get; set; } = Color.Gray;

    /// <summary>Colour of a box's top face; walls use a darker top so their height reads from above.</summary>
    public Color TopColor { get; set; } = Color.Gray;

    public SurfacePattern Pattern { get; set; } = SurfacePattern.Plain;

    /// <summary>Second colour of the pattern (grout lines, the other checker squares).</summary>
    public Color PatternColor { get; set; } = Color.Black;

    /// <summary>Side of one tile of the pattern, metres.</summary>
    public float TileSize { get; set; } = 1f;

    /// <summary>Draw a soft shadow under the shape.</summary>
    public bool CastsShadow { get; set; }

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);
}
