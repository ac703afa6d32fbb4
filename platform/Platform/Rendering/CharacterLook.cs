using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// How a rigged character looks: colours of skin, hair, jacket, trousers and shoes, the head's
/// outline, hair, headwear and face gear, its height and build, and the face it pulls when no
/// expression is set. The game dresses its own cast with it.
/// </summary>
public sealed record CharacterLook
{
    private readonly float _height = 1.25f;
    private readonly float _build = 1f;

    public Color Skin { get; init; } = Color.FromHex("#F1C7A1");
    public Color Hair { get; init; } = Color.FromHex("#3B2A1E");

    /// <summary>Jacket, shirt or top.</summary>
    public Color Outfit { get; init; } = Color.FromHex("#5B6B82");

    /// <summary>Trousers (legs).</summary>
    public Color Body { get; init; } = Color.FromHex("#2E3440");

    public Color Shoes { get; init; } = Color.FromHex("#1C1D22");

    public Color HeadwearColor { get; init; } = Color.FromHex("#2B2B2B");

    public HeadShape Head { get; init; } = HeadShape.Round;
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Headwear Headwear { get; init; } = Headwear.None;
    public FaceGear FaceGear { get; init; } = FaceGear.None;

    /// <summary>Height from the soles to the top of the head, metres (0.3 to 4).</summary>
    public float Height
    {
        get => _height;
        init => _height = float.IsFinite(value) ? Math.Clamp(value, 0.3f, 4f) : 1.25f;
    }

    /// <summary>Width of the body and limbs relative to an ordinary build (0.6 to 2).</summary>
    public float Build
    {
        get => _build;
        init => _build = float.IsFinite(value) ? Math.Clamp(value, 0.6f, 2f) : 1f;
    }

    /// <summary>Expression shown while none is set on the rig ("" is the calm face).</summary>
    public string DefaultExpression { get; init; } = "";
}
