using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Rotation tweens of a transform; target and object link as for the move tweens.</summary>
public static class TransformRotateTweens
{
    /// <summary>Turns the world rotation to <paramref name="endValue"/> by the shorter arc (relative: turns by it).</summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => TransformTweens.Make(transform, () => transform.Rotation, v => transform.Rotation = v, endValue, duration, QuaternionPlugin.Instance);

    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => TransformTweens.Make(transform, () => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration, QuaternionPlugin.Instance);

    /// <summary>
    /// Turns the local Euler angles (degrees) to <paramref name="endEuler"/>. <see cref="RotateMode.Fast"/>
    /// takes the shortest way on each axis, keeping an exact ±180 as given, and starts from the
    /// angles the last Euler tween wrote while the rotation has not changed since (so -180 stays
    /// -180, not 180). <see cref="RotateMode.FastBeyond360"/> turns the full change from the
    /// current angles (0 to 360), whole turns included. Speed-based: degrees per second.
    /// </summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var memory = EulerMemory.For(transform);
        Func<Vector3> getter = mode == RotateMode.Fast
            ? () => memory.Read(transform)
            : () => transform.LocalEulerAngles;
        var plugin = mode == RotateMode.Fast ? EulerPlugin.Fast : EulerPlugin.Beyond360;
        return TransformTweens.Make(transform, getter, v => memory.Write(transform, v), endEuler, duration, plugin);
    }
}
