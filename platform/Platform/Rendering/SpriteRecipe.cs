using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A named sprite described as code: its pixel size and how to paint it. Sprites drawn as
/// stretchable panels give their nine-slice borders, which keep their size while the middle
/// stretches.
/// </summary>
public sealed class SpriteRecipe
{
    /// <summary>Largest side a recipe may have, so every sprite fits one atlas page.</summary>
    public const int MaxSide = 1024;

    public SpriteRecipe(string name, int width, int height, Action<ISpriteCanvas> paint)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A sprite needs a name.", nameof(name));
        if (width < 1 || width > MaxSide) throw new ArgumentOutOfRangeException(nameof(width), width, $"Sprite '{name}' must be 1 to {MaxSide} pixels wide.");
        if (height < 1 || height > MaxSide) throw new ArgumentOutOfRangeException(nameof(height), height, $"Sprite '{name}' must be 1 to {MaxSide} pixels high.");
        Name = name;
        Width = width;
        Height = height;
        Paint = paint ?? throw new ArgumentNullException(nameof(paint));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Action<ISpriteCanvas> Paint { get; }

    /// <summary>Nine-slice borders in sprite pixels; all zero stretches the whole sprite.</summary>
    public int SliceLeft { get; init; }
    public int SliceTop { get; init; }
    public int SliceRight { get; init; }
    public int SliceBottom { get; init; }

    /// <summary>Pivot within the sprite, 0..1 from the top left (world sprites turn and stand on it).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public bool IsSliced => SliceLeft > 0 || SliceTop > 0 || SliceRight > 0 || SliceBottom > 0;
}
