using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// The walkable surface of the loaded level, its obstacles and agents. Queries see the baked
/// mesh with every active obstacle cut out. Agents move in the navigation step, which runs after
/// all Update calls, routines and delayed calls and before tweens and LateUpdate; each agent
/// plans pending destinations, then all steer (avoiding each other), move, are pushed apart where
/// they still overlap, and finally write their objects' positions.
/// Obstacles are cut into the mesh when they appear, move or change size; switching one off
/// and on again (a door bashed open) only marks the ground under it walkable or blocked, which
/// costs next to nothing and allocates nothing.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    // Room for a level's fighters is made with the world.
    private readonly List<NavMeshAgent> _agents = new(64);
    private readonly List<NavMeshObstacle> _obstacles = new();
    /// <summary>The obstacles cut into the current mesh, by slot.</summary>
    private readonly List<NavMeshObstacle> _carved = new();
    private readonly List<(BakePolygon, int)> _footprints = new();
    private readonly List<Vector2> _chosen = new();
    private NavMesh? _baked;
    private NavMesh? _current;
    private bool _obstaclesChanged;
    private bool _blockingChanged;
    private int _obstaclesCheckedFrame = -1;

    internal NavigationWorld(Engine engine) : base(engine) { }

    /// <summary>
    /// How far (in units, on the ground plane) a point may lie from the surface for queries to
    /// snap it on, and for an enabled agent to find its place.
    /// </summary>
    public float SnapDistance { get; set; } = 4f;

    /// <summary>The mesh as baked, without obstacles.</summary>
    public NavMesh? BakedMesh => _baked;

    /// <summary>
    /// The surface agents walk on: the baked mesh with obstacles cut in, the ground under the
    /// active ones blocked (see <see cref="NavMesh.IsWalkable"/>).
    /// </summary>
    public NavMesh? Mesh => CurrentMesh;

    public int AgentCount => _agents.Count;

    public int ObstacleCount => _obstacles.Count;

    /// <summary>Bakes a description and makes it the level's surface.</summary>
    public NavMesh Bake(NavMeshBuildDescription description)
    {
        var mesh = NavMeshBuilder.Build(description);
        SetMesh(mesh);
        return mesh;
    }

    /// <summary>Makes a mesh the level's surface (or removes it with null); agents find their places on it.</summary>
    public void SetMesh(NavMesh? mesh)
    {
        _baked = mesh;
        _obstaclesChanged = true;
        Refresh();
    }

    /// <summary>Path between two points over the current surface; see <see cref="NavMesh.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        var mesh = CurrentMesh;
        if (mesh is null)
        {
            path.Clear();
            return false;
        }
        return mesh.CalculatePath(from, to, path, SnapDistance);
    }

    /// <summary>Ray cast over the current surface; true when an edge (a wall or an obstacle) stops it.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        var mesh = CurrentMesh;
        if (mesh is null)
        {
            hit = new NavMeshHit(true, from, Vector3.Zero, 0f, -1);
            return true;
        }
        return mesh.Raycast(from, to, out hit, SnapDistance);
    }

    /// <summary>The nearest point of the current surface within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        var mesh = CurrentMesh;
        if (mesh is null)
        {
            hit = default;
            return false;
        }
        return mesh.SamplePosition(position, out hit, maxDistance);
    }

    internal NavMesh? CurrentMesh
    {
        get
        {
            Refresh();
            return _current;
        }
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent.Registered) return;
        _agents.Add(agent);
        agent.OnRegistered(this);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        if (!agent.Registered) return;
        _agents.Remove(agent);
        agent.OnUnregistered();
    }

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        Toggle(obstacle, true);
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle)) Toggle(obstacle, false);
    }

    // An obstacle already cut in, where it was cut, only blocks or frees its ground; any other
    // needs the mesh cut again.
    private void Toggle(NavMeshObstacle obstacle, bool blocking)
    {
        int slot = obstacle.Slot;
        if (_obstaclesChanged || _current is null || slot < 0 || slot >= _carved.Count || !ReferenceEquals(_carved[slot], obstacle))
        {
            _obstaclesChanged = true;
            return;
        }
        _current.SetBlocking(slot, blocking);
        _blockingChanged = true;
    }

    internal void ObstaclesChanged() => _obstaclesChanged = true;

    /// <summary>Cuts the obstacles out again when any was added, removed, moved or resized.</summary>
    private void Refresh()
    {
        int frame = Engine.Time.FrameCount;
        if (frame != _obstaclesCheckedFrame)
        {
            _obstaclesCheckedFrame = frame;
            for (int i = 0; i < _obstacles.Count; i++)
                if (_obstacles[i].TakeMoved()) _obstaclesChanged = true;
        }
        if (_obstaclesChanged)
        {
            _obstaclesChanged = false;
            _current = _baked is null ? null : Carve(_baked);
        }
        else if (!_blockingChanged) return;
        _blockingChanged = false;
        for (int i = 0; i < _agents.Count; i++) _agents[i].OnMeshChanged(this);
    }

    private NavMesh Carve(NavMesh baked)
    {
        for (int i = 0; i < _carved.Count; i++) _carved[i].Slot = -1;
        _carved.Clear();
        _footprints.Clear();
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            if (obstacle.Footprint(baked.AgentRadius) is not { } footprint) continue;
            obstacle.Slot = _carved.Count;
            _footprints.Add((footprint, _carved.Count));
            _carved.Add(obstacle);
        }
        var mesh = _footprints.Count == 0 ? baked : NavMeshCarver.Carve(baked, _footprints, _carved.Count);
        _footprints.Clear();
        return mesh;
    }

    protected internal override void OnTweenPhase(float gameDelta, float realDelta)
    {
        var mesh = CurrentMesh;
        if (mesh is null || _agents.Count == 0) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].PrepareStep(this);
        if (gameDelta <= 0f) return;

        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i].Polygon >= 0) _agents[i].ComputeDesired();
        _chosen.Clear();
        for (int i = 0; i < _agents.Count; i++)
            _chosen.Add(_agents[i].Polygon >= 0 ? AgentAvoidance.Choose(_agents, i) : Vector2.Zero);
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i].Polygon >= 0) _agents[i].Integrate(mesh, _chosen[i], gameDelta);
        AgentAvoidance.Separate(_agents, mesh);
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i].Polygon >= 0) _agents[i].FinishStep(mesh, gameDelta);
    }
}
