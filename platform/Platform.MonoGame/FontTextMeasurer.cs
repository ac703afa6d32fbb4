using System.Text;
using Platform.UI;

namespace Platform.MonoGame;

/// <summary>
/// Text widths from the font the window draws with, so labels are laid out for the glyphs a
/// player sees. Needs no graphics device: headless runs measure the same way.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;
    // Reused so measuring a span allocates nothing once it has grown.
    private readonly StringBuilder _text = new(256);

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || !(fontSize > 0f)) return 0f;
        var font = _fonts.Get(fontSize, bold, out float scale);
        _text.Clear();
        _text.Append(text);
        return font.MeasureString(_text).X * scale;
    }

    public float LineHeight(float fontSize) => fontSize > 0f ? _fonts.LineHeight(fontSize) : 0f;
}
