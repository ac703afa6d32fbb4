using Platform.Core;
using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The frame of a HUD panel: a screen canvas at <paramref name="sortingOrder"/>, the panel's fade
/// group, and a scaled node that keeps the HUD readable in any window, with the panel component
/// wired to fade in and out. Build the panel's pieces under <see cref="ScreenFrame{T}.Content"/>
/// and call <see cref="ScreenFrame{T}.Finish"/>.
/// </summary>
public static class HudPanels
{
    /// <summary>How long a HUD panel fades in, in real seconds.</summary>
    public const float FadeInDuration = 0.25f;

    /// <summary>How long a HUD panel fades out, in real seconds.</summary>
    public const float FadeOutDuration = 0.2f;

    public static ScreenFrame<T> Panel<T>(Engine engine, string name, Transform? parent, int sortingOrder = UiLayers.Hud)
        where T : UIPanel, new()
    {
        var holder = engine.CreateObject(name, parent);
        var canvas = UiKit.ScreenCanvas(engine, name + " Canvas", sortingOrder, holder.Transform);
        var panelRect = UiKit.Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<CanvasGroup>();
        var content = RectNode.Of(HudScaler.Under(engine, panelRect.Transform).SceneObject);
        // The panel's fields must be set before it wakes, so it is added to an inactive holder.
        bool wasActive = holder.ActiveSelf;
        holder.SetActive(false);
        var panel = holder.AddComponent<T>();
        panel.m_Canvas = canvas;
        panel.m_Panel = group;
        panel.m_AnimateInDuration = FadeInDuration;
        panel.m_AnimateOutDuration = FadeOutDuration;
        return new ScreenFrame<T>(holder, canvas, group, content, panel, wasActive);
    }
}
