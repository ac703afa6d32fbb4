using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed against its parent's rectangle by anchors (fractions of
/// the parent's size), a pivot (fraction of its own size), an anchored position (the pivot's offset
/// from the anchors) and a size delta (its size beyond the anchors' span). Y grows upwards, as in
/// the world. The object's transform follows: its local position is the pivot's place in the
/// parent's space, and its local scale and rotation scale and turn the rectangle about the pivot.
/// Moving the transform directly moves the anchored position with it.
/// </summary>
public sealed class RectNode : Behaviour
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _written;
    // The last sync: against which parent rectangle, and the rectangle it gave. A change to the
    // anchors, pivot, size or position clears it; a transform moved by other code shows as a
    // local position other than the one written.
    private bool _synced;
    private UiRect _syncedParent, _syncedRect;

    /// <summary>A new UI object with its rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectNode Create(Engine engine, string name, Transform? parent = null)
        => new SceneObject(engine, name, parent).AddComponent<RectNode>();

    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectNode Of(SceneObject obj) => obj.GetComponent<RectNode>() ?? obj.AddComponent<RectNode>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Adopt(); _anchorMin = value; Apply(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Adopt(); _anchorMax = value; Apply(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Adopt(); _pivot = value; Apply(); }
    }

    /// <summary>The pivot's offset from the point the anchors give, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return _anchoredPosition; }
        set { Adopt(); _anchoredPosition = value; Apply(); }
    }

    /// <summary>How much bigger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Adopt(); _sizeDelta = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Adopt(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Adopt();
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Adopt(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Adopt();
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public UiRect Rect => RectFor(ParentRect);

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The rectangle's width and height; setting keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            Adopt();
            var span = ParentRect.Size * (_anchorMax - _anchorMin);
            _sizeDelta = value - span;
            Apply();
        }
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) s.X = size; else s.Y = size;
        Size = s;
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    /// <summary>The rectangle of the parent object, or none (zero) at the top of a UI tree.</summary>
    public RectNode? ParentNode => Transform.Parent is { } parent ? LayoutParts.RectOf(parent.SceneObject) : null;

    /// <summary>The nearest canvas on this object or above.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    private UiRect ParentRect => IsAttached ? ParentNode?.Rect ?? default : default;

    /// <summary>Corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = SyncChain();
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>Corners in window pixels (origin bottom left), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var canvas = Canvas;
        for (int i = 0; i < 4; i++)
        {
            var p = Engine.UI.WorldToScreen(canvas, world[i]);
            corners[i] = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The smallest window rectangle (pixels, origin bottom left) holding the rectangle.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a window point (pixels, origin bottom left) lies on the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return UiGeometry.QuadContains(c, screenPoint);
    }

    internal UiRect RectFor(UiRect parentRect)
    {
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(UiRect parentRect)
    {
        var min = parentRect.Min + parentRect.Size * _anchorMin;
        var max = parentRect.Min + parentRect.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>
    /// Brings the transform in line with the rectangle against the given parent rectangle, taking
    /// over a local position that other code set on the transform first. Returns the own rectangle.
    /// </summary>
    internal UiRect Sync(UiRect parentRect)
    {
        var local = Transform.LocalPosition;
        // A layout pass syncs every rectangle of its canvas, and almost all are where they were
        // put last time against the same parent rectangle: then there is nothing to work out.
        if (_synced && local.X == _written.X && local.Y == _written.Y && SameRect(parentRect, _syncedParent)) return _syncedRect;
        var xy = new Vector2(local.X, local.Y);
        if (xy != _written) _anchoredPosition = xy - AnchorReference(parentRect);
        var want = AnchorReference(parentRect) + _anchoredPosition;
        if (want != xy) Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
        _written = want;
        var rect = RectFor(parentRect);
        _syncedParent = parentRect;
        _syncedRect = rect;
        _synced = true;
        return rect;
    }

    // Exact, field by field: a parent rectangle that changed at all is synced against again.
    private static bool SameRect(UiRect a, UiRect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>Brings this rectangle and those above it up to date, top first.</summary>
    internal UiRect SyncChain()
    {
        var parent = ParentNode;
        UiRect parentRect;
        if (parent is not null) parentRect = parent.SyncChain();
        else
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas is not null) Engine.UI.FitScreenCanvas(canvas);
            parentRect = default;
        }
        return Sync(parentRect);
    }

    /// <summary>Sets the values a layout group drives on one axis: anchored to the parent's upper left.</summary>
    internal void SetInsetAndSize(int axis, float inset, float size)
    {
        Adopt();
        _synced = false;
        // A group places its children every time it lays out; a child already where it is put
        // is only placed again, without marking its group, or the group would lay out again on
        // every frame.
        var anchorMin = _anchorMin;
        var anchorMax = _anchorMax;
        var sizeDelta = _sizeDelta;
        var anchoredPosition = _anchoredPosition;
        if (axis == 0)
        {
            _anchorMin.X = 0; _anchorMax.X = 0;
            _sizeDelta.X = size;
            _anchoredPosition.X = inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = 1; _anchorMax.Y = 1;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = -inset - size * (1f - _pivot.Y);
        }
        bool moved = anchorMin != _anchorMin || anchorMax != _anchorMax || sizeDelta != _sizeDelta || anchoredPosition != _anchoredPosition;
        if (moved) Apply();
        else if (IsAttached) Sync(ParentRect);
    }

    internal override void OnAttached() => Transform.IsLayoutNode = true;

    /// <summary>Takes over a position set on the transform before the rectangle came, then places the transform.</summary>
    protected internal override void Awake()
    {
        Adopt();
        Sync(ParentRect);
    }

    private void Adopt()
    {
        if (!IsAttached) return;
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy != _written)
        {
            _anchoredPosition = xy - AnchorReference(ParentRect);
            _written = xy;
        }
    }

    private void Apply()
    {
        _synced = false;
        // Values set before the rectangle is on an object are placed when it arrives.
        if (!IsAttached) return;
        SceneObject.World.LayoutChanged(SceneObject);
        Sync(ParentRect);
        LayoutRebuilder.MarkParentDirty(this);
    }
}
