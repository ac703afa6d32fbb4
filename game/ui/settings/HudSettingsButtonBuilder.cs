using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>Builds the HUD's settings button, on the left below the health bar, and hands it to the in-level group.</summary>
public static class HudSettingsButtonBuilder
{
    public static HudSettingsButton Build(Engine engine, SettingsUI settings)
    {
        var holder = engine.CreateObject("HUD Settings Button");
        var canvas = UiKit.ScreenCanvas(engine, "HUD Settings Canvas", UiLayers.Hud, holder.Transform);
        var panelRect = UiKit.Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<CanvasGroup>();
        var button = MenuKit.IconButton(engine, "Settings", panelRect.Transform, new Vector2(0f, 1f), new Vector2(36f, -250f), 124f, MenuSprites.Gear);
        holder.SetActive(false);
        var panel = holder.AddComponent<HudSettingsButton>();
        panel.m_Canvas = canvas;
        panel.m_Panel = group;
        panel.m_AnimateInDuration = 0.25f;
        panel.m_AnimateOutDuration = 0.2f;
        panel.m_Button = button;
        panel.m_UIPanel = settings;
        holder.SetActive(true);
        engine.FindFirst<InLevelUIStuff>(includeInactive: true)?.m_UIPanels.Add(panel);
        return panel;
    }
}
