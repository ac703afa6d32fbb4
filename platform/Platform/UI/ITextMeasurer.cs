namespace Platform.UI;

/// <summary>
/// How wide text is in the font the backend draws with. Sizes are in the same units as the font
/// size asked for (canvas units for labels). The backend installs one that knows the real font.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of plain text (no markup, no line breaks).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(float fontSize);
}
