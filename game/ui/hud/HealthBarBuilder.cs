/*
 * Creates the scene nodes of the health panel and hands its HealthUI the two images and the label
 * it drives during play. Build opens a frame with HudPanels.Panel, which adds the panel to an
 * inactive holder, hangs the pieces under the frame's content, sets the panel's fields and only
 * then calls Finish. Filled makes the images whose visible width follows FillAmount, the value
 * HealthUI writes.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>Builds the health bar at the top left: a heart, the bar over its trailing bar, and the number.</summary>
public static class HealthBarBuilder
{
    private static readonly Color Track = Color.FromHex("#10131F");
    private static readonly Color Trail = Color.FromHex("#FFE1A8");
    private static readonly Color Bar = Color.FromHex("#E5484D");
    private const float BarHeight = 56f;
    private const float BarRadius = 20f;

    public static HealthUI Build(Engine engine, Transform parent, Health? health)
    {
        var frame = HudPanels.Panel<HealthUI>(engine, "Health UI", parent);
        var box = UiKit.Node(engine, "Health", frame.Content.Transform, new Vector2(0f, 1f),
            new Vector2(HudLayout.Margin, -HudLayout.TopRowTop), HudLayout.HealthSize);

        float barLeft = 62f;
        // The 12 extra units of height are the rim's 6 above and below: 68 high here, so the track
        // inset by 6 is 56, which is BarHeight.
        var rim = UiKit.Node(engine, "Bar Rim", box.Transform, new Vector2(0f, 0.5f), new Vector2(barLeft, 0f),
            new Vector2(HudLayout.HealthSize.X - barLeft, BarHeight + 12f));
        UiKit.Paint(rim, UiPalette.WindowRim, BarRadius + 6f);
        var track = UiKit.Fill(engine, "Track", rim.Transform, 6f);
        UiKit.Paint(track, Track, BarRadius);

        // The bars start a little right of the heart's middle, so the heart covers their left end.
        var bars = UiKit.Fill(engine, "Bars", track.Transform, 4f);
        bars.OffsetMin = new Vector2(24f, 4f);
        var trail = Filled(UiKit.Fill(engine, "Trailing Bar", bars.Transform), Trail);
        var bar = Filled(UiKit.Fill(engine, "Bar", bars.Transform), Bar);
        var gloss = UiKit.Fill(engine, "Gloss", bars.Transform);
        // The bars' area is 48 high (56 less 4 at each edge), so a lower edge at 20 leaves the
        // gloss on the upper 28.
        gloss.OffsetMin = new Vector2(0f, BarHeight * 0.5f - 8f);
        UiKit.Paint(gloss, new Color(1f, 1f, 1f, 0.12f), BarRadius * 0.5f);

        var number = UiKit.Fill(engine, "Number", track.Transform);
        number.AnchoredPosition = new Vector2(15f, 0f);
        var text = UiKit.Text(number, "", UiType.Body, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);

        var heart = UiKit.Node(engine, "Heart", box.Transform, new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(HudLayout.TopRowHeight, HudLayout.TopRowHeight));
        UiKit.Icon(heart, HudSprites.Heart);

        var panel = frame.Panel;
        // Null when no player was found; HealthUI.Start then returns early, leaving the bar full
        // and the number empty.
        panel.m_Health = health;
        panel.m_HealthImage = bar;
        panel.m_HealthImageBG = trail;
        panel.m_HealthText = text;
        return frame.Finish();
    }

    private static Image Filled(RectNode rect, Color color)
    {
        var image = UiKit.Paint(rect, color, BarRadius * 0.6f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // Must start above zero: HealthUI.UpdateHealthEvent takes an empty bar as final and
        // ignores every later change.
        image.FillAmount = 1f;
        return image;
    }
}
