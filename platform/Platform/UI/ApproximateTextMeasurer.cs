namespace Platform.UI;

/// <summary>
/// Widths from a fixed table of character classes, close to a plain sans-serif face. Used when no
/// font is loaded (headless runs, tests), so layout stays the same from run to run.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Bold letters are this much wider.</summary>
    public const float BoldFactor = 1.06f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++) em += CharWidth(text[i]);
        return em * fontSize * (bold ? BoldFactor : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Advance of one character in ems.</summary>
    public static float CharWidth(char c)
    {
        switch (c)
        {
            case ' ': return 0.28f;
            case 'i': case 'l': case 'j': case '!': case '|': case '.': case ',': case ':': case ';': case '\'': return 0.26f;
            case 'f': case 't': case 'r': case 'I': case '(': case ')': case '[': case ']': case '-': return 0.36f;
            case 'm': case 'w': case 'M': case 'W': case '@': return 0.86f;
        }
        if (c >= '0' && c <= '9') return 0.56f;
        if (c >= 'A' && c <= 'Z') return 0.66f;
        if (c >= 'a' && c <= 'z') return 0.54f;
        if (c < ' ') return 0f;
        return c > 0x2E80 ? 1f : 0.6f;
    }
}
