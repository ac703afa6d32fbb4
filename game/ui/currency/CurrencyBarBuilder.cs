using Hollin;
using Platform.Core;

namespace Vandrel.UI;

/// <summary>
/// Builds the currencies of a level: the HUD pills at the top right (the diamonds the player
/// owns and is carrying, the coins collected in this level), which leave with the end of the
/// level, and the panel that comes up over the end screens to show the diamond balance grow.
/// </summary>
public static class CurrencyBarBuilder
{
    /// <summary>How much width the row of pills may take, right of the health bar.</summary>
    private const float RowWidth = 1080f - 3f * HudLayout.Margin - 460f;

    public static LevelEndHidingPanel BuildHud(Engine engine, Transform parent)
    {
        var frame = HudPanels.Panel<LevelEndHidingPanel>(engine, "Currency Bar", parent);
        var row = CurrencyPillBuilder.Row(engine, frame.Content.Transform, RowWidth);
        var currencies = CurrencyManager.Instance;
        // Laid out right to left: the first child is the leftmost pill.
        CurrencyPillBuilder.Build(engine, "Diamonds", row.Transform, currencies?.GetCurrency(CurrencyManager.CurrencyType.Diamond), addCollection: true);
        CurrencyPillBuilder.Build(engine, "Coins", row.Transform, currencies?.GetCurrency(CurrencyManager.CurrencyType.Coin), addCollection: true);
        frame.Panel.ShowOnStart = true;
        return frame.Finish();
    }

    /// <summary>The diamond balance over the end screens, shown shortly after the level ends.</summary>
    public static CurrencyUI BuildLevelEnd(Engine engine, Transform parent)
    {
        var frame = HudPanels.Panel<CurrencyUI>(engine, "Currency UI", parent, UiLayers.Screen + 5);
        var row = CurrencyPillBuilder.Row(engine, frame.Content.Transform, RowWidth);
        CurrencyPillBuilder.Build(engine, "Diamonds", row.Transform,
            CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Diamond), addCollection: false);
        return frame.Finish();
    }
}
