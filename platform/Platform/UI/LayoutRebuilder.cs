namespace Platform.UI;

/// <summary>Asks layout groups to place their children again.</summary>
public static class LayoutRebuilder
{
    /// <summary>The group on this rectangle and the one on its parent place their children again before the next draw.</summary>
    public static void MarkLayoutForRebuild(RectNode rect)
    {
        if (rect.SceneObject.GetComponent<LayoutGroup>() is { } own) own.SetDirty();
        MarkParentDirty(rect);
    }

    /// <summary>Places the children of the groups on and around this rectangle at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectNode rect)
    {
        var parentGroup = rect.Transform.Parent?.SceneObject.GetComponent<LayoutGroup>();
        if (parentGroup is not null && parentGroup.IsActiveAndEnabled) parentGroup.Rebuild();
        var own = rect.SceneObject.GetComponent<LayoutGroup>();
        if (own is not null && own.IsActiveAndEnabled) own.Rebuild();
    }

    internal static void MarkParentDirty(RectNode rect)
    {
        var parent = rect.Transform.Parent;
        if (parent is null) return;
        var group = parent.SceneObject.GetComponent<LayoutGroup>();
        group?.SetDirty();
    }
}
