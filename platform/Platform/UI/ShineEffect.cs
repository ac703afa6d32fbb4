using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A bright slanted band that sweeps once across its rectangle, clipped to it, each time it is
/// played: the glint on a button that wants attention.
/// </summary>
public sealed class ShineEffect : Behaviour, IUiDrawable
{
    private float _elapsed = float.PositiveInfinity;

    public float Duration { get; set; } = 0.5f;

    /// <summary>Band width as a fraction of the rectangle's width.</summary>
    public float Width { get; set; } = 0.25f;

    /// <summary>Slant of the band, degrees from upright.</summary>
    public float Angle { get; set; } = 20f;

    public Color Color { get; set; } = Color.White.WithAlpha(0.6f);

    /// <summary>Sprite of the band (null draws a plain band).</summary>
    public string? Sprite { get; set; }

    public bool UseRealTime { get; set; }

    public bool IsPlaying => _elapsed < Duration;

    /// <summary>0 at the start of the sweep, 1 at its end.</summary>
    public float Progress => Duration <= 0f ? 1f : Mathx.Clamp01(_elapsed / Duration);

    /// <summary>Starts the sweep from its beginning.</summary>
    public void Play() => _elapsed = 0f;

    public void Stop() => _elapsed = float.PositiveInfinity;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += UseRealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
    }

    void IUiDrawable.Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect)
    {
        if (!IsPlaying || rect.Width <= 0f || rect.Height <= 0f) return;
        float band = rect.Width * Width;
        // The band travels from fully left of the rectangle to fully right of it.
        float x = rect.XMin - band * 2f + (rect.Width + band * 3f) * Progress;
        float height = rect.Height * 1.5f;
        var local = new UiRect(x, rect.Center.Y - height * 0.5f, band, height);
        var cmd = new UiDrawCommand { Kind = UiDrawKind.Quad, Sprite = Sprite, FillAmount = 1f };
        cmd.Color = Color.WithAlpha(Color.A * builder.Alpha);
        frame.Place(ref cmd, local, builder.ScreenHeight);
        var middle = frame.Map(local.Center);
        cmd.X = middle.X - cmd.Width * 0.5f;
        cmd.Y = builder.ScreenHeight - middle.Y - cmd.Height * 0.5f;
        cmd.PivotX = 0.5f;
        cmd.PivotY = 0.5f;
        cmd.Rotation += Angle;
        // Clipped to the rectangle as drawn, on top of any mask above.
        var screen = builder.ScreenRectOf(frame, rect);
        var saved = builder.Clip;
        bool had = builder.HasClip;
        builder.Clip = had ? UiRect.Intersect(saved, screen) : screen;
        builder.HasClip = true;
        if (builder.Clip.Width > 0f) builder.Add(ref cmd, frame);
        builder.Clip = saved;
        builder.HasClip = had;
    }
}
