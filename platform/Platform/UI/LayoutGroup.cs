using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Places the active children of its object in a row or a column. Each child gets at least its
/// minimum size, then up to its preferred size as room allows, then a share of the room left by
/// its flexible weight; children are placed from the padding's start with spacing between.
/// Across the row, each child takes the room it asks for up to the group's inner size.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    // Room for a row or a column of a screen, made with the group, so its first layout in play makes nothing.
    private readonly List<RectNode> _children = new(8);
    private bool _dirty = true;
    // The children's order (their parent's version of it) when the group last placed them.
    private int _builtOrder = -1;
    private UiRect _builtRect;
    private int _builtChildren = -1;
    private UiPadding _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true;

    private protected LayoutGroup() { }

    /// <summary>0 lays out along x (a row), 1 along y (a column).</summary>
    private protected abstract int MainAxis { get; }

    public UiPadding Padding { get => _padding; set { _padding = value; MarkDirty(); } }
    public float Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; MarkDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; MarkDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; MarkDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; MarkDirty(); } }

    public void SetDirty() => MarkDirty();

    protected internal override void OnEnable() => MarkDirty();

    private void MarkDirty()
    {
        _dirty = true;
        if (IsAttached) SceneObject.World.LayoutChanged(SceneObject);
    }

    /// <summary>
    /// Rebuilds when marked, when the group's own size changed, or when children came, went or
    /// changed places.
    /// The layout walk hands over the group's rectangle, which it has just brought up to date.
    /// </summary>
    internal void RebuildIfNeeded(UiRect ownRect)
    {
        int active = CountLayoutChildren();
        if (!_dirty && ownRect == _builtRect && active == _builtChildren && Transform.ChildrenVersion == _builtOrder) return;
        Rebuild();
    }

    /// <summary>How many times the group has placed its children: a settled screen adds none.</summary>
    internal int BuildCount { get; private set; }

    internal void Rebuild()
    {
        var node = SceneObject.GetComponent<RectNode>();
        if (node is null) return;
        BuildCount++;
        _dirty = false;
        CollectChildren();
        _builtChildren = _children.Count;
        _builtOrder = Transform.ChildrenVersion;
        var rect = node.Rect;
        _builtRect = rect;
        PlaceAlong(0, rect.Width, MainAxis == 0);
        PlaceAlong(1, rect.Height, MainAxis == 1);
    }

    /// <summary>Size this group asks of its own parent on an axis: 0 minimum, 1 preferred, 2 flexible.</summary>
    internal float TotalSize(int axis, int which)
    {
        CollectChildren();
        bool along = axis == MainAxis;
        float padding = axis == 0 ? _padding.Horizontal : _padding.Vertical;
        float total = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], axis, out float min, out float preferred, out float flexible);
            float v = which == 0 ? min : which == 1 ? MathF.Max(min, preferred) : flexible;
            total = along ? total + v : MathF.Max(total, v);
        }
        if (along && which < 2 && _children.Count > 1) total += _spacing * (_children.Count - 1);
        return which == 2 ? total : total + padding;
    }

    private void PlaceAlong(int axis, float size, bool along)
    {
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        float alignment = axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;
        float padStart = axis == 0 ? _padding.Left : _padding.Top;
        float padding = axis == 0 ? _padding.Horizontal : _padding.Vertical;
        if (!along)
        {
            float inner = size - padding;
            for (int i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                float required = Mathx.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = padStart + (size - required - padding) * alignment;
                if (control) child.SetInsetAndSize(axis, start, required);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    child.SetInsetAndSize(axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }

        float totalMin = TotalSize(axis, 0), totalPreferred = TotalSize(axis, 1), totalFlexible = TotalSize(axis, 2);
        float pos = padStart;
        float surplus = size - totalPreferred;
        float perFlexible = 0f;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) pos = padStart + surplus * alignment;
            else perFlexible = surplus / totalFlexible;
        }
        float minToPreferred = totalMin != totalPreferred ? Mathx.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathx.LerpUnclamped(min, preferred, minToPreferred) + flexible * perFlexible;
            if (control) child.SetInsetAndSize(axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                child.SetInsetAndSize(axis, pos + (childSize - own) * alignment, own);
            }
            pos += childSize + _spacing;
        }
    }

    private void ChildSizes(RectNode child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutSizes.Get(child, axis, out min, out preferred, out flexible);
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    private int CountLayoutChildren()
    {
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (IsLayoutChild(Transform.GetChild(i).SceneObject, out _)) count++;
        return count;
    }

    private void CollectChildren()
    {
        _children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (IsLayoutChild(Transform.GetChild(i).SceneObject, out var node)) _children.Add(node!);
    }

    private static bool IsLayoutChild(SceneObject obj, out RectNode? node)
    {
        node = null;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return false;
        node = LayoutParts.RectOf(obj);
        if (node is null) return false;
        var element = LayoutParts.ElementOf(obj);
        return element is null || !element.IsActiveAndEnabled || !element.IgnoreLayout;
    }
}
