namespace ZephKit.Utilities;

/// <summary>
/// Small stateless helpers any part of the game may call: number formatting, vector and colour
/// tweaks, remapping, Bézier points, display classification and scene-tree utilities.
/// </summary>
public static partial class Helper
{
    public const long NUMBER_1_THOUSAND = 1_000;
    public const long NUMBER_1_MILLION = 1_000_000;
    public const long NUMBER_1_BILLION = 1_000_000_000;
    public const long NUMBER_1_TRILLION = 1_000_000_000_000;
}
