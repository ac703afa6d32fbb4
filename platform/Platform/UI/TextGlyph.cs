using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>One character of a label with its style and, after layout, its place.</summary>
internal struct TextGlyph
{
    public char Char;
    public bool HasColor;
    public Color Color;
    public bool Bold;
    public float Size;
    /// <summary>Index into the sprite set, or -1; <see cref="SpriteName"/> wins when set.</summary>
    public int SpriteIndex;
    public string? SpriteName;

    // Layout results, in the label's own space (y up).
    public int Line;
    public float X, Top, Advance, LineHeight;
    public bool Visible;
    public string Str;
    public Vector3 Offset;

    public readonly bool IsSprite => SpriteIndex >= 0 || SpriteName is not null;
}
