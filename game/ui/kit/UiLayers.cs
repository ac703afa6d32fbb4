namespace Vandrel.UI;

/// <summary>
/// Sorting orders of the game's screen canvases, bottom to top. A screen that may open over
/// another takes the higher number; the loading overlay (1000) covers them all.
/// </summary>
public static class UiLayers
{
    /// <summary>The in-level HUD: health, currencies, the inventory bar, the map and settings buttons.</summary>
    public const int Hud = 10;

    /// <summary>The main menu and its tabs.</summary>
    public const int Menu = 20;

    /// <summary>Screens that end a room or a level: the card offer, treasure, map, level complete and failed.</summary>
    public const int Screen = 30;

    /// <summary>Pop-ups over a screen (settings, pause).</summary>
    public const int Popup = 40;

    /// <summary>The developer overlay of run-time figures.</summary>
    public const int Debug = 900;
}
