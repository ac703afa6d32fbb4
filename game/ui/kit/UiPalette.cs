using Platform.Core;

namespace Vandrel.UI;

/// <summary>
/// The colours every screen is painted with, so the card offer, the HUD, the menus and the map read
/// as one game: deep night-blue windows, warm gold for what the player buys or presses first,
/// green for what is free or confirms, red for danger and loss.
/// </summary>
public static class UiPalette
{
    /// <summary>The dimmed veil behind a modal screen.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.025f, 0.05f, 0.78f);

    /// <summary>A screen's window.</summary>
    public static readonly Color Window = Color.FromHex("#1E2436");

    /// <summary>The rim drawn just outside a window.</summary>
    public static readonly Color WindowRim = Color.FromHex("#3A4566");

    /// <summary>A panel inside a window (a card, a row, a slot).</summary>
    public static readonly Color Panel = Color.FromHex("#2B3350");

    /// <summary>A panel that stands out (the selected tab, the next skill node).</summary>
    public static readonly Color PanelLight = Color.FromHex("#3B4670");

    /// <summary>A panel that is out of reach (locked, bought, not affordable).</summary>
    public static readonly Color PanelDim = Color.FromHex("#20263A");

    public static readonly Color Gold = Color.FromHex("#F7C531");
    public static readonly Color GoldDark = Color.FromHex("#C98A12");
    public static readonly Color Green = Color.FromHex("#4CC46A");
    public static readonly Color GreenDark = Color.FromHex("#2E8A47");
    public static readonly Color Blue = Color.FromHex("#3E8EF0");
    public static readonly Color BlueDark = Color.FromHex("#2563B8");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color RedDark = Color.FromHex("#A8282D");

    /// <summary>Text on dark ground.</summary>
    public static readonly Color Text = Color.FromHex("#F4F6FB");

    /// <summary>Secondary text on dark ground.</summary>
    public static readonly Color TextMuted = Color.FromHex("#A3ACC6");

    /// <summary>Text on a gold or light button.</summary>
    public static readonly Color TextDark = Color.FromHex("#1C2030");

    /// <summary>The soft shadow under titles and numbers.</summary>
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>Card rarities, lowest first: common, rare, epic, legendary.</summary>
    public static readonly Color Common = Color.FromHex("#9AA3B5");
    public static readonly Color Rare = Color.FromHex("#3E8EF0");
    public static readonly Color Epic = Color.FromHex("#A65CF0");
    public static readonly Color Legendary = Color.FromHex("#F7A531");
}
