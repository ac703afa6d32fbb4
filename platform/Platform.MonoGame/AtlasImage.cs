namespace Platform.MonoGame;

/// <summary>The painted atlas page before upload: premultiplied RGBA bytes and every sprite's place.</summary>
internal sealed class AtlasImage
{
    internal AtlasImage(int width, int height, byte[] pixels, Dictionary<string, AtlasRegion> regions, int version)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Regions = regions;
        Version = version;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row after row, four bytes a pixel (red, green, blue, alpha), alpha premultiplied.</summary>
    public byte[] Pixels { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>The sprite registry's version this page was painted from.</summary>
    public int Version { get; }

    /// <summary>Straight-alpha colour of one page pixel, as bytes.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        byte a = Pixels[i + 3];
        if (a == 0) return (0, 0, 0, 0);
        return (Unpremultiply(Pixels[i], a), Unpremultiply(Pixels[i + 1], a), Unpremultiply(Pixels[i + 2], a), a);
    }

    private static byte Unpremultiply(byte c, byte a) => (byte)Math.Min(255, (c * 255 + a / 2) / a);
}
