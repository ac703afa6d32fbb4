using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Offsets from the start along a polyline of points that begins and ends at zero (punches and
/// shakes): the value returns to where it started. The points are laid out when the tween starts.
/// </summary>
internal abstract class PathPlugin : Vector3Plugin
{
    private readonly bool _snap;

    protected PathPlugin(int points, bool snap)
    {
        // Zero at both ends around the swing points.
        Points = new Vector3[points + 2];
        _snap = snap;
    }

    protected Vector3[] Points { get; }

    public override void Prepare(TweenManager manager, ref Vector3 start, ref Vector3 end)
    {
        end = start;
        Layout(manager);
    }

    /// <summary>Fills <see cref="Points"/> from index 1 to Length - 2.</summary>
    protected abstract void Layout(TweenManager manager);

    public override Vector3 Evaluate(in Vector3 start, in Vector3 end, float eased, float linear)
    {
        var points = Points;
        int segments = points.Length - 1;
        float s = Math.Clamp(eased, 0f, 1f) * segments;
        int i = (int)s;
        var value = i >= segments ? start : start + Vector3.Lerp(points[i], points[i + 1], s - i);
        if (_snap) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        return value;
    }
}
