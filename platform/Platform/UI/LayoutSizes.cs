namespace Platform.UI;

/// <summary>
/// The minimum, preferred and flexible size of a rectangle for layout: a layout element's values
/// where set, otherwise what the object's label or own layout group asks for, otherwise nothing.
/// </summary>
internal static class LayoutSizes
{
    public static void Get(RectNode node, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f; preferred = 0f; flexible = 0f;
        var obj = node.SceneObject;
        var label = obj.GetComponent<Label>();
        if (label is not null && label.IsActiveAndEnabled)
            preferred = axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        var group = obj.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            min = MathF.Max(min, group.TotalSize(axis, 0));
            preferred = MathF.Max(preferred, group.TotalSize(axis, 1));
            flexible = MathF.Max(flexible, group.TotalSize(axis, 2));
        }
        var element = obj.GetComponent<LayoutElement>();
        if (element is not null && element.IsActiveAndEnabled)
        {
            float m = axis == 0 ? element.MinWidth : element.MinHeight;
            float p = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            float f = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            if (m >= 0f) min = m;
            if (p >= 0f) preferred = p;
            if (f >= 0f) flexible = f;
        }
        preferred = MathF.Max(min, preferred);
    }
}
