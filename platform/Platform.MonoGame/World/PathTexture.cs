using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame.World;

/// <summary>
/// The repeating picture of a path ribbon: a soft glowing band with a bright chevron pointing
/// up the texture (toward the path's end), white so the ribbon's colour tints it. Premultiplied.
/// </summary>
internal static class PathTexture
{
    private const int Side = 64;

    public static Texture2D Create(GraphicsDevice device)
    {
        var texture = new Texture2D(device, Side, Side, true, SurfaceFormat.Color);
        var pixels = new XnaColor[Side * Side];
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                float u = (x + 0.5f) / Side, v = (y + 0.5f) / Side;
                float across = MathF.Abs(u - 0.5f) * 2f;
                float band = 0.35f * (1f - across * across);
                // A chevron: its arms rise from the sides to a point at the top.
                float arm = MathF.Abs(v - (0.3f + across * 0.4f));
                float chevron = across < 0.8f ? MathF.Max(0f, 1f - arm / 0.09f) : 0f;
                float a = Math.Clamp(MathF.Max(band, chevron * (1f - across * 0.4f)), 0f, 1f);
                pixels[y * Side + x] = new XnaColor(a, a, a, a);
            }
        }
        MipChain.Upload(texture, pixels, Side);
        return texture;
    }
}
