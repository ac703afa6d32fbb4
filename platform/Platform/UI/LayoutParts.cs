using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// An object's rectangle, layout group, layout element, canvas group and canvas. The layout walk
/// visits every object of a changed canvas, rectangles ask for their parent's at every look-up,
/// the fading, hit tests and buttons ask every object above them for its canvas group, and each
/// layout change looks up for the canvas it happened in. So what the components hold is found
/// once, with plain type tests, and kept on the object until its components change.
/// </summary>
internal static class LayoutParts
{
    public static void Find(SceneObject obj, out RectNode? node, out LayoutGroup? group)
    {
        if (!Refresh(obj))
        {
            node = null;
            group = null;
            return;
        }
        node = Unsafe.As<RectNode?>(obj.LayoutRect);
        group = Unsafe.As<LayoutGroup?>(obj.LayoutGroup);
    }

    public static RectNode? RectOf(SceneObject obj) => Refresh(obj) ? Unsafe.As<RectNode?>(obj.LayoutRect) : null;

    public static LayoutElement? ElementOf(SceneObject obj) => Refresh(obj) ? Unsafe.As<LayoutElement?>(obj.LayoutElement) : null;

    public static CanvasGroup? CanvasGroupOf(SceneObject obj) => Refresh(obj) ? Unsafe.As<CanvasGroup?>(obj.LayoutCanvasGroup) : null;

    public static Canvas? CanvasOf(SceneObject obj) => Refresh(obj) ? Unsafe.As<Canvas?>(obj.LayoutCanvas) : null;

    // False for a destroyed object, which has no parts to offer.
    private static bool Refresh(SceneObject obj)
    {
        if (obj.IsDestroyed) return false;
        if (obj.LayoutPartsVersion == obj.ComponentsVersion) return true;
        RectNode? node = null;
        LayoutGroup? group = null;
        LayoutElement? element = null;
        CanvasGroup? canvasGroup = null;
        Canvas? canvas = null;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is RectNode n) node ??= n;
            else if (c is LayoutGroup g) group ??= g;
            else if (c is LayoutElement e) element ??= e;
            else if (c is CanvasGroup cg) canvasGroup ??= cg;
            else if (c is Canvas cv) canvas ??= cv;
        }
        obj.LayoutRect = node;
        obj.LayoutGroup = group;
        obj.LayoutElement = element;
        obj.LayoutCanvasGroup = canvasGroup;
        obj.LayoutCanvas = canvas;
        obj.LayoutPartsVersion = obj.ComponentsVersion;
        return true;
    }
}
