using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// An object's rectangle and layout group. The layout walk visits every UI object every frame and
/// rectangles ask for their parent's at every look-up, so what the components hold is found once,
/// with plain type tests, and kept on the object until its components change.
/// </summary>
internal static class LayoutParts
{
    public static void Find(SceneObject obj, out RectNode? node, out LayoutGroup? group)
    {
        node = null;
        group = null;
        if (obj.IsDestroyed) return;
        if (obj.LayoutPartsVersion != obj.ComponentsVersion)
        {
            var components = obj.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is RectNode n) node ??= n;
                else if (c is LayoutGroup g) group ??= g;
            }
            obj.LayoutRect = node;
            obj.LayoutGroup = group;
            obj.LayoutPartsVersion = obj.ComponentsVersion;
            return;
        }
        node = Unsafe.As<RectNode?>(obj.LayoutRect);
        group = Unsafe.As<LayoutGroup?>(obj.LayoutGroup);
    }

    public static RectNode? RectOf(SceneObject obj)
    {
        Find(obj, out var node, out _);
        return node;
    }
}
