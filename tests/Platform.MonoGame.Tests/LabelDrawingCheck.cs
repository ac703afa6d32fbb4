using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Platform.UI;
using CoreColor = Platform.Core.Color;

namespace Platform.MonoGame.Tests;

/// <summary>
/// Inside a window frame: draws labels through the UI pass (kept glyph runs, glyphs on the
/// sprite atlas) and the same labels straight through FontStashSharp from fonts with textures
/// of their own, each into an image of its own, and keeps how far the two images differ.
/// </summary>
internal static class LabelDrawingCheck
{
    private const int Side = 256;

    /// <summary>Labels that turn, scale between glyph sets, break lines and align every way.</summary>
    public static readonly (string Text, float Size, bool Bold, float Rotation, float PivotX, float PivotY, float AlignX, float AlignY)[] Cases =
    {
        ("100", 22f, true, 0f, 0.5f, 0.5f, 0.5f, 0.5f),
        ("Mission 2", 28f, true, 12f, 0.5f, 0.5f, 0.5f, 0.5f),
        ("+50 Max\nHealth", 18f, true, 0f, 0.5f, 0.5f, 0f, 0f),
        ("UPGRADES WAITING", 13.7f, false, 0f, 0f, 0f, 1f, 1f),
        ("REROLL 10", 37.3f, true, -90f, 0f, 0f, 0.5f, 0.5f),
    };

    /// <summary>Per case: the largest difference of a colour channel between the two images, and how many pixels show any ink.</summary>
    public static (int MaxDifference, int InkedPixels)[] Run(RenderContext context, string fontsFolder)
    {
        var device = context.Device;
        var previous = device.GetRenderTargets();
        using var reference = FontLibrary.Load(fontsFolder);
        using var ours = new RenderTarget2D(device, Side, Side);
        using var theirs = new RenderTarget2D(device, Side, Side);
        var ui = new UiRenderer(context.Quads, context.Atlas, context.Fonts);
        var results = new (int, int)[Cases.Length];
        var commands = new List<UiDrawCommand>(1);
        for (int i = 0; i < Cases.Length; i++)
        {
            var command = Command(Cases[i]);
            commands.Clear();
            commands.Add(command);
            device.SetRenderTarget(ours);
            device.Clear(Color.Transparent);
            ui.Draw(commands, Side, Side);
            device.SetRenderTarget(theirs);
            device.Clear(Color.Transparent);
            DrawStraight(context.Quads, reference, command);
            results[i] = Compare(ours, theirs);
        }
        device.SetRenderTargets(previous);
        device.Viewport = new Viewport(0, 0, context.Width, context.Height);
        return results;
    }

    private static UiDrawCommand Command((string Text, float Size, bool Bold, float Rotation, float PivotX, float PivotY, float AlignX, float AlignY) c) => new()
    {
        Kind = UiDrawKind.Text,
        X = 40f, Y = 60f, Width = 176f, Height = 120f,
        Rotation = c.Rotation, PivotX = c.PivotX, PivotY = c.PivotY,
        Color = new CoreColor(1f, 0.85f, 0.2f, 0.9f),
        Text = c.Text, FontSize = c.Size, Bold = c.Bold, AlignX = c.AlignX, AlignY = c.AlignY,
        FillAmount = 1f,
    };

    /// <summary>FontStashSharp's own placement: each line measured and drawn about the label's pivot.</summary>
    private static void DrawStraight(QuadBatch batch, FontLibrary fonts, in UiDrawCommand c)
    {
        var font = fonts.Get(c.FontSize, c.Bold, out float scale);
        var lines = c.Text!.Split('\n');
        float lineHeight = font.LineHeight * scale;
        float top = c.Y + (c.Height - lineHeight * lines.Length) * c.AlignY;
        float pivotX = c.X + c.Width * c.PivotX, pivotY = c.Y + c.Height * c.PivotY;
        var color = UiRenderer.Premultiplied(c.Color);
        batch.Begin(Side, Side, new Rectangle(0, 0, Side, Side));
        for (int i = 0; i < lines.Length; i++)
        {
            float left = c.X + (c.Width - font.MeasureString(lines[i]).X * scale) * c.AlignX;
            float lineTop = top + i * lineHeight;
            var origin = new Vector2((pivotX - left) / scale, (pivotY - lineTop) / scale);
            font.DrawText(batch, lines[i], new Vector2(pivotX, pivotY), color, c.Rotation * MathF.PI / 180f, origin, new Vector2(scale));
        }
        batch.End();
    }

    private static (int, int) Compare(RenderTarget2D a, RenderTarget2D b)
    {
        var pa = new Color[Side * Side];
        var pb = new Color[Side * Side];
        a.GetData(pa);
        b.GetData(pb);
        int max = 0, inked = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            if (pb[i].A > 0) inked++;
            max = Math.Max(max, Math.Max(Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Abs(pa[i].G - pb[i].G)),
                Math.Max(Math.Abs(pa[i].B - pb[i].B), Math.Abs(pa[i].A - pb[i].A))));
        }
        return (max, inked);
    }
}
