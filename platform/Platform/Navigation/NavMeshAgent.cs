using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// Walks its object across the navigation surface towards a destination. Agents move once per
/// frame after every Update, routines and delayed calls, and before tweens and LateUpdate (the
/// navigation world's step); a destination set in Update is planned in that same step, so
/// <see cref="PathPending"/> is never seen true by the next frame's Update. Agents keep out of
/// each other's way (they steer round and never overlap) and slide along walls. While disabled
/// the object is free to be moved by other means; enabling places the agent on the surface at
/// wherever the object now is.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>A corner this close counts as reached.</summary>
    private const float CornerReach = 0.01f;

    private readonly NavMeshPath _path = new();
    private int _corner;
    private bool _hasPath;
    private bool _hasDestination;
    private Vector3 _destination;
    private Vector3 _lastWritten;
    private NavMeshPathStatus _status = NavMeshPathStatus.Invalid;

    internal int Polygon = -1;
    internal Vector2 Position;
    internal Vector2 Desired;
    internal Vector2 Planar;
    internal bool Registered;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second, used when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the remaining distance is at most this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Body radius other agents keep clear of.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Slow down on the approach so the agent halts at the stopping distance instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent brakes and holds its place, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The requested destination; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True from a new destination until its path has been planned.</summary>
    public bool PathPending { get; private set; }

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Current velocity; exactly zero once the agent has come to rest.</summary>
    public Vector3 Velocity => new(Planar.X, 0f, Planar.Y);

    /// <summary>The velocity the agent wants this frame, before acceleration limits.</summary>
    public Vector3 DesiredVelocity => new(Desired.X, 0f, Desired.Y);

    /// <summary>Status of the last planned path (kept after arriving at its end).</summary>
    public NavMeshPathStatus PathStatus => _status;

    /// <summary>The current path's corners (empty without a path).</summary>
    public NavMeshPath Path => _path;

    /// <summary>The corner the agent is walking towards.</summary>
    public Vector3 SteeringTarget => _hasPath ? _path.GetCorner(_corner) : Transform.Position;

    /// <summary>True while enabled and standing on the surface.</summary>
    public bool IsOnNavMesh => Registered && Polygon >= 0;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; it is planned in this frame's navigation
    /// step. False (and nothing changes) when the agent is disabled or not on the surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh) return false;
        _destination = target;
        _hasDestination = true;
        PathPending = true;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        PathPending = false;
        _status = NavMeshPathStatus.Invalid;
        ClearPath();
    }

    /// <summary>Places the agent on the surface nearest to <paramref name="position"/>, keeping its destination.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Registered) return false;
        Transform.Position = position;
        var world = Engine.Navigation;
        Seat(world);
        if (Polygon >= 0 && _hasDestination) Plan(world);
        return Polygon >= 0;
    }

    protected internal override void OnEnable() => Engine.Navigation.AddAgent(this);

    protected internal override void OnDisable() => Engine.Navigation.RemoveAgent(this);

    // ---- driven by the navigation world ----

    internal void OnRegistered(NavigationWorld world)
    {
        Registered = true;
        Forget();
        Seat(world);
    }

    internal void OnUnregistered()
    {
        Registered = false;
        Polygon = -1;
        Forget();
    }

    // Enabling and disabling both start from rest with no destination.
    private void Forget()
    {
        Planar = Vector2.Zero;
        Desired = Vector2.Zero;
        ResetPath();
    }

    /// <summary>Finds the agent's place on a (new) surface; a planned path is planned again on it.</summary>
    internal void OnMeshChanged(NavigationWorld world)
    {
        Seat(world);
        if (Polygon < 0)
        {
            ClearPath();
            return;
        }
        if (_hasDestination && !PathPending) Plan(world);
    }

    private void Seat(NavigationWorld world)
    {
        var mesh = world.CurrentMesh;
        _lastWritten = Transform.Position;
        var p = NavMesh.Flat(_lastWritten);
        Polygon = mesh is null ? -1 : mesh.FindNearest(p, world.SnapDistance, out p);
        Position = p;
        if (Polygon >= 0) Write(mesh!);
    }

    private void Write(NavMesh mesh)
    {
        var world = new Vector3(Position.X, mesh.Height, Position.Y);
        Transform.Position = world;
        _lastWritten = Transform.Position;
    }

    private void ClearPath()
    {
        _hasPath = false;
        _path.Clear();
        _corner = 0;
        RemainingDistance = 0f;
    }

    private void Plan(NavigationWorld world)
    {
        PathPending = false;
        var mesh = world.CurrentMesh;
        _status = NavMeshPathStatus.Invalid;
        if (mesh is null || Polygon < 0) { ClearPath(); return; }
        int endPoly = mesh.FindNearest(NavMesh.Flat(_destination), float.PositiveInfinity, out var end);
        if (endPoly < 0) { ClearPath(); return; }
        mesh.Query.FindPath(Polygon, Position, endPoly, end, _path);
        _status = _path.Status;
        _corner = _path.CornerCount > 1 ? 1 : 0;
        _hasPath = true;
        RemainingDistance = ComputeRemaining();
        if (RemainingDistance <= CornerReach && StoppingDistance <= 0f) ClearPath();
    }

    /// <summary>Before steering: a re-seat when something else moved the object, then pending plans.</summary>
    internal void PrepareStep(NavigationWorld world)
    {
        var now = Transform.Position;
        if (Math.Abs(now.X - _lastWritten.X) > 1e-4f || Math.Abs(now.Z - _lastWritten.Z) > 1e-4f)
        {
            _lastWritten = now;
            Seat(world);
            if (Polygon < 0) { ClearPath(); return; }
            if (_hasDestination) PathPending = true;
        }
        if (Polygon < 0) return;
        if (PathPending) Plan(world);
        if (!_hasPath) return;
        AdvanceCorner();
        // Pushed off the line to the next corner (by a crowd or a wall): plan again from here.
        var target = Flat(_path.GetCorner(_corner));
        float toTarget = Vector2.Distance(Position, target);
        if (toTarget > CornerReach && world.CurrentMesh!.Query.Raycast(Polygon, Position, target, out var hit) && hit.Distance < toTarget - CornerReach)
            Plan(world);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Moves on to the next corner once this one is reached. A corner the agent is within one
    /// step of counts as reached: a corner on the rim of the surface may lie a hair outside it,
    /// where the walk can never set the agent down exactly.
    /// </summary>
    private void AdvanceCorner(float step = 0f)
    {
        float reach = MathF.Max(CornerReach, step * 1.5f);
        while (_corner < _path.CornerCount - 1 && Vector2.Distance(Position, Flat(_path.GetCorner(_corner))) <= reach) _corner++;
    }

    private float ComputeRemaining()
    {
        if (!_hasPath || _path.CornerCount == 0) return 0f;
        var corners = _path.Corners;
        float sum = Vector2.Distance(Position, Flat(corners[_corner]));
        for (int i = _corner + 1; i < corners.Length; i++) sum += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
        return sum;
    }

    /// <summary>The velocity the agent would like: along the path, slowing for the stop.</summary>
    internal void ComputeDesired()
    {
        Desired = Vector2.Zero;
        if (!_hasPath || IsStopped) return;
        RemainingDistance = ComputeRemaining();
        float left = RemainingDistance - StoppingDistance;
        if (left <= 0f) return;
        var target = Flat(_path.GetCorner(_corner));
        var to = target - Position;
        float dist = to.Length();
        if (dist <= 1e-6f) return;
        float speed = Math.Max(0f, Speed);
        if (AutoBraking && Acceleration > 0f) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * left));
        Desired = to / dist * speed;
    }

    /// <summary>Accelerates towards the chosen velocity and walks the surface with it.</summary>
    internal void Integrate(NavMesh mesh, Vector2 chosen, float dt)
    {
        float maxDelta = Math.Max(0f, Acceleration) * dt;
        var delta = chosen - Planar;
        float len = delta.Length();
        Planar = len <= maxDelta || len == 0f ? chosen : Planar + delta / len * maxDelta;
        if (Planar == Vector2.Zero) return;

        var step = Planar * dt;
        if (_hasPath && _corner == _path.CornerCount - 1 && StoppingDistance <= 0f)
        {
            // Never walk past the end of the path.
            var end = Flat(_path.GetCorner(_corner));
            float toEnd = Vector2.Distance(Position, end);
            if (step.Length() >= toEnd)
            {
                step = end - Position;
                Planar = Vector2.Zero;
            }
        }
        MoveTo(mesh, Position + step);
    }

    /// <summary>Moves along the surface towards a point, sliding along walls.</summary>
    internal void MoveTo(NavMesh mesh, Vector2 target)
    {
        if (Polygon < 0) return;
        Polygon = mesh.Query.MoveAlongSurface(Polygon, Position, target, out var reached);
        Position = reached;
    }

    /// <summary>After all agents moved: arrival, remaining distance, and the object's placement.</summary>
    internal void FinishStep(NavMesh mesh, float dt)
    {
        if (_hasPath)
        {
            AdvanceCorner(Planar.Length() * dt);
            RemainingDistance = ComputeRemaining();
            if (_corner == _path.CornerCount - 1 && RemainingDistance <= CornerReach)
            {
                // Arrived: stand on the end point; the path is done.
                MoveTo(mesh, Flat(_path.GetCorner(_corner)));
                Planar = Vector2.Zero;
                ClearPath();
            }
        }
        Write(mesh);
        if (UpdateRotation && Planar.LengthSquared() > 1e-6f && dt > 0f) Turn(dt);
    }

    private void Turn(float dt)
    {
        float want = MathF.Atan2(Planar.X, Planar.Y) * Mathx.Rad2Deg;
        float have = Mathx.ToEuler(Transform.Rotation).Y;
        float diff = ((want - have) % 360f + 540f) % 360f - 180f;
        float stepDegrees = Math.Max(0f, AngularSpeed) * dt;
        float yaw = Math.Abs(diff) <= stepDegrees ? want : have + MathF.Sign(diff) * stepDegrees;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathx.Deg2Rad);
    }
}
