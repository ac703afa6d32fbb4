using Platform.Core;

namespace Platform.UI;

/// <summary>The state of one walk over a canvas while draw commands are made.</summary>
internal sealed class UiDrawBuilder
{
    public List<UiDrawCommand> Commands = null!;
    public float ScreenHeight;
    public float Alpha = 1f;
    public bool WorldSpace;

    /// <summary>Clip in top-left window pixels; only meaningful while <see cref="HasClip"/>.</summary>
    public UiRect Clip;
    public bool HasClip;

    /// <summary>A quad for a rectangle of the node's own space, tinted and clipped as the walk says.</summary>
    public void Quad(in UiFrame frame, UiRect local, Color color, string? sprite, float cornerRadius = 0f, UiMaterial? material = null)
    {
        var cmd = new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            Color = color.WithAlpha(color.A * Alpha),
            Sprite = sprite,
            CornerRadius = cornerRadius,
            FillAmount = 1f,
            Material = material,
        };
        frame.Place(ref cmd, local, ScreenHeight);
        Add(ref cmd, frame);
    }

    public void Text(in UiFrame frame, UiRect local, Color color, string text, float fontSize, bool bold)
    {
        var cmd = new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Color = color.WithAlpha(color.A * Alpha),
            Text = text,
            FontSize = fontSize * frame.ScaleY,
            Bold = bold,
            FillAmount = 1f,
        };
        frame.Place(ref cmd, local, ScreenHeight);
        Add(ref cmd, frame);
    }

    /// <summary>The smallest top-left window rectangle holding a rectangle of the node's own space.</summary>
    public UiRect ScreenRectOf(in UiFrame frame, UiRect local)
    {
        var r = UiGeometry.Bounds(frame, local);
        return new UiRect(r.X, ScreenHeight - r.YMax, r.Width, r.Height);
    }

    /// <summary>Adds a command made elsewhere, applying the walk's clip and space.</summary>
    public void Add(ref UiDrawCommand cmd, in UiFrame frame)
    {
        // Nothing to see: fully faded, or clipped away entirely.
        if (cmd.Color.A <= 0f || (HasClip && (Clip.Width <= 0f || Clip.Height <= 0f))) return;
        if (HasClip)
        {
            cmd.ClipX = Clip.X;
            cmd.ClipY = Clip.Y;
            cmd.ClipWidth = Clip.Width;
            cmd.ClipHeight = Clip.Height;
        }
        cmd.WorldSpace = WorldSpace;
        cmd.Depth = WorldSpace ? frame.Depth : 0f;
        Commands.Add(cmd);
    }
}
