using System.Globalization;

namespace Platform.Core;

/// <summary>
/// Whole numbers as text (invariant culture), made once and kept: damage and heal popups show
/// small numbers many times a second, and each would otherwise be a new string.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to (not including) this are kept.</summary>
    public const int Cached = 10000;

    // Filled on demand; the strings never change, so sharing them between engines is safe.
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
