namespace Platform.UI;

/// <summary>
/// Sizes a layout group gives its object: a minimum, a preferred size and a share of the space
/// left over (flexible). A negative value means "not set": the group asks the object's label or
/// own group instead.
/// </summary>
public sealed class LayoutElement : Platform.Behaviour
{
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private bool _ignoreLayout;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>The group leaves this object where it is and gives it no room.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { _ignoreLayout = value; MarkDirty(); }
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (IsAttached && SceneObject.GetComponent<RectNode>() is { } rect) LayoutRebuilder.MarkParentDirty(rect);
    }
}
