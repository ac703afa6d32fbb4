/*
 * Decodes an image file once into a flat array of pixels, row by row, which the indexer and the
 * whole-image measures then read without the bitmap.
 */
using SkiaSharp;

namespace Vandrel.App.Tests;

/// <summary>A PNG screenshot read back for pixel checks.</summary>
public sealed class Screenshot
{
    private readonly SKColor[] _pixels;

    private Screenshot(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"'{path}' is not an image.");
        return new Screenshot(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>Pixel at (x, y), origin top left.</summary>
    public SKColor this[int x, int y] => _pixels[y * Width + x];

    public int DistinctColours()
    {
        var seen = new HashSet<SKColor>();
        foreach (var p in _pixels)
        {
            seen.Add(p);
            // Stops at 1001 colours, so the result is exact only up to 1000; a higher count just
            // means "more than 1000".
            if (seen.Count > 1000) break;
        }
        return seen.Count;
    }

    /// <summary>Mean brightness (0..255) of every pixel.</summary>
    public double MeanLuminance()
    {
        double sum = 0;
        // The weights add up to 1, so pure white gives 255; alpha plays no part.
        foreach (var p in _pixels) sum += 0.2126 * p.Red + 0.7152 * p.Green + 0.0722 * p.Blue;
        return sum / _pixels.Length;
    }
}
