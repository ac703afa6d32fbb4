/*
 * Builds the node tree of the stats overlay and wires it to a PlayerRunTimeDataDisplay, which
 * later shows, hides and fills it. Build lays strips downward from the top of one area: the
 * foldout button, then a box holding the stat lines, the warning and the close button. Row places
 * each strip by its distance from the parent's top, and OverlayButton turns a strip into a button
 * with a label. The display is added last, on an inactive holder, because its Awake uses the
 * fields set here.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.Controllers;

namespace Vandrel.UI;

/// <summary>
/// Builds the developer overlay of the player's stats: a foldout button and, while it is open, a
/// box of six stat lines and a close button, across the middle of the screen over everything else.
/// </summary>
public static class RunTimeDataOverlayBuilder
{
    private const float RowHeight = 64f;
    private const float ButtonHeight = 96f;
    private const float Padding = 20f;
    private const float FontSize = 44f;
    private const float AreaTop = 400f;
    private const float AreaSide = 40f;

    public static PlayerRunTimeDataDisplay Build(Engine engine, Transform parent)
    {
        var holder = engine.CreateObject("Player RunTime Data Display", parent);
        var canvas = UiKit.ScreenCanvas(engine, "Debug Overlay Canvas", UiLayers.Debug, holder.Transform);
        var content = RectNode.Of(HudScaler.Under(engine, canvas.Transform).SceneObject);

        var area = RectNode.Create(engine, "Area", content.Transform);
        area.AnchorMin = new Vector2(0f, 1f);
        area.AnchorMax = new Vector2(1f, 1f);
        area.Pivot = new Vector2(0.5f, 1f);
        // Both anchors lie on the parent's top edge, so the offsets alone give the height: from
        // 400 to 2400 below the top. Rows hang from the area's top, so this height does not move
        // them.
        area.OffsetMin = new Vector2(AreaSide, -AreaTop - 2000f);
        area.OffsetMax = new Vector2(-AreaSide, -AreaTop);

        var foldout = Row(engine, area.Transform, "Foldout", 0f, ButtonHeight);
        var foldoutButton = OverlayButton(engine, foldout, out var foldoutLabel);

        // 40 + 384 + 20 + 96 = 540. The close row starts at 424 and ends at 520, which leaves one
        // Padding beneath it.
        float boxHeight = Padding * 2f + RowHeight * 6f + Padding + ButtonHeight;
        var box = Row(engine, area.Transform, "Box", ButtonHeight + Padding, boxHeight);
        UiKit.Paint(box, new Color(0f, 0f, 0f, 0.72f), 18f);
        // The display's Refresh reads six entries by index, so a shorter array would throw; the
        // order of the stats is set there, not here.
        var labels = new Label?[6];
        for (int i = 0; i < labels.Length; i++)
        {
            var row = Row(engine, box.Transform, "Stat " + i, Padding + i * RowHeight, RowHeight);
            // Only X changes, for the side padding; Y is read back because Row keeps the strip's
            // vertical place in the same offsets.
            row.OffsetMin = new Vector2(Padding, row.OffsetMin.Y);
            row.OffsetMax = new Vector2(-Padding, row.OffsetMax.Y);
            labels[i] = UiKit.Text(row, "", FontSize, Color.White, TextAnchor.MiddleLeft);
        }
        // Shares the place of the first stat line, since the display shows either the warning or
        // the stats.
        var warningRow = Row(engine, box.Transform, "Not Assigned", Padding, RowHeight);
        warningRow.OffsetMin = new Vector2(Padding, warningRow.OffsetMin.Y);
        var warning = UiKit.Text(warningRow, PlayerRunTimeDataDisplay.NotAssignedText, FontSize, Color.White, TextAnchor.MiddleLeft);
        warningRow.SceneObject.SetActive(false);
        var closeRow = Row(engine, box.Transform, "Close", Padding * 2f + RowHeight * 6f, ButtonHeight);
        closeRow.OffsetMin = new Vector2(Padding, closeRow.OffsetMin.Y);
        closeRow.OffsetMax = new Vector2(-Padding, closeRow.OffsetMax.Y);
        var closeButton = OverlayButton(engine, closeRow, out var closeLabel);
        closeLabel.Text = PlayerRunTimeDataDisplay.CloseText;

        // Awake adds the click listeners to the two buttons and hides m_Root, so it must not run
        // until the fields below are set. On an active holder it would find them null and the
        // buttons would do nothing.
        holder.SetActive(false);
        var display = holder.AddComponent<PlayerRunTimeDataDisplay>();
        // Read once, here; if it is null, the open overlay shows the warning instead of the stats.
        display.playerRunTimeData = PlayerManger.Instance?.PlayerRunTimeData;
        // The canvas, not the holder: the display sits on the holder and so stays active while the
        // overlay is hidden.
        display.m_Root = canvas.SceneObject;
        display.m_FoldoutButton = foldoutButton;
        display.m_FoldoutLabel = foldoutLabel;
        display.m_Box = box.SceneObject;
        display.m_StatLabels = labels;
        display.m_NotAssignedLabel = warning;
        display.m_CloseButton = closeButton;
        holder.SetActive(true);
        return display;
    }

    /// <summary>A full-width strip of <paramref name="height"/> starting <paramref name="top"/> below its parent's top.</summary>
    private static RectNode Row(Engine engine, Transform parent, string name, float top, float height)
    {
        var rect = RectNode.Create(engine, name, parent);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Offsets count upward from the parent's top, hence the minus signs: the box, with top 116
        // and height 540, spans -656 to -116.
        rect.OffsetMin = new Vector2(0f, -top - height);
        rect.OffsetMax = new Vector2(0f, -top);
        return rect;
    }

    private static Button OverlayButton(Engine engine, RectNode rect, out Label label)
    {
        var face = UiKit.Paint(rect, new Color(0.22f, 0.24f, 0.3f, 0.92f), 14f, catchesTaps: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = UiKit.Fill(engine, "Label", rect.Transform, 10f);
        label = UiKit.Text(text, "", FontSize, Color.White);
        return button;
    }
}
