namespace Platform.Rendering;

/// <summary>Hair drawn on a character's head (under any headwear).</summary>
public enum HairStyle
{
    None = 0,
    Short = 1,
    Spiky = 2,
    Long = 3,
    Bun = 4,
    Mohawk = 5,
}
