using SkiaSharp;
using Vandrel.App.Tests;

namespace Platform.MonoGame.Tests;

/// <summary>Area checks over a read-back screenshot.</summary>
public static class ScreenshotChecks
{
    /// <summary>Mean colour of the square of pixels around (x, y), kept inside the picture.</summary>
    public static (double R, double G, double B) Mean(this Screenshot shot, int x, int y, int radius)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                var p = shot[Math.Clamp(x + dx, 0, shot.Width - 1), Math.Clamp(y + dy, 0, shot.Height - 1)];
                r += p.Red; g += p.Green; b += p.Blue;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>How many pixels of a rectangle are within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public static int CountNear(this Screenshot shot, int x0, int y0, int x1, int y1, SKColor colour, int tolerance)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            {
                var p = shot[x, y];
                if (Math.Abs(p.Red - colour.Red) <= tolerance && Math.Abs(p.Green - colour.Green) <= tolerance && Math.Abs(p.Blue - colour.Blue) <= tolerance) count++;
            }
        }
        return count;
    }
}
