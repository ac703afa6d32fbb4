/*
 * Supplies the rotation arithmetic for quaternion tweens (blending, relative ends, repeated
 * offsets, angular distance) and holds no per-tween state, so tweens can share one instance.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Rotations to a target orientation, by the shorter arc.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();

    public override Quaternion Lerp(in Quaternion a, in Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>A relative end turns by that rotation in the start's own frame.</summary>
    public override Quaternion Add(in Quaternion a, in Quaternion b) => Quaternion.Normalize(a * b);

    /// <summary>
    /// Extracts the start-to-end turn as axis and angle, then applies it scaled: a 30 degree turn
    /// with times 3 gives start turned by 90.
    /// </summary>
    public override Quaternion Offset(in Quaternion start, in Quaternion end, int times)
    {
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(start));
        // q and -q are the same rotation; a non-negative W keeps the angle within half a turn.
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        float angle = 2f * MathF.Acos(Mathx.Clamp(delta.W, -1f, 1f));
        var axis = Mathx.Normalized(new Vector3(delta.X, delta.Y, delta.Z));
        // With no turn there is no axis to build from.
        if (axis == Vector3.Zero) return start;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle * times) * start);
    }

    /// <summary>Degrees between the two orientations.</summary>
    public override float Distance(in Quaternion a, in Quaternion b)
    {
        // The absolute value makes q and -q measure as zero apart.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Mathx.Clamp(dot, 0f, 1f)) * Mathx.Rad2Deg;
    }
}
