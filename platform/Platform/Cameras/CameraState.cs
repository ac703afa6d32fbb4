using System.Numerics;

namespace Platform.Cameras;

/// <summary>Where a camera is, where it looks and how wide it sees: what virtual cameras produce and brains blend.</summary>
public readonly struct CameraState
{
    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    /// <summary>The state a fraction <paramref name="t"/> (0 to 1) of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
    }

    public override string ToString() => $"CameraState({Position}, fov {FieldOfView})";
}
