namespace Platform.Rendering;

/// <summary>What a character wears on its head.</summary>
public enum Headwear
{
    None = 0,
    Cap = 1,
    Beanie = 2,
    Bandana = 3,

    /// <summary>Covers the whole head but the eyes.</summary>
    Balaclava = 4,
    Helmet = 5,
}
