using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// A camera placement the brain on the main camera can show: it follows a target at an offset
/// and turns to look at a target, each with optional damping. It is a candidate while its object
/// is active; the brain shows the one with the highest priority (the most recently activated on
/// a tie) and blends to it when that changes.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>ln(0.01): damping times are how long a gap takes to shrink to 1 %.</summary>
    private const float LogResidual = -4.60517f;

    private float _fieldOfView = 60f;
    private float _positionDamping;
    private float _rotationDamping;
    private float _groupFramingSize = 0.8f;

    internal long ActivationOrder;
    internal bool SnapNext = true;

    public int Priority { get; set; } = 10;

    /// <summary>The transform followed; the camera sits at its position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform looked at; without one the camera keeps its own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target to the camera.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds the camera takes to close 99 % of a gap to where it should be; 0 follows rigidly.</summary>
    public float PositionDamping
    {
        get => _positionDamping;
        set => _positionDamping = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Seconds the camera takes to turn 99 % of the way toward the look-at target; 0 turns at once.</summary>
    public float RotationDamping
    {
        get => _rotationDamping;
        set => _rotationDamping = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Vertical field of view in degrees that the main camera takes while this one is shown.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? 60f : Math.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// When following a target group, back away along the offset until the group's bounding
    /// radius fits <see cref="GroupFramingSize"/> of the half view height (never closer than the offset).
    /// </summary>
    public bool FrameGroup { get; set; }

    public float GroupFramingSize
    {
        get => _groupFramingSize;
        set => _groupFramingSize = float.IsNaN(value) ? 0.8f : Math.Clamp(value, 0.01f, 1f);
    }

    /// <summary>Seconds of the blend when the brain switches to this camera; negative uses the brain's default.</summary>
    public float BlendInTime { get; set; } = -1f;

    /// <summary>Where this camera puts the view, as of the last camera update.</summary>
    public CameraState State { get; private set; }

    /// <summary>Next update goes straight to the target without damping (after a teleport).</summary>
    public void SnapToTarget() => SnapNext = true;

    protected internal override void OnEnable()
    {
        Engine.Cameras.Register(this);
        SnapNext = true;
        State = new CameraState(Transform.Position, Transform.Rotation, _fieldOfView);
    }

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);

    internal void UpdateState(float dt)
    {
        var transform = Transform;
        bool snap = SnapNext;
        SnapNext = false;

        var position = transform.Position;
        if (Follow is { } follow && !follow.SceneObject.IsDestroyed)
        {
            var desired = follow.Position + FramedOffset(follow);
            position = snap ? desired : Damp(position, desired, _positionDamping, dt);
        }

        var rotation = transform.Rotation;
        if (LookAt is { } lookAt && !lookAt.SceneObject.IsDestroyed)
        {
            var toTarget = lookAt.Position - position;
            if (toTarget.LengthSquared() > 1e-10f)
            {
                var desired = Mathx.LookRotation(toTarget, Vector3.UnitY);
                rotation = snap || _rotationDamping <= 0f
                    ? desired
                    : Quaternion.Normalize(Quaternion.Slerp(rotation, desired, 1f - MathF.Exp(LogResidual / _rotationDamping * dt)));
            }
        }

        transform.SetPositionAndRotation(position, rotation);
        State = new CameraState(position, rotation, _fieldOfView);
    }

    private Vector3 FramedOffset(Transform follow)
    {
        var offset = FollowOffset;
        if (!FrameGroup) return offset;
        var group = follow.SceneObject.GetComponent<TargetGroup>();
        if (group is null) return offset;
        float radius = group.BoundingRadius;
        float length = offset.Length();
        if (radius <= 0f || length < 1e-6f) return offset;
        float needed = radius / (_groupFramingSize * MathF.Tan(_fieldOfView * 0.5f * Mathx.Deg2Rad));
        return needed > length ? offset * (needed / length) : offset;
    }

    private static Vector3 Damp(Vector3 current, Vector3 target, float time, float dt)
    {
        if (time <= 0f) return target;
        return target + (current - target) * MathF.Exp(LogResidual / time * dt);
    }
}
