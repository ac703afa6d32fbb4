using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Scenes;

namespace Vandrel.UI;

/// <summary>
/// Builds the HUD of the gameplay scene: the health bar, the currencies, the inventory bar, the
/// currency panel of the level's end and the developer overlay. Returns the group of in-level
/// panels, so the main menu can be handed it; other HUD panels (buttons) may be added to it.
/// </summary>
public static class HudBuilder
{
    public static InLevelUIStuff Build(Engine engine)
    {
        var root = engine.CreateObject("In Level UI");
        var group = root.AddComponent<InLevelUIStuff>();
        var player = engine.FindWithTag(PlayerBuilder.PlayerTag);
        var health = player?.GetComponent<Health>();
        var attack = player?.GetComponent<PlayerAttack>();

        group.m_UIPanels.Add(HealthBarBuilder.Build(engine, root.Transform, health));
        group.m_UIPanels.Add(CurrencyBarBuilder.BuildHud(engine, root.Transform));
        group.m_UIPanels.Add(InventoryBarBuilder.Build(engine, root.Transform, attack));
        CurrencyBarBuilder.BuildLevelEnd(engine, root.Transform);
        RunTimeDataOverlayBuilder.Build(engine, root.Transform);
        return group;
    }
}
