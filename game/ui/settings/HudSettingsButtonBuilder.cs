using System.Numerics;
using Platform.Core;

namespace Vandrel.UI;

/// <summary>Builds the HUD's settings button, on the left below the health bar, and hands it to the in-level group.</summary>
public static class HudSettingsButtonBuilder
{
    public const float Side = 124f;

    public static IconButtonUI Build(Engine engine, SettingsUI settings)
    {
        var frame = HudPanels.Panel<IconButtonUI>(engine, "HUD Settings Button", null);
        var button = MenuKit.IconButton(engine, "Settings", frame.Content.Transform, new Vector2(0f, 1f),
            new Vector2(HudLayout.Margin, -(HudLayout.TopRowBottom + 28f)), Side, MenuSprites.Gear);
        frame.Panel.m_Button = button;
        frame.Panel.m_UIPanel = settings;
        var panel = frame.Finish();
        engine.FindFirst<InLevelUIStuff>(includeInactive: true)?.m_UIPanels.Add(panel);
        return panel;
    }
}
