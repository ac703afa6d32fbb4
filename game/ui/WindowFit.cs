using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Scales a screen's window to fill the room its canvas has: on a wide window the canvas is
/// taller than needed in width only, so a window sized for the upright phone would sit small in
/// the middle; here it grows (up to <see cref="m_MaxScale"/>) until it nearly fills the height,
/// and shrinks if the canvas is ever narrower than the window.
/// </summary>
public sealed class WindowFit : Behaviour
{
    /// <summary>The window's size in reference units at scale 1.</summary>
    public Vector2 m_Size;

    /// <summary>The share of the canvas kept free round the window.</summary>
    public float m_Margin = 0.06f;

    public float m_MaxScale = 1.5f;

    protected override void LateUpdate() => Fit();

    /// <summary>Sets the scale for the canvas's present size.</summary>
    public void Fit()
    {
        var rect = RectNode.Of(SceneObject);
        var parent = rect.ParentNode;
        if (parent is null || m_Size.X <= 0f || m_Size.Y <= 0f) return;
        var room = parent.Rect.Size * (1f - m_Margin);
        float scale = Math.Clamp(MathF.Min(room.X / m_Size.X, room.Y / m_Size.Y), 0.1f, m_MaxScale);
        var wanted = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != wanted) rect.LocalScale = wanted;
    }
}
