namespace Vandrel.UI;

/// <summary>
/// Type sizes in reference units (the 1080×1920 portrait canvas). Body text stays at or above
/// 40 units, so at the 540×960 window it is still 20 pixels tall.
/// </summary>
public static class UiType
{
    /// <summary>A screen's title ("Choose Skill", "Level Complete").</summary>
    public const float Title = 92f;

    /// <summary>A big number (a reward, a balance on an end screen).</summary>
    public const float Number = 120f;

    /// <summary>A heading inside a window (a card's name, a tab).</summary>
    public const float Heading = 56f;

    /// <summary>A button's label.</summary>
    public const float Button = 60f;

    /// <summary>Ordinary text.</summary>
    public const float Body = 44f;

    /// <summary>Small print (a hint, a caption under an icon).</summary>
    public const float Small = 36f;
}
