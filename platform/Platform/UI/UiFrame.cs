using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Maps a rectangle's own space to window pixels (origin bottom left) as an affine map: origin
/// plus x and y axes. Exact for screen canvases; for world canvases it is the camera's view
/// linearised at the rectangle's pivot.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Vector2 Origin;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;
    public readonly float Depth;
    public readonly bool Visible;

    public UiFrame(Vector2 origin, Vector2 axisX, Vector2 axisY, float depth, bool visible)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
        Depth = depth;
        Visible = visible;
    }

    /// <summary>Window pixels per unit along the rectangle's own y axis (text sizes follow it).</summary>
    public float ScaleY => AxisY.Length();

    public Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    public static UiFrame For(in UiProjector projector, Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var dx = Vector3.Transform(new Vector3(scale.X, 0f, 0f), rotation);
        var dy = Vector3.Transform(new Vector3(0f, scale.Y, 0f), rotation);
        if (!projector.IsWorld)
            return new UiFrame(new Vector2(position.X, position.Y), new Vector2(dx.X, dx.Y), new Vector2(dy.X, dy.Y), 0f, true);
        var o = projector.Project(position);
        var x = projector.Project(position + dx);
        var y = projector.Project(position + dy);
        var origin = new Vector2(o.X, o.Y);
        // Points at the near plane or behind it project without bound; such a canvas is not seen.
        float nearest = projector.NearestDepth;
        bool visible = o.Z >= nearest && x.Z >= nearest && y.Z >= nearest;
        return new UiFrame(origin, new Vector2(x.X, x.Y) - origin, new Vector2(y.X, y.Y) - origin, o.Z, visible);
    }

    /// <summary>The point of the rectangle's space that lands on a window point; false when the map has no area.</summary>
    public bool TryInverse(Vector2 screen, out Vector2 local)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        var d = screen - Origin;
        local = new Vector2((d.X * AxisY.Y - d.Y * AxisY.X) / det, (AxisX.X * d.Y - AxisX.Y * d.X) / det);
        return true;
    }

    /// <summary>Fills a command's placement (top-left window pixels) for a rectangle of the own space.</summary>
    public void Place(ref UiDrawCommand cmd, UiRect local, float screenHeight)
    {
        var bl = Map(new Vector2(local.XMin, local.YMin));
        var br = Map(new Vector2(local.XMax, local.YMin));
        var tl = Map(new Vector2(local.XMin, local.YMax));
        var right = new Vector2(br.X - bl.X, bl.Y - br.Y);
        var down = new Vector2(bl.X - tl.X, tl.Y - bl.Y);
        cmd.X = tl.X;
        cmd.Y = screenHeight - tl.Y;
        cmd.Width = right.Length();
        cmd.Height = down.Length();
        cmd.Rotation = cmd.Width > 0f ? MathF.Atan2(right.Y, right.X) * Mathx.Rad2Deg : 0f;
        cmd.PivotX = 0f;
        cmd.PivotY = 0f;
    }
}
