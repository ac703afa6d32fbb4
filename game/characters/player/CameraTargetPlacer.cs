using System.Numerics;
using Platform.Splines;

namespace Vandrel.Characters.Player;

/// <summary>
/// Where the follow camera's target goes each frame: half a unit ahead of the character along
/// the path while it runs, on the point it has been told to stick to (a room's focus point on
/// arrival), else just above and beside the character.
/// </summary>
public static class CameraTargetPlacer
{
    /// <summary>How far ahead along the path the target runs, in units of path length.</summary>
    public const float LeadDistance = 0.5f;

    /// <summary>Standing offset from the character when there is nothing else to look at.</summary>
    public static readonly Vector3 StandingOffset = new(1f, 1f, 0f);

    public static Vector3 PositionOf(SplineFollower? follower, Spline? path, float pathLength, Vector3? stickTo, Vector3 character)
    {
        if (follower is { Follow: true } && stickTo is null && path is not null)
            return path.EvaluatePosition(MathF.Min(1f, follower.Fraction + LeadDistance / pathLength));
        if (stickTo is { } point) return point;
        return character + StandingOffset;
    }
}
