using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One named sprite drawn at its object: standing and facing the camera, flat on the ground or
/// in the object's own plane. Its pivot (the recipe's) sits on the object's position.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Name of the sprite recipe; nothing is drawn without one.</summary>
    public string? Sprite { get; set; }

    /// <summary>Width and height in metres before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteAlignment Alignment { get; set; } = SpriteAlignment.Billboard;

    /// <summary>Turn of the sprite in its own plane, degrees counter-clockwise (spinning knives, stars).</summary>
    public float Angle { get; set; }

    public bool FlipX { get; set; }

    /// <summary>Metres the sprite is drawn nearer the camera than its position when sorting, so it stays in front of what it sits on.</summary>
    public float SortOffset { get; set; }

    /// <summary>Adds light instead of covering what is behind it (glows, flashes).</summary>
    public bool Additive { get; set; }

    /// <summary>Draws a soft round shadow on the ground under the sprite.</summary>
    public bool CastsShadow { get; set; }
}
