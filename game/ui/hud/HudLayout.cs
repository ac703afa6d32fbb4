using System.Numerics;

namespace Vandrel.UI;

/// <summary>
/// Where the HUD's pieces sit, in reference units of a HUD panel's scaled content. The top row
/// holds the health bar on the left and the currencies on the right; below it, the left side is
/// kept for the settings button and the right side for the map button; the inventory bar runs
/// along the bottom.
/// </summary>
public static class HudLayout
{
    /// <summary>The space between the HUD and the window's edges.</summary>
    public const float Margin = 40f;

    /// <summary>How far below the window's top the top row starts.</summary>
    public const float TopRowTop = 44f;

    /// <summary>The height of the top row (health bar, currency pills).</summary>
    public const float TopRowHeight = 100f;

    /// <summary>How far below the window's top the top row ends; other HUD buttons go below this.</summary>
    public const float TopRowBottom = TopRowTop + TopRowHeight;

    /// <summary>The health bar's box: the heart and the bar.</summary>
    public static readonly Vector2 HealthSize = new(460f, TopRowHeight);

    /// <summary>The height of a currency pill.</summary>
    public const float PillHeight = 84f;

    /// <summary>The side of one inventory icon.</summary>
    public const float InventorySlot = 132f;

    /// <summary>How far above the window's bottom the inventory bar sits.</summary>
    public const float InventoryBottom = 44f;
}
