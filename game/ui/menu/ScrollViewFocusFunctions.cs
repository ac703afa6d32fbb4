using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel;

/// <summary>
/// Scrolls a scroll view so that a point of its content, or one of its items, sits in the middle
/// of the viewport, at once or gradually with an ease-out on real time.
/// </summary>
public static class ScrollViewFocusFunctions
{
    /// <summary>
    /// The normalized position that centres <paramref name="focusPoint"/> (content units from the
    /// content's lower-left corner). An axis that does not scroll, or whose content fits, keeps its value.
    /// </summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollView scrollView, Vector2 focusPoint)
    {
        var content = scrollView.Content;
        var position = scrollView.NormalizedPosition;
        if (content is null) return position;
        var scale = new Vector2(content.LocalScale.X, content.LocalScale.Y);
        var contentSize = content.Size * scale;
        var viewportSize = content.ParentNode?.Size ?? contentSize;
        var focus = focusPoint * scale;
        if (scrollView.Horizontal && contentSize.X > viewportSize.X)
            position.X = Mathx.Clamp01((focus.X - 0.5f * viewportSize.X) / (contentSize.X - viewportSize.X));
        if (scrollView.Vertical && contentSize.Y > viewportSize.Y)
            position.Y = Mathx.Clamp01((focus.Y - 0.5f * viewportSize.Y) / (contentSize.Y - viewportSize.Y));
        return position;
    }

    /// <summary>The normalized position that centres <paramref name="item"/>, an element of the content.</summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollView scrollView, RectNode item)
    {
        var content = scrollView.Content;
        if (content is null) return scrollView.NormalizedPosition;
        Span<Vector3> corners = stackalloc Vector3[4];
        item.GetWorldCorners(corners);
        var world = (corners[0] + corners[2]) * 0.5f;
        var local = content.Transform.InverseTransformPoint(world);
        var focus = new Vector2(local.X, local.Y) + content.Size * content.Pivot;
        return CalculateFocusedScrollPosition(scrollView, focus);
    }

    public static void FocusAtPoint(ScrollView scrollView, Vector2 focusPoint)
        => scrollView.NormalizedPosition = CalculateFocusedScrollPosition(scrollView, focusPoint);

    public static void FocusOnItem(ScrollView scrollView, RectNode item)
        => scrollView.NormalizedPosition = CalculateFocusedScrollPosition(scrollView, item);

    /// <summary>A routine that scrolls to centre the point; speed 1 takes one second of real time.</summary>
    public static IEnumerator FocusAtPoint(ScrollView scrollView, Vector2 focusPoint, float speed)
        => ScrollTo(scrollView, CalculateFocusedScrollPosition(scrollView, focusPoint), speed);

    /// <summary>A routine that scrolls to centre the item; speed 1 takes one second of real time.</summary>
    public static IEnumerator FocusOnItem(ScrollView scrollView, RectNode item, float speed)
        => ScrollTo(scrollView, CalculateFocusedScrollPosition(scrollView, item), speed);

    private static IEnumerator ScrollTo(ScrollView scrollView, Vector2 target, float speed)
    {
        var start = scrollView.NormalizedPosition;
        float t = 0f;
        while (t < 1f)
        {
            float eased = 1f - (1f - t) * (1f - t);
            scrollView.NormalizedPosition = start + (target - start) * eased;
            yield return null;
            t += speed * scrollView.Engine.Time.UnscaledDeltaTime;
        }
        scrollView.NormalizedPosition = target;
    }
}
