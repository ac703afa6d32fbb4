using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// A box that agents cannot walk through while this behaviour is enabled on an active object
/// (a closed door). Its footprint, widened by the agent radius, is cut out of the walkable
/// surface; disabling it (or deactivating its object) gives the ground back.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Vector3 _placedPosition;
    private Quaternion _placedRotation;
    private Vector3 _placedScale;

    /// <summary>Centre of the box in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; Changed(); }
    }

    /// <summary>Size of the box in the object's own space; only its extent on the ground matters.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; Changed(); }
    }

    /// <summary>Where the navigation world knows this obstacle in its current mesh; -1 when not cut in as it stands.</summary>
    internal int Slot { get; set; } = -1;

    protected internal override void OnEnable()
    {
        // Moved while switched off: the footprint cut in is no longer where the obstacle is.
        if (TakeMoved()) Slot = -1;
        Engine.Navigation.AddObstacle(this);
    }

    protected internal override void OnDisable() => Engine.Navigation.RemoveObstacle(this);

    private void Changed()
    {
        Slot = -1;
        if (IsActiveAndEnabled) Engine.Navigation.ObstaclesChanged();
    }

    /// <summary>True (once) when the object has moved, turned or scaled since the footprint was taken.</summary>
    internal bool TakeMoved()
    {
        var t = Transform;
        if (t.Position == _placedPosition && t.Rotation == _placedRotation && t.LossyScale == _placedScale) return false;
        Remember();
        return true;
    }

    private void Remember()
    {
        var t = Transform;
        _placedPosition = t.Position;
        _placedRotation = t.Rotation;
        _placedScale = t.LossyScale;
    }

    /// <summary>The ground outline of the box grown by <paramref name="radius"/>, counter-clockwise.</summary>
    internal BakePolygon? Footprint(double radius)
    {
        var corners = new List<Vec2d>(8 * 8);
        var half = _size * 0.5f;
        var offsets = new List<Vec2d>(8);
        if (radius > 0)
        {
            // An octagon drawn around the circle, so the widened box contains every point within radius.
            double r = radius / Math.Cos(Math.PI / 8);
            for (int k = 0; k < 8; k++)
            {
                double angle = Math.PI / 8 + k * Math.PI / 4;
                offsets.Add(new Vec2d(Math.Cos(angle) * r, Math.Sin(angle) * r));
            }
        }
        else
        {
            offsets.Add(new Vec2d(0, 0));
        }
        for (int i = 0; i < 8; i++)
        {
            var local = _center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var world = Transform.TransformPoint(local);
            for (int k = 0; k < offsets.Count; k++) corners.Add(new Vec2d(world.X, world.Z) + offsets[k]);
        }
        var hull = ConvexHull.Of(corners);
        return hull.Count >= 3 ? new BakePolygon(hull) : null;
    }
}
