using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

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

    private readonly byte[] _regularData;
    private readonly byte[] _boldData;
    private FontSystem _regular;
    private FontSystem _bold;
    private readonly DynamicSpriteFont?[] _regularFonts = new DynamicSpriteFont?[Ladder.Length];
    private readonly DynamicSpriteFont?[] _boldFonts = new DynamicSpriteFont?[Ladder.Length];

    private FontLibrary(byte[] regular, byte[] bold)
    {
        _regularData = regular;
        _boldData = bold;
        _regular = Make(regular, null, 0, 0);
        _bold = Make(bold, null, 0, 0);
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
        var font = fonts[step] ??= WithAsciiMeasured((bold ? _bold : _regular).GetFont(Ladder[step]));
        scale = size / Ladder[step];
        return font;
    }

    /// <summary>
    /// Measures every printable ASCII letter as a size's glyph set is first made (a fraction of a
    /// millisecond), so the glyph records of the letters labels show later at that size already
    /// exist: a counter ticking to a new digit or a title with a new word then makes nothing.
    /// Measuring makes no bitmaps; those are drawn when a letter is first drawn.
    /// </summary>
    private static DynamicSpriteFont WithAsciiMeasured(DynamicSpriteFont font)
    {
        font.MeasureString(PrintableAscii);
        return font;
    }

    private static readonly string PrintableAscii = MakePrintableAscii();

    private static string MakePrintableAscii()
    {
        var letters = new char['~' - ' ' + 1];
        for (int i = 0; i < letters.Length; i++) letters[i] = (char)(' ' + i);
        return new string(letters);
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

    /// <summary>
    /// From now on new glyphs are drawn into rows <paramref name="top"/> to <paramref name="bottom"/>
    /// of <paramref name="texture"/> (the sprite atlas's spare rows), the regular face in the upper
    /// half and the bold in the lower, so labels and sprites come from one texture and draw in one
    /// call. Glyphs already made are dropped; sizes and widths stay exactly what they were. When
    /// those rows are full, further glyphs go to textures of their own.
    /// </summary>
    internal void DrawGlyphsInto(Texture2D texture, int top, int bottom)
    {
        int middle = top + (bottom - top) / 2;
        _regular.Dispose();
        _bold.Dispose();
        _regular = Make(_regularData, texture, top, middle);
        _bold = Make(_boldData, texture, middle, bottom);
        Array.Clear(_regularFonts);
        Array.Clear(_boldFonts);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    /// <summary>A face whose glyphs go to textures of its own, or to rows [top, bottom) of <paramref name="texture"/>.</summary>
    private static FontSystem Make(byte[] data, Texture2D? texture, int top, int bottom)
    {
        var settings = new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true };
        if (texture is not null)
        {
            // Glyphs are packed below the rows marked used and above the height given.
            settings.ExistingTexture = texture;
            settings.ExistingTextureUsedSpace = new Microsoft.Xna.Framework.Rectangle(0, 0, texture.Width, top);
            settings.TextureWidth = texture.Width;
            settings.TextureHeight = bottom;
        }
        var system = new FontSystem(settings);
        system.AddFont(data);
        return system;
    }
}
