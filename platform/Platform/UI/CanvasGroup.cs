using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A fade group: its alpha multiplies into everything drawn beneath it; when not interactable,
/// no selectable beneath it reacts; when it does not block the pointer, nothing beneath it is hit
/// and pointer presses fall through to what lies behind. Groups nest: alphas multiply and any
/// group that says no wins, unless a group ignores the ones above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Buttons beneath change their look now, not a frame later.
            if (IsActiveAndEnabled) Selectable.RefreshBeneath(Transform);
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one do not affect anything beneath it.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => Selectable.RefreshBeneath(Transform);

    protected internal override void OnDisable() => Selectable.RefreshBeneath(Transform);

    /// <summary>The alpha every group on and above this object gives, combined.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        float alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = LayoutParts.CanvasGroupOf(t.SceneObject);
            if (g is null || !g.IsActiveAndEnabled) continue;
            alpha *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when some group on or above the object is not interactable.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = LayoutParts.CanvasGroupOf(t.SceneObject);
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g._interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when some group on or above the object lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = LayoutParts.CanvasGroupOf(t.SceneObject);
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
