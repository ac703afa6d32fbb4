using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws on its object's rectangle: a picture or a label. Only graphics are
/// hit by the pointer, and only while <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour, IUiDrawable
{
    private protected Graphic() { }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shorthand for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a selectable's state puts over the colour; white at rest.</summary>
    internal Color StateTint = Color.White;

    public RectNode Rect => RectNode.Of(SceneObject);

    /// <summary>Adds this graphic's draw commands for its rectangle.</summary>
    internal abstract void Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect);

    void IUiDrawable.Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect) => Emit(builder, frame, rect);
}
