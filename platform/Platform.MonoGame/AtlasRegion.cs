using Microsoft.Xna.Framework;

namespace Platform.MonoGame;

/// <summary>Where one sprite sits on the atlas page, with its nine-slice borders and pivot.</summary>
internal readonly record struct AtlasRegion(int X, int Y, int Width, int Height,
    int SliceLeft, int SliceTop, int SliceRight, int SliceBottom, System.Numerics.Vector2 Pivot)
{
    public Rectangle Source => new(X, Y, Width, Height);

    public bool IsSliced => SliceLeft > 0 || SliceTop > 0 || SliceRight > 0 || SliceBottom > 0;
}
