using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// The Euler angles an Euler tween last wrote to a transform. A transform only keeps its rotation,
/// so -180 reads back as 180; while the rotation is still the one written, the next tween starts
/// from the angles as written, and a door opened to -180 swings back the way it came.
/// </summary>
internal sealed class EulerMemory
{
    private static readonly ConditionalWeakTable<Transform, EulerMemory> Table = new();

    private Vector3 _euler;
    private Quaternion _rotation;
    private bool _valid;

    public static EulerMemory For(Transform transform) => Table.GetOrCreateValue(transform);

    public Vector3 Read(Transform transform)
    {
        var current = transform.LocalRotation;
        if (_valid && MathF.Abs(Quaternion.Dot(current, _rotation)) > 0.999999f) return _euler;
        return transform.LocalEulerAngles;
    }

    public void Write(Transform transform, Vector3 euler)
    {
        transform.LocalEulerAngles = euler;
        _euler = euler;
        _rotation = transform.LocalRotation;
        _valid = true;
    }
}
