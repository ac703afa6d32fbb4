using Platform.Core;

namespace Platform.UI;

/// <summary>A picture: a sprite (or plain colour) over the rectangle, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite name; null draws the colour alone.</summary>
    public string? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's state look).</summary>
    public string? OverrideSprite { get; set; }

    public string? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction drawn by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Rounded corners, in canvas units.</summary>
    public float CornerRadius { get; set; }

    public UiMaterial? Material { get; set; }

    internal override void Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect)
    {
        if (Type == ImageType.Filled && _fillAmount <= 0f) return;
        var cmd = new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            Sprite = ActiveSprite,
            CornerRadius = CornerRadius * frame.ScaleY,
            Material = Material,
            FillAmount = Type == ImageType.Filled ? _fillAmount : 1f,
            FillMethod = FillMethod,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
        };
        var c = Color * StateTint;
        cmd.Color = c.WithAlpha(c.A * builder.Alpha);
        frame.Place(ref cmd, rect, builder.ScreenHeight);
        builder.Add(ref cmd, frame);
    }
}
