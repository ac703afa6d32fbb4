/*
 * Turns marked-up text into a flat list of glyphs, each carrying its own size, weight, colour and
 * sprite, so later steps need no tags. Parse scans left to right and offers what lies between a
 * '<' and the next '>' to TryTag. TryTag returns true when it has taken the tag, by changing the
 * style state or adding a glyph, and false when the '<' must stay as text. That state lives in
 * Parse: stacks for colour and size, a counter for bold, with the depths passed by reference.
 */
using System.Globalization;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Reads a label's markup: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;, &lt;i&gt;
/// (no slanted face, read and dropped), &lt;size=N&gt; or N%, &lt;sprite=N&gt; and
/// &lt;sprite name="x"&gt;, &lt;br&gt;, each with its closing tag. Anything that is not a
/// known tag stays as text.
/// </summary>
internal static class RichTextParser
{
    public static void Parse(string text, float baseSize, bool baseBold, bool richText, List<TextGlyph> glyphs)
    {
        glyphs.Clear();
        // Sixteen levels of nesting fit; an opening tag beyond that is refused and shows as text.
        Span<Color> colorStack = stackalloc Color[16];
        Span<float> sizeStack = stackalloc float[16];
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // Without a '>' IndexOf gives -1, and the '<' is added as an ordinary character.
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    float size = sizeDepth > 0 ? sizeStack[sizeDepth - 1] : baseSize;
                    // A refused tag costs only its '<': scanning resumes at the next character. In
                    // "1 < 2 <b>x</b>" the first try reads " 2 <b", which is no tag, and the real
                    // <b> is still found afterwards.
                    if (TryTag(tag, baseSize, size, glyphs, ref colorDepth, colorStack, ref sizeDepth, sizeStack, ref boldDepth,
                            colorDepth > 0 ? colorStack[colorDepth - 1] : (Color?)null, baseBold))
                    {
                        // Lands on the '>', which the loop's own step then passes.
                        i = close;
                        continue;
                    }
                }
            }
            glyphs.Add(new TextGlyph
            {
                Char = c,
                HasColor = colorDepth > 0,
                Color = colorDepth > 0 ? colorStack[colorDepth - 1] : Color.White,
                Bold = baseBold || boldDepth > 0,
                Size = sizeDepth > 0 ? sizeStack[sizeDepth - 1] : baseSize,
                SpriteIndex = -1,
            });
        }
    }

    private static bool TryTag(ReadOnlySpan<char> tag, float baseSize, float size, List<TextGlyph> glyphs,
        ref int colorDepth, Span<Color> colorStack, ref int sizeDepth, Span<float> sizeStack, ref int boldDepth,
        Color? color, bool baseBold)
    {
        tag = tag.Trim();
        if (Is(tag, "b")) { boldDepth++; return true; }
        // A closing tag with nothing open is still swallowed, and the depth stays at zero.
        if (Is(tag, "/b")) { if (boldDepth > 0) boldDepth--; return true; }
        if (Is(tag, "i") || Is(tag, "/i")) return true;
        if (Is(tag, "/color")) { if (colorDepth > 0) colorDepth--; return true; }
        if (Is(tag, "/size")) { if (sizeDepth > 0) sizeDepth--; return true; }
        if (Is(tag, "br") || Is(tag, "br/"))
        {
            // The break carries the current size, like the characters around it.
            glyphs.Add(new TextGlyph { Char = '\n', Size = size, SpriteIndex = -1 });
            return true;
        }
        if (StartsWith(tag, "color="))
        {
            // Both checks come before the push, so a refused tag leaves the stack as it was.
            if (!TryColor(Unquote(tag[6..]), out var c) || colorDepth >= colorStack.Length) return false;
            colorStack[colorDepth++] = c;
            return true;
        }
        if (StartsWith(tag, "size="))
        {
            var v = Unquote(tag[5..]);
            bool percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || n < 0 || sizeDepth >= sizeStack.Length) return false;
            // A percentage is of the base size, not of the enclosing tag: with a base of 20,
            // <size=50%> inside <size=40> gives 10.
            sizeStack[sizeDepth++] = percent ? baseSize * n / 100f : n;
            return true;
        }
        if (StartsWith(tag, "sprite"))
        {
            var rest = tag[6..].Trim();
            int index = -1;
            string? name = null;
            // For "sprite=3" the rest is "=3" and the index 3; for a quoted name the rest starts
            // with "name=" and the index stays -1. A negative or unreadable number matches no
            // form, so the tag is refused.
            if (rest.StartsWith("=") && int.TryParse(Unquote(rest[1..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) index = n;
            else if (StartsWith(rest, "index=") && int.TryParse(Unquote(rest[6..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out int m) && m >= 0) index = m;
            else if (StartsWith(rest, "name=") && Unquote(rest[5..]).Length > 0) name = Unquote(rest[5..]).ToString();
            else return false;
            glyphs.Add(new TextGlyph
            {
                Char = '\uFFFC',
                HasColor = color.HasValue,
                Color = color ?? Color.White,
                Bold = baseBold || boldDepth > 0,
                Size = size,
                SpriteIndex = name is null ? index : -1,
                SpriteName = name,
            });
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) => tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // The length check keeps a lone quote from counting as both ends. One matching pair is
        // removed, and mismatched quotes stay.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length == 3 || hex.Length == 4)
            {
                // Short forms double each digit: "f80" becomes "ff8800", and a fourth digit
                // becomes the alpha pair.
                Span<char> wide = stackalloc char[hex.Length * 2];
                for (int i = 0; i < hex.Length; i++) { wide[2 * i] = hex[i]; wide[2 * i + 1] = hex[i]; }
                return Color.TryParseHex(wide, out color);
            }
            return Color.TryParseHex(hex, out color);
        }
        // Names longer than the 16-character buffer are refused before lowering, which needs room
        // for the whole name.
        Span<char> lower = stackalloc char[Math.Min(v.Length, 16)];
        if (v.Length > lower.Length) return false;
        v.ToLowerInvariant(lower);
        switch (lower)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "purple": color = new Color(0.63f, 0.125f, 0.94f); return true;
            default: return false;
        }
    }
}
