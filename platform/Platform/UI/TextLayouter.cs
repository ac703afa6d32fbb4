/*
 * Turns a flat list of glyphs into lines with positions, writing the results back into the glyphs.
 * Measure has to run first, because UnwrappedWidth and Layout add up the advances it stores.
 * Layout first decides where lines break, then walks the lines to set glyph positions and line
 * sizes, and returns the total height.
 */
namespace Platform.UI;

/// <summary>Breaks a label's glyphs into lines (at spaces when wrapping) and places them.</summary>
internal static class TextLayouter
{
    /// <summary>Measures each glyph's advance: sprites are square, line breaks take no room.</summary>
    public static void Measure(List<TextGlyph> glyphs, ITextMeasurer measurer, ReadOnlySpan<char> chars)
    {
        // The span reaches the list's own storage; indexing the list would give copies of the
        // structs and lose the writes. Glyph i is measured from chars[i], so both must run in
        // step, sprites and line breaks included.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs);
        for (int i = 0; i < span.Length; i++)
        {
            ref var g = ref span[i];
            g.Advance = g.Char == '\n' ? 0f : g.IsSprite ? g.Size : measurer.MeasureWidth(chars.Slice(i, 1), g.Size, g.Bold);
        }
    }

    /// <summary>Widest line when nothing wraps: the width the text would like.</summary>
    public static float UnwrappedWidth(List<TextGlyph> glyphs)
    {
        // Spaces at a line's end are taken off again: with advances of 10, "ab" and two spaces is
        // 20 wide, not 40.
        float best = 0f, width = 0f, trailing = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Char == '\n')
            {
                best = MathF.Max(best, width - trailing);
                width = trailing = 0f;
                continue;
            }
            width += g.Advance;
            trailing = g.Char == ' ' ? trailing + g.Advance : 0f;
        }
        return MathF.Max(best, width - trailing);
    }

    /// <summary>Fills <paramref name="lines"/> and each glyph's line, x from the line's start and line top.</summary>
    public static float Layout(List<TextGlyph> glyphs, List<TextLine> lines, ITextMeasurer measurer, float baseSize,
        float maxWidth, bool wrap, float lineSpacing)
    {
        lines.Clear();
        // A width of zero or less turns wrapping off.
        bool limit = wrap && maxWidth > 0f;
        int start = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Char == '\n')
            {
                lines.Add(new TextLine { Start = start, End = i + 1 });
                start = i + 1; width = 0f; lastSpace = -1;
                continue;
            }
            // A space never starts a new line but may hang over the edge. Requiring i > start
            // leaves at least one glyph per line, however narrow the limit; the small tolerance
            // keeps text that fits exactly from breaking.
            if (limit && g.Char != ' ' && i > start && width + g.Advance > maxWidth + 0.001f)
            {
                // Break after the last space and carry the started word over, re-adding its width.
                // With advances of 10 and a limit of 40, "aa bb" breaks at the second b into "aa "
                // and "bb".
                if (lastSpace >= start)
                {
                    lines.Add(new TextLine { Start = start, End = lastSpace + 1 });
                    start = lastSpace + 1;
                    width = 0f;
                    for (int k = start; k < i; k++) width += glyphs[k].Advance;
                }
                else
                {
                    // No space on this line, so the word is split before this glyph.
                    lines.Add(new TextLine { Start = start, End = i });
                    start = i; width = 0f;
                }
                lastSpace = -1;
            }
            width += g.Advance;
            if (g.Char == ' ') lastSpace = i;
        }
        // Added unconditionally: empty text gets one line, and text ending in a line break gets an
        // empty last one. End is exclusive.
        lines.Add(new TextLine { Start = start, End = glyphs.Count });

        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs);
        var lineSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lines);
        float top = 0f;
        for (int l = 0; l < lineSpan.Length; l++)
        {
            ref var line = ref lineSpan[l];
            float size = 0f, x = 0f, trailing = 0f;
            for (int i = line.Start; i < line.End; i++)
            {
                ref var g = ref span[i];
                size = MathF.Max(size, g.Size);
                g.Line = l;
                g.X = x;
                x += g.Advance;
                trailing = g.Char == ' ' || g.Char == '\n' ? trailing + g.Advance : 0f;
            }
            // A line without glyphs takes its height from the base size.
            if (size <= 0f) size = baseSize;
            line.Width = x - trailing;
            line.Height = measurer.LineHeight(size) * lineSpacing;
            line.Top = top;
            // A second pass, since the height depends on the line's largest glyph.
            for (int i = line.Start; i < line.End; i++)
            {
                span[i].Top = top;
                span[i].LineHeight = line.Height;
            }
            // Tops count from 0 by line height: lines of 20 and 30 start at 0 and 20, and 50 is
            // returned.
            top += line.Height;
        }
        return top;
    }
}
