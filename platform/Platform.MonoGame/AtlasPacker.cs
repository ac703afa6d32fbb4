namespace Platform.MonoGame;

/// <summary>
/// Places rectangles on one square-ish page with shelf packing: tallest first, left to right,
/// a new shelf when a row is full. The page grows in powers of two until everything fits.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>
    /// Places every size with <paramref name="padding"/> transparent pixels around it. Returns
    /// the page size; <paramref name="positions"/> receives each rectangle's top-left corner.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, Span<(int X, int Y)> positions, int padding, int maxSide)
    {
        if (positions.Length < sizes.Length) throw new ArgumentException("One position per size is needed.", nameof(positions));
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var sizeCopy = sizes.ToArray();
        Array.Sort(order, (a, b) =>
        {
            int byHeight = sizeCopy[b].Height.CompareTo(sizeCopy[a].Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });

        for (int width = 64; width <= maxSide; width *= 2)
        {
            int height = TryPack(sizeCopy, order, positions, padding, width);
            if (height < 0) continue;
            int pageHeight = 1;
            while (pageHeight < height) pageHeight *= 2;
            if (pageHeight <= width) return (width, pageHeight);
        }
        throw new InvalidOperationException($"{sizes.Length} sprites do not fit on one {maxSide}x{maxSide} atlas page.");
    }

    /// <summary>The used height when everything fits in <paramref name="width"/>, else -1.</summary>
    private static int TryPack((int Width, int Height)[] sizes, int[] order, Span<(int X, int Y)> positions, int padding, int width)
    {
        int x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > width) return -1;
            if (x + w + padding > width)
            {
                y += shelf + padding;
                x = padding;
                shelf = 0;
            }
            positions[i] = (x, y);
            x += w + padding;
            if (h > shelf) shelf = h;
        }
        return y + shelf + padding;
    }
}
