using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>Hits of the last pointer query, reused.</summary>
    private static readonly List<UiRaycastHit> _uiHits = new();

    /// <summary>
    /// True while a finger is down and the UI at <paramref name="pos"/> (window pixels) catches it.
    /// With <paramref name="allowedObject"/>, hits on it or inside it are passed over.
    /// </summary>
    public static bool IsTouchingUIElement(Vector2 pos, SceneObject? allowedObject = null)
    {
        if (!RaycastUnderFinger(pos)) return false;
        if (allowedObject is null) return _uiHits.Count > 0;
        for (int i = 0; i < _uiHits.Count; i++)
            if (!IsSelfOrInside(_uiHits[i].Object, allowedObject)) return true;
        return false;
    }

    /// <summary>True while a finger is down and <paramref name="uiObject"/> or something inside it is under <paramref name="pos"/>.</summary>
    public static bool IsTouchingUIElement(SceneObject uiObject, Vector2 pos)
    {
        if (!RaycastUnderFinger(pos)) return false;
        for (int i = 0; i < _uiHits.Count; i++)
            if (IsSelfOrInside(_uiHits[i].Object, uiObject)) return true;
        return false;
    }

    /// <summary>The button on the top-most hit under <paramref name="pos"/> that carries one, while a finger is down.</summary>
    public static Button? TopUIButtonUnderPointer(Vector2 pos)
    {
        if (!RaycastUnderFinger(pos)) return null;
        for (int i = 0; i < _uiHits.Count; i++)
            if (_uiHits[i].Object.GetComponent<Button>() is { } button) return button;
        return null;
    }

    /// <summary>A window position in the units of a scaled canvas (divided by the canvas's x scale).</summary>
    public static Vector2 GetScaledUIPosFromScreenPos(Transform scaledCanvas, Vector2 screenPos)
    {
        float scale = scaledCanvas.LocalScale.X;
        return scale == 0f ? screenPos : screenPos / scale;
    }

    /// <summary>The rectangle's size scaled by its world scale, placed with its right edge at its world x.</summary>
    public static UiRect RectTransformToScreenSpace(RectNode rect)
    {
        var scale = rect.Transform.LossyScale;
        var r = rect.Rect;
        float w = r.Width * scale.X, h = r.Height * scale.Y;
        var at = rect.Transform.Position;
        return new UiRect(at.X - w, at.Y, w, h);
    }

    private static bool RaycastUnderFinger(Vector2 pos)
    {
        _uiHits.Clear();
        var engine = Engine.RequireCurrent;
        if (engine.Input.TouchCount == 0) return false;
        engine.UI.RaycastAll(pos, _uiHits);
        return true;
    }

    private static bool IsSelfOrInside(SceneObject hit, SceneObject root)
        => hit == root || hit.Transform.IsChildOf(root.Transform);
}
