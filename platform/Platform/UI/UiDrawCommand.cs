using Platform.Core;

namespace Platform.UI;

/// <summary>
/// One thing the backend draws for the UI, in window pixels with the origin at the top left and
/// y growing down. Commands come in painter's order: later ones draw on top.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Left, top, width and height in window pixels.</summary>
    public float X, Y, Width, Height;

    /// <summary>Rotation about the rectangle's pivot, degrees clockwise on screen.</summary>
    public float Rotation;

    /// <summary>Pivot within the rectangle, 0..1 from the top left.</summary>
    public float PivotX, PivotY;

    /// <summary>Tint with the canvas group alpha already multiplied in.</summary>
    public Color Color;

    /// <summary>Sprite name for quads (null = plain colour); ignored for text.</summary>
    public string? Sprite;

    /// <summary>Text to draw (already stripped of markup), for text commands.</summary>
    public string? Text;

    /// <summary>Font size in window pixels, for text commands.</summary>
    public float FontSize;

    /// <summary>Bold face, for text commands.</summary>
    public bool Bold;

    /// <summary>Horizontal alignment of text in its rectangle: 0 left, 0.5 centre, 1 right.</summary>
    public float AlignX;

    /// <summary>Vertical alignment of text in its rectangle: 0 top, 0.5 middle, 1 bottom.</summary>
    public float AlignY;

    /// <summary>Corner radius in window pixels for plain quads (0 = square corners).</summary>
    public float CornerRadius;

    /// <summary>Clip rectangle (left, top, width, height); width 0 means no clipping.</summary>
    public float ClipX, ClipY, ClipWidth, ClipHeight;

    /// <summary>
    /// Part of a quad to draw, 0..1. Horizontal fills grow from the left (origin 0) or the right
    /// (origin 1), vertical ones from the bottom (0) or the top (1), radial ones sweep around the
    /// centre from the origin edge (0 bottom, 1 right, 2 top, 3 left). 1 draws the whole quad.
    /// </summary>
    public float FillAmount;

    public FillMethod FillMethod;

    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise;

    /// <summary>A drawing effect with parameters, for quads (null = plain).</summary>
    public UiMaterial? Material;

    /// <summary>Drawn from a world canvas (behind every screen canvas); <see cref="Depth"/> is its distance from the camera.</summary>
    public bool WorldSpace;

    public float Depth;
}
