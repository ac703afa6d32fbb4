/*
 * Divides the edges of a sprite's pixel rectangle by the atlas texture's size, giving the 0..1
 * coordinates that quad vertices take.
 */
using Microsoft.Xna.Framework;

namespace Platform.MonoGame.World;

/// <summary>Texture coordinates of one atlas sprite and its pivot.</summary>
internal readonly struct AtlasUv
{
    public readonly float U0, V0, U1, V1;
    /// <summary>
    /// A share of the sprite's size from its top left: with (0.5, 1) a card stands on its bottom
    /// edge.
    /// </summary>
    public readonly System.Numerics.Vector2 Pivot;

    public AtlasUv(in AtlasRegion region, int textureWidth, int textureHeight)
    {
        U0 = region.X / (float)textureWidth;
        V0 = region.Y / (float)textureHeight;
        U1 = (region.X + region.Width) / (float)textureWidth;
        V1 = (region.Y + region.Height) / (float)textureHeight;
        Pivot = region.Pivot;
    }

    public AtlasUv(Rectangle source, int textureWidth, int textureHeight)
    {
        // Without the cast, integer division would give 0 for edges inside the texture; X 64 of
        // 256 gives 0.25.
        U0 = source.X / (float)textureWidth;
        V0 = source.Y / (float)textureHeight;
        U1 = (source.X + source.Width) / (float)textureWidth;
        V1 = (source.Y + source.Height) / (float)textureHeight;
        // A bare rectangle carries no pivot, so its middle serves.
        Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
    }

    public Vector2 TopLeft => new(U0, V0);
    public Vector2 TopRight => new(U1, V0);
    public Vector2 BottomLeft => new(U0, V1);
    public Vector2 BottomRight => new(U1, V1);
    public Vector2 Centre => new((U0 + U1) * 0.5f, (V0 + V1) * 0.5f);
}
