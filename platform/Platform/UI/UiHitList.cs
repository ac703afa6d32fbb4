using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// What a pointer can hit on the laid-out UI, taken in one walk over the canvases: every graphic
/// that catches rays, with its placement on screen and the masks it lies inside, in drawing
/// order. Testing a point is then a pass over a flat list, so the hover, the touches of a frame
/// and a batch of points share one walk instead of each walking the whole tree. It holds until
/// the UI changes; the owner takes it again whenever that may have happened.
/// </summary>
internal sealed class UiHitList
{
    private struct Target
    {
        public SceneObject Object;
        public Graphic Graphic;
        public Canvas Canvas;
        public int DrawIndex;
        public UiFrame Frame;
        public UiRect Rect;
        public int Mask;
    }

    private struct MaskArea
    {
        public UiFrame Frame;
        public UiRect Rect;
        public int Parent;
    }

    private Target[] _targets = new Target[64];
    private MaskArea[] _masks = new MaskArea[8];
    private int _targetCount;
    private int _maskCount;
    private int _drawIndex;

    /// <summary>Walks the canvases in drawing order (bottom first) and records what catches rays.</summary>
    public void Take(List<Canvas> order, UiSystem ui)
    {
        // Drop the references of the last walk so destroyed objects are not kept alive.
        Array.Clear(_targets, 0, _targetCount);
        _targetCount = 0;
        _maskCount = 0;
        _drawIndex = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            var parent = canvas.Transform.Parent;
            bool blocks = parent is null || CanvasGroup.BlocksRaycastsAt(parent.SceneObject);
            var parentRect = canvas.Rect.ParentNode?.Rect ?? default;
            Walk(canvas.SceneObject, canvas, ui.ProjectorFor(canvas), parentRect, true, blocks, -1);
        }
    }

    private void Walk(SceneObject obj, Canvas canvas, in UiProjector projector, UiRect parentRect, bool isRoot, bool blocks, int mask)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        if (!UiSystem.ReadParts(obj, isRoot, out var node, out var group, out var maskPart)) return;
        var components = obj.ComponentList;
        if (group is not null) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        var rect = default(UiRect);
        if (node is not null)
        {
            rect = node.RectFor(parentRect);
            // The placement on screen is worked out only for what needs it: most objects are
            // holders and pictures that catch no rays. A world canvas's objects behind the
            // camera are not seen, so they are tested up front.
            var frame = default(UiFrame);
            bool placed = false;
            if (projector.IsWorld)
            {
                frame = UiFrame.For(projector, obj.Transform);
                if (!frame.Visible) return;
                placed = true;
            }
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                _drawIndex++;
                if (!blocks || !g.RaycastTarget) continue;
                if (!placed)
                {
                    frame = UiFrame.For(projector, obj.Transform);
                    placed = true;
                }
                AddTarget(obj, g, canvas, frame, rect, mask);
            }
            // Nothing under a mask is hit where the mask itself is not.
            if (maskPart is not null) mask = AddMask(placed ? frame : UiFrame.For(projector, obj.Transform), rect, mask);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i).SceneObject, canvas, projector, rect, false, blocks, mask);
    }

    private void AddTarget(SceneObject obj, Graphic g, Canvas canvas, in UiFrame frame, UiRect rect, int mask)
    {
        if (_targetCount == _targets.Length) Array.Resize(ref _targets, _targets.Length * 2);
        ref var t = ref _targets[_targetCount++];
        t.Object = obj;
        t.Graphic = g;
        t.Canvas = canvas;
        t.DrawIndex = _drawIndex;
        t.Frame = frame;
        t.Rect = rect;
        t.Mask = mask;
    }

    private int AddMask(in UiFrame frame, UiRect rect, int parent)
    {
        if (_maskCount == _masks.Length) Array.Resize(ref _masks, _masks.Length * 2);
        ref var m = ref _masks[_maskCount];
        m.Frame = frame;
        m.Rect = rect;
        m.Parent = parent;
        return _maskCount++;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits at a window point, top-most first.</summary>
    public void Raycast(Vector2 screen, List<UiRaycastHit> results)
    {
        results.Clear();
        for (int i = _targetCount - 1; i >= 0; i--)
        {
            ref var t = ref _targets[i];
            if (Hits(t, screen)) results.Add(new UiRaycastHit(t.Object, t.Graphic, t.Canvas, t.DrawIndex));
        }
    }

    /// <summary>The object of the top-most hit at a window point, or null.</summary>
    public SceneObject? Top(Vector2 screen)
    {
        for (int i = _targetCount - 1; i >= 0; i--)
        {
            ref var t = ref _targets[i];
            if (Hits(t, screen)) return t.Object;
        }
        return null;
    }

    private bool Hits(in Target t, Vector2 screen)
    {
        if (!Inside(t.Frame, t.Rect, screen)) return false;
        for (int m = t.Mask; m >= 0; m = _masks[m].Parent)
            if (!Inside(_masks[m].Frame, _masks[m].Rect, screen)) return false;
        return true;
    }

    private static bool Inside(in UiFrame frame, UiRect rect, Vector2 screen)
        => frame.TryInverse(screen, out var local) && rect.Contains(local);
}
