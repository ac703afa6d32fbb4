using System.Numerics;
using Platform.Core;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// Builds a round HUD button with an icon (settings, map) as a HUD panel of its own, scaled
/// with the rest of the HUD so it keeps its place beside the health bar and currencies in any
/// window. Positions are reference units from the anchor, as <see cref="UiKit.Node"/> takes them.
/// </summary>
public static class IconButtonBuilder
{
    public static IconButtonUI Build(Engine engine, string name, Transform? parent, Vector2 anchor, Vector2 position,
        float size, string sprite, UIPanel? opens)
    {
        var frame = HudPanels.Panel<IconButtonUI>(engine, name, parent);
        var button = UiKit.Button(engine, "Button", frame.Content.Transform, anchor, position, new Vector2(size, size),
            "", UiPalette.PanelLight, UiPalette.Panel);
        var face = button.SceneObject.Transform.Find("Face");
        var iconRect = UiKit.Fill(engine, "Icon", face ?? button.SceneObject.Transform, size * 0.18f);
        UiKit.Icon(iconRect, sprite);
        var panel = frame.Panel;
        panel.m_Button = button;
        panel.m_UIPanel = opens;
        panel.ShowOnStart = true;
        return frame.Finish();
    }
}
