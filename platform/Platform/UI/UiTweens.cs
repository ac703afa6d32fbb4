using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// Tweens of UI values: fade-group and graphic alpha, colours, anchored positions, sizes, fill
/// amounts, flexible widths and single characters of a label. Each tween's target is the
/// component it changes and it dies with the component's object, as transform tweens do.
/// </summary>
public static class UiTweens
{
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float endValue, float duration)
        => Own(group.Engine.Tweens.To(() => group.Alpha, v => group.Alpha = v, endValue, duration), group);

    public static Tweener<float> TweenAlpha(this Graphic graphic, float endValue, float duration)
        => Own(graphic.Engine.Tweens.To(() => graphic.Alpha, v => graphic.Alpha = v, endValue, duration), graphic);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color endValue, float duration)
        => Own(graphic.Engine.Tweens.To(() => graphic.Color, v => graphic.Color = v, endValue, duration), graphic);

    public static Tweener<float> TweenFillAmount(this Image image, float endValue, float duration)
        => Own(image.Engine.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration), image);

    public static Tweener<Vector2> TweenAnchorPos(this RectNode rect, Vector2 endValue, float duration)
        => Own(rect.Engine.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration), rect);

    public static Tweener<float> TweenAnchorPosX(this RectNode rect, float endValue, float duration)
        => Own(rect.Engine.Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, endValue, duration), rect);

    public static Tweener<float> TweenAnchorPosY(this RectNode rect, float endValue, float duration)
        => Own(rect.Engine.Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, endValue, duration), rect);

    /// <summary>Tweens the rectangle's width and height (set through <see cref="RectNode.Size"/>, anchors kept).</summary>
    public static Tweener<Vector2> TweenSize(this RectNode rect, Vector2 endValue, float duration)
        => Own(rect.Engine.Tweens.To(() => rect.Size, v => rect.Size = v, endValue, duration), rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectNode rect, Vector2 endValue, float duration)
        => Own(rect.Engine.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration), rect);

    public static Tweener<float> TweenFlexibleWidth(this LayoutElement element, float endValue, float duration)
        => Own(element.Engine.Tweens.To(() => element.FlexibleWidth, v => element.FlexibleWidth = v, endValue, duration), element);

    /// <summary>Moves one character of a label to an offset from its laid-out place.</summary>
    public static Tweener<Vector3> TweenCharacterOffset(this Label label, int index, Vector3 endValue, float duration)
        => Own(label.Engine.Tweens.To(
            () => index < label.CharacterCount ? label.GetCharacterOffset(index) : Vector3.Zero,
            v => { if (index < label.CharacterCount) label.SetCharacterOffset(index, v); },
            endValue, duration), label);

    private static Tweener<T> Own<T>(Tweener<T> tween, Behaviour component)
        => tween.SetTarget(component).SetLink(component.SceneObject);
}
