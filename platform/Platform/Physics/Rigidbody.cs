using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below) a body the physics step moves: gravity,
/// forces, drag and contacts with other solid colliders. A kinematic body is moved only by code,
/// but still pushes dynamic bodies aside and reports its contacts.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;

    // Book-keeping of the physics step.
    internal int Index = -1;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 Correction;
    internal float TouchFriction;

    /// <summary>The body's solid collider with the largest core, used to sweep fast moves.</summary>
    internal Collider? Core;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsNaN(value) || value < 1e-6f ? 1e-6f : value;
    }

    /// <summary>Linear damping per second: 0 keeps speed, higher values slow the body down.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces and gravity; code moves it through its transform.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = IsFinite(value) ? value : Vector3.Zero;
    }

    private Vector3 _velocity;

    /// <summary>World angular velocity in radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = ClampSpin(value);
    }

    private Vector3 _angularVelocity;

    /// <summary>Spin is capped at this many radians per second, so impulses cannot make it blur.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True when the physics step moves this body (enabled, active and not kinematic).</summary>
    public bool IsSimulated => IsActiveAndEnabled && !IsKinematic;

    /// <summary>
    /// Pushes the body. Forces and accelerations act over the next physics step; impulses and
    /// velocity changes take effect at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Spins the body about a world axis (the vector's direction) by the vector's size.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// Principal moments of inertia in the object's own axes, from the first collider on the
    /// object (a sphere of radius 0.5 when it has none).
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            var collider = GetComponent<Collider>();
            var scale = Vector3.Abs(Transform.LossyScale);
            switch (collider)
            {
                case BoxCollider box:
                {
                    var s = box.Size * scale;
                    float k = _mass / 12f;
                    return new Vector3(k * (s.Y * s.Y + s.Z * s.Z), k * (s.X * s.X + s.Z * s.Z), k * (s.X * s.X + s.Y * s.Y));
                }
                case CapsuleCollider capsule:
                {
                    float r = capsule.Radius * MathF.Max(scale.X, scale.Z);
                    float h = MathF.Max(capsule.Height * scale.Y, 2f * r);
                    float side = _mass * (3f * r * r + h * h) / 12f;
                    return new Vector3(side, _mass * r * r * 0.5f, side);
                }
                case SphereCollider sphere:
                {
                    float r = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                    return new Vector3(0.4f * _mass * r * r);
                }
                default:
                    return new Vector3(0.4f * _mass * 0.25f);
            }
        }
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    internal Vector3 ClampSpin(Vector3 w)
    {
        if (!IsFinite(w)) return Vector3.Zero;
        float len = w.Length();
        return len > _maxAngularVelocity && len > 0f ? w * (_maxAngularVelocity / len) : w;
    }

    private Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(worldTorque, Quaternion.Conjugate(rotation));
        var inertia = InertiaTensor;
        local = new Vector3(
            inertia.X > 1e-9f ? local.X / inertia.X : 0f,
            inertia.Y > 1e-9f ? local.Y / inertia.Y : 0f,
            inertia.Z > 1e-9f ? local.Z / inertia.Z : 0f);
        return Vector3.Transform(local, rotation);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
