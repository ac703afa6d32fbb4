using System.Numerics;
using Platform.Core;
using Platform.Splines;
using Vandrel.Level;

namespace Vandrel.Characters.Player;

/// <summary>
/// Grows the player's path spline by one door run at a time. The first run of a level starts
/// the path at the character and the level's starting door node; each run then bends the end
/// towards the door path's start handle and adds the door node the run ends at. The spline keeps
/// every run of the level, so the drawn path shows the way the player came.
/// </summary>
public sealed class RunPathBuilder
{
    private readonly List<SplinePoint> _points = new();

    /// <summary>Adds the walk of <paramref name="path"/> (none: only the start) to <paramref name="spline"/> and rebuilds it.</summary>
    public void Extend(Spline spline, Transform character, DoorNode? startingNode, DoorPath? path)
    {
        spline.GetPoints(_points);
        if (_points.Count == 0)
        {
            _points.Add(PointFacing(character));
            if (startingNode is not null) _points.Add(PointFacing(startingNode.Transform));
        }
        if (path?.m_TargetDoorNode is { } target && _points.Count > 0)
        {
            _points[^1] = _points[^1] with { OutHandle = path.m_StartTangentPoint };
            var p = target.Transform.Position;
            var away = p - path.m_EndTangentPoint;
            var outHandle = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
            _points.Add(new SplinePoint(p, path.m_EndTangentPoint, p + outHandle));
        }
        spline.SetPoints(_points);
    }

    // A point at the transform with handles one unit behind and ahead along its forward.
    private static SplinePoint PointFacing(Transform at)
    {
        var p = at.Position;
        var f = at.Forward;
        return new SplinePoint(p, p - f, p + f);
    }
}
