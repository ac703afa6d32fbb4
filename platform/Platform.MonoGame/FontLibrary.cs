using FontStashSharp;

namespace Platform.MonoGame;

/// <summary>
/// The game's two typefaces (regular and bold) through FontStashSharp. Glyphs are rasterised
/// once per size step of a fixed ladder and scaled to the exact size asked for, so tweened
/// label sizes reuse a handful of glyph sets instead of rasterising every fraction.
/// Measuring needs no graphics device, so headless runs lay text out exactly as the window does.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string RegularFile = Platform.Rendering.FontFileCheck.RegularFile;
    public const string BoldFile = Platform.Rendering.FontFileCheck.BoldFile;

    private static readonly float[] Ladder = { 8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 256 };

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly DynamicSpriteFont?[] _regularFonts = new DynamicSpriteFont?[Ladder.Length];
    private readonly DynamicSpriteFont?[] _boldFonts = new DynamicSpriteFont?[Ladder.Length];

    private FontLibrary(byte[] regular, byte[] bold)
    {
        _regular = Make(regular);
        _bold = Make(bold);
    }

    /// <summary>
    /// Loads the typefaces from the first folder of <paramref name="folders"/> that holds them
    /// (the content's fonts folder, then the shipped one).
    /// </summary>
    public static FontLibrary Load(params string[] folders)
    {
        foreach (var folder in folders)
        {
            string regular = Path.Combine(folder, RegularFile), bold = Path.Combine(folder, BoldFile);
            if (File.Exists(regular) && File.Exists(bold))
                return new FontLibrary(File.ReadAllBytes(regular), File.ReadAllBytes(bold));
        }
        throw new FileNotFoundException($"The fonts {RegularFile} and {BoldFile} were not found in: {string.Join(", ", folders)}");
    }

    /// <summary>The glyph set to draw <paramref name="size"/> pixels with, and the scale that makes it exact.</summary>
    public DynamicSpriteFont Get(float size, bool bold, out float scale)
    {
        if (!(size > 0f)) size = Ladder[0];
        int step = Ladder.Length - 1;
        for (int i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= size) { step = i; break; }
        }
        var fonts = bold ? _boldFonts : _regularFonts;
        var font = fonts[step] ??= (bold ? _bold : _regular).GetFont(Ladder[step]);
        scale = size / Ladder[step];
        return font;
    }

    /// <summary>Width of one line of text in pixels at <paramref name="size"/>.</summary>
    public float MeasureWidth(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var font = Get(size, bold, out float scale);
        return font.MeasureString(text).X * scale;
    }

    /// <summary>Distance between the tops of two lines at <paramref name="size"/>.</summary>
    public float LineHeight(float size, bool bold = false)
    {
        var font = Get(size, bold, out float scale);
        return font.LineHeight * scale;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static FontSystem Make(byte[] data)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
        });
        system.AddFont(data);
        return system;
    }
}
