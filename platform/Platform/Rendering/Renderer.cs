using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Something drawn from sprites: a tint, a flash that mixes a colour over the whole drawing
/// ("_FlashColor" and "_FlashValue", 0 none to 1 full) and an order among its neighbours.
/// Only enabled renderers on objects active in the hierarchy are drawn.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Material property names the flash is set through.</summary>
    public const string FlashColorProperty = "_FlashColor";
    public const string FlashValueProperty = "_FlashValue";

    /// <summary>Identifiers of the two flash properties (what <see cref="PropertyToId"/> returns for them).</summary>
    public const int FlashColorId = 1;
    public const int FlashValueId = 2;

    private float _flashValue;

    /// <summary>Multiplied over the drawing's own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour the flash mixes in.</summary>
    public Color FlashColor { get; set; } = Color.White;

    /// <summary>How much of <see cref="FlashColor"/> covers the drawing, 0 to 1.</summary>
    public float FlashValue
    {
        get => _flashValue;
        set => _flashValue = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Breaks ties between renderers at the same depth (and orders those of one sorting group): higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Stable identifier of a material property name. The flash properties have fixed numbers;
    /// any other name gets a stable hash, and setting it changes nothing.
    /// </summary>
    public static int PropertyToId(string? name) => name switch
    {
        FlashColorProperty => FlashColorId,
        FlashValueProperty => FlashValueId,
        _ => Unknown(name),
    };

    public void SetFloat(int id, float value)
    {
        if (id == FlashValueId) FlashValue = value;
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        if (id == FlashColorId) FlashColor = value;
    }

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    /// <summary>The value of a float property; 0 for names the renderer does not have.</summary>
    public float GetFloat(int id) => id == FlashValueId ? FlashValue : 0f;

    /// <summary>The value of a colour property; clear for names the renderer does not have.</summary>
    public Color GetColor(int id) => id == FlashColorId ? FlashColor : Color.Clear;

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);

    private static int Unknown(string? name)
    {
        int hash = StableHash.Of(name);
        // Keep clear of the fixed identifiers.
        return hash is FlashColorId or FlashValueId or 0 ? hash + 3 : hash;
    }
}
