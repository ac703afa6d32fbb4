/*
 * Builds the levels on the processor, uploading each before averaging it into the next, so the
 * caller's pixels are only read.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame.World;

/// <summary>Fills a square texture's levels: the given pixels first, then each smaller level the average of four pixels of the one above.</summary>
internal static class MipChain
{
    public static void Upload(Texture2D texture, XnaColor[] pixels, int side)
    {
        var level = pixels;
        texture.SetData(0, null, level, 0, side * side);
        for (int m = 1; m < texture.LevelCount; m++)
        {
            int half = Math.Max(1, side / 2);
            var next = new XnaColor[half * half];
            for (int y = 0; y < half; y++)
            {
                for (int x = 0; x < half; x++)
                {
                    int r = 0, g = 0, b = 0, a = 0;
                    for (int k = 0; k < 4; k++)
                    {
                        // The four k values walk a 2 by 2 block: k = 2 reads row 2y + 1, column
                        // 2x.
                        var p = level[Math.Min(side - 1, 2 * y + k / 2) * side + Math.Min(side - 1, 2 * x + k % 2)];
                        r += p.R; g += p.G; b += p.B; a += p.A;
                    }
                    // Adding 2 rounds to nearest: a sum of 6 gives 2, not 1. Averaging channels
                    // separately suits premultiplied colour.
                    next[y * half + x] = new XnaColor((r + 2) / 4, (g + 2) / 4, (b + 2) / 4, (a + 2) / 4);
                }
            }
            texture.SetData(m, null, next, 0, next.Length);
            // These change together, since side is also level's row stride.
            level = next;
            side = half;
        }
    }
}
