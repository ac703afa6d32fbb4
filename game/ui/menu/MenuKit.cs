using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Notification;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>Pieces the menu screens share: a tab's sliding panel, a window that fills an area, a counter badge and icon buttons.</summary>
public static class MenuKit
{
    /// <summary>How long a tab's panel slides, in real seconds.</summary>
    public const float SlideDuration = 0.35f;

    /// <summary>
    /// A panel of a menu tab: its own canvas under <paramref name="parent"/> (so it hides with the
    /// menu), and a full-size rectangle that slides sideways. Content goes under the returned frame's
    /// <see cref="ScreenFrame{T}.Content"/>; call Finish once the fields are set.
    /// </summary>
    public static ScreenFrame<T> TabPanel<T>(Engine engine, string name, Transform parent) where T : UIPanel, new()
    {
        var holder = engine.CreateObject(name, parent);
        var full = RectNode.Of(holder);
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;
        var canvasObject = engine.CreateObject(name + " Canvas", holder.Transform);
        var canvasRect = RectNode.Of(canvasObject);
        canvasRect.AnchorMin = Vector2.Zero;
        canvasRect.AnchorMax = Vector2.One;
        canvasRect.SizeDelta = Vector2.Zero;
        var canvas = canvasObject.AddComponent<Canvas>();
        var panelRect = UiKit.Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<CanvasGroup>();
        var content = UiKit.Fill(engine, "Content", panelRect.Transform);
        holder.SetActive(false);
        var panel = holder.AddComponent<T>();
        panel.m_Canvas = canvas;
        panel.m_Panel = group;
        panel.m_UseSlideAnimation = true;
        panel.m_AnimateInDuration = SlideDuration;
        panel.m_AnimateOutDuration = SlideDuration;
        panel.m_SlideInEase = Ease.OutCubic;
        panel.m_SlideOutEase = Ease.OutCubic;
        return new ScreenFrame<T>(holder, canvas, group, content, panel, true);
    }

    /// <summary>A window (rim and body) that fills <paramref name="parent"/> less <paramref name="inset"/>; returns the body.</summary>
    public static RectNode FillWindow(Engine engine, string name, Transform parent, float inset)
    {
        var rim = UiKit.Fill(engine, name, parent, inset);
        UiKit.Paint(rim, UiPalette.WindowRim, UiKit.WindowRadius + 6f, catchesTaps: true);
        var body = UiKit.Fill(engine, "Body", rim.Transform, 6f);
        UiKit.Paint(body, UiPalette.Window, UiKit.WindowRadius);
        return body;
    }

    /// <summary>A column no wider than <paramref name="maxWidth"/>, centred in <paramref name="parent"/> and filling its height less the insets.</summary>
    public static RectNode Column(Engine engine, string name, Transform parent, float maxWidth, float top, float bottom)
    {
        var rect = RectNode.Create(engine, name, parent);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(-maxWidth / 2f, bottom);
        rect.OffsetMax = new Vector2(maxWidth / 2f, -top);
        return rect;
    }

    /// <summary>A red counter badge at the top-right corner of <paramref name="parent"/>, hidden until it has something to count.</summary>
    public static NotificationBadgeUI Badge(Engine engine, Transform parent, Vector2 offset)
    {
        var holder = UiKit.Node(engine, "Badge", parent, Vector2.One, offset, Vector2.Zero);
        var badge = UiKit.Node(engine, "Badge Dot", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f));
        UiKit.Paint(badge, UiPalette.Window, 38f);
        var dot = UiKit.Fill(engine, "Dot", badge.Transform, 5f);
        UiKit.Paint(dot, UiPalette.Red, 33f);
        var label = UiKit.Text(UiKit.Fill(engine, "Count", dot.Transform), "0", UiType.Small + 6f, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        var ui = holder.SceneObject.AddComponent<NotificationBadgeUI>();
        ui.m_Badge = badge.SceneObject;
        ui.m_TMPText = label;
        badge.SceneObject.SetActive(false);
        return ui;
    }

    /// <summary>A square button showing one icon.</summary>
    public static Button IconButton(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, float side, string sprite)
    {
        var button = UiKit.Button(engine, name, parent, anchor, position, new Vector2(side, side), "", UiPalette.Blue, UiPalette.BlueDark, UiPalette.Text);
        var face = UiKit.ButtonLabel(button).Transform.Parent!;
        var icon = UiKit.Fill(engine, "Icon", face, side * 0.2f);
        UiKit.Icon(icon, sprite, UiPalette.Text);
        return button;
    }
}
