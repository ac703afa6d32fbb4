/*
 * Copies row-by-row pixels, top row first, into a SkiaSharp bitmap and compresses that to PNG;
 * both public methods share the private Encode and differ only in the stream they hand it.
 */
using SkiaSharp;

namespace Platform.MonoGame;

/// <summary>Writes read-back pixels as a PNG file, or encodes them as PNG bytes.</summary>
public static class PngFile
{
    public static void Write(string path, ReadOnlySpan<Microsoft.Xna.Framework.Color> pixels, int width, int height)
    {
        // The full path is taken first so that a bare file name still yields a folder, the current
        // directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        Encode(stream, pixels, width, height, path);
    }

    public static byte[] Encode(ReadOnlySpan<Microsoft.Xna.Framework.Color> pixels, int width, int height)
    {
        using var stream = new MemoryStream();
        Encode(stream, pixels, width, height, "in memory");
        return stream.ToArray();
    }

    private static void Encode(Stream stream, ReadOnlySpan<Microsoft.Xna.Framework.Color> pixels, int width, int height, string name)
    {
        // A longer span passes, and only its first width * height pixels are read.
        if (pixels.Length < width * height) throw new ArgumentException("Fewer pixels than the image needs.", nameof(pixels));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var target = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                // Target rows advance by the bitmap's own stride, which need not be width * 4.
                // With width 100 and stride 400, pixel (2, 1) goes from index 102 to byte 408.
                int i = y * rowBytes + x * 4;
                target[i] = c.R;
                target[i + 1] = c.G;
                target[i + 2] = c.B;
                // The back buffer's alpha says nothing about what is on screen.
                target[i + 3] = 255;
            }
        }
        if (!bitmap.Encode(stream, SKEncodedImageFormat.Png, 100))
            throw new IOException($"Could not encode the PNG '{name}'.");
    }
}
