using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Keeps the sprites below its object together when drawing: they are sorted against the rest
/// of the world as one, at the group's place, and among themselves by their own order. Its
/// <see cref="SortingOrder"/> settles ties with other groups at the same depth.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>
    /// The order that draws objects further back first: −round(<paramref name="depth"/> ×
    /// <paramref name="multiplier"/>) with halves rounded to even, kept within ±32767.
    /// </summary>
    public static int OrderForDepth(float depth, float multiplier = 100f)
    {
        float scaled = depth * multiplier;
        if (float.IsNaN(scaled)) return 0;
        if (scaled >= 32767f) return -32767;
        if (scaled <= -32767f) return 32767;
        return -Mathx.RoundToInt(scaled);
    }
}
