using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A shape that takes part in the physics step, solid or as a trigger. Its layer and tag are
/// those of its scene object; it counts while enabled on an active object. A collider moves with
/// the rigid body on its object or above it, or, without one, wherever its transform is put.
/// </summary>
public abstract class Collider : Behaviour
{
    private float _friction = 0.6f;
    private float _bounciness;

    // Book-keeping of the physics world.
    internal int Id;
    internal int Index = -1;
    internal WorldShape Shape;
    internal Rigidbody? Body;
    // The bodies and the hierarchy the body above was found in: it is looked for again only when either changed.
    internal long BodyFoundIn = -1;

    // What the shape was built from, so an unchanged collider is not rebuilt or re-tested.
    internal int Revision;
    internal int BuiltRevision = -1;
    internal int BuiltTransformVersion = -1;
    internal int BuiltLayer = -1;
    internal Rigidbody? BuiltBody;

    /// <summary>Placement, shape, layer or body changed since the previous physics step.</summary>
    internal bool Changed = true;

    /// <summary>A trigger reports overlaps (trigger callbacks) and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Revision++; }
    }

    private Vector3 _center;

    /// <summary>Sliding friction, 0 (ice) and up; a contact uses the mean of both colliders.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>How much of the impact speed a bounce keeps, 0 to 1; a contact uses the mean of both.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>The rigid body that moves this collider: the nearest enabled one on its object or above.</summary>
    public Rigidbody? AttachedRigidbody => Engine.Physics.BodyOf(this);

    public int Layer => SceneObject.Layer;

    /// <summary>World-space box around the shape where it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = BuildWorldShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var s = BuildWorldShape();
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return Toward(s.Center, s.Radius, point);
            case ShapeKind.Capsule:
                return Toward(Narrowphase.ClosestOnSegment(s.P0, s.P1, point), s.Radius, point);
            default:
                return Narrowphase.SignedDistance(s, point, out var surface, out _) <= 0f ? point : surface;
        }
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var s = BuildWorldShape();
        if (ray.Direction != Vector3.Zero && ShapeCast.Cast(s, ray.Origin, ray.Direction, 0f, maxDistance, out float t, out var n))
        {
            hit = new RaycastHit(this, ray.GetPoint(t), n, t);
            return true;
        }
        hit = default;
        return false;
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>The shape placed by the transform as it stands now.</summary>
    internal abstract WorldShape BuildWorldShape();

    /// <summary>Forces the next <see cref="Refresh"/> to rebuild (the collider has just joined the world).</summary>
    internal void Invalidate() => BuiltRevision = -1;

    /// <summary>Rebuilds the step's shape if anything it depends on changed; says whether it did.</summary>
    internal bool Refresh()
    {
        var transform = Transform;
        int layer = SceneObject.Layer;
        if (BuiltRevision == Revision && BuiltTransformVersion == transform.Version && BuiltLayer == layer && ReferenceEquals(BuiltBody, Body))
            return false;
        Shape = BuildWorldShape();
        // Read after building: building brings the transform up to date, so a later change bumps it again.
        BuiltTransformVersion = transform.Version;
        BuiltRevision = Revision;
        BuiltLayer = layer;
        BuiltBody = Body;
        return true;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    private static Vector3 Toward(Vector3 core, float radius, Vector3 point)
    {
        var d = point - core;
        float len = d.Length();
        return len <= radius ? point : core + d * (radius / len);
    }
}
