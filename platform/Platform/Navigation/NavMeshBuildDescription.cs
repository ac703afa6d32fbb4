using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// What a navigation mesh is baked from: the walkable floor as convex polygons on the ground
/// plane, the floor height and the radius agents keep from walls. Areas that overlap or touch
/// along an edge join into one walkable surface. Walls stand on the outline of that surface and
/// along every edge of a walled area (a room), so two rooms that share an edge are joined only
/// where an opening (an unwalled area across the shared edge, such as a doorway) crosses it. A
/// wall can also be a gap between floors that an opening bridges.
/// </summary>
public sealed class NavMeshBuildDescription
{
    private readonly List<NavMeshArea> _areas = new();

    /// <summary>Distance agents keep from the edge of the floor; the baked surface is shrunk by it.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>World Y of the floor; every point the mesh returns lies at this height.</summary>
    public float Height { get; set; }

    public IReadOnlyList<NavMeshArea> Areas => _areas;

    public NavMeshBuildDescription Add(NavMeshArea area)
    {
        _areas.Add(area ?? throw new ArgumentNullException(nameof(area)));
        return this;
    }

    /// <summary>An axis-aligned rectangle from its smallest to its largest X and Z.</summary>
    public NavMeshBuildDescription AddRectangle(string label, float minX, float minZ, float maxX, float maxZ, bool walled = false)
        => Add(new NavMeshArea(label, new[]
        {
            new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ),
        }, walled));

    /// <summary>An axis-aligned rectangle around a centre (its Y is ignored).</summary>
    public NavMeshBuildDescription AddRectangle(string label, Vector3 center, float sizeX, float sizeZ, bool walled = false)
        => AddRectangle(label, center.X - sizeX * 0.5f, center.Z - sizeZ * 0.5f, center.X + sizeX * 0.5f, center.Z + sizeZ * 0.5f, walled);

    /// <summary>A room: an axis-aligned rectangle with walls along all four edges.</summary>
    public NavMeshBuildDescription AddRoom(string label, float minX, float minZ, float maxX, float maxZ)
        => AddRectangle(label, minX, minZ, maxX, maxZ, walled: true);

    /// <summary>
    /// A doorway: an unwalled rectangle <paramref name="width"/> wide across the direction of
    /// passage and <paramref name="depth"/> deep along it, centred on <paramref name="center"/>
    /// (normally on the wall it opens).
    /// </summary>
    public NavMeshBuildDescription AddOpening(string label, Vector3 center, Vector3 forward, float width, float depth)
    {
        var f = new Vector2(forward.X, forward.Z);
        f = f.LengthSquared() > 0f ? Vector2.Normalize(f) : Vector2.UnitY;
        var side = new Vector2(f.Y, -f.X) * (width * 0.5f);
        var along = f * (depth * 0.5f);
        var c = new Vector2(center.X, center.Z);
        return Add(new NavMeshArea(label, new[] { c - side - along, c + side - along, c + side + along, c - side + along }));
    }

    /// <summary>A convex polygon from world points (their Y is ignored).</summary>
    public NavMeshBuildDescription AddPolygon(string label, params Vector3[] corners) => AddPolygon(label, false, corners);

    public NavMeshBuildDescription AddPolygon(string label, bool walled, params Vector3[] corners)
    {
        var flat = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) flat[i] = new Vector2(corners[i].X, corners[i].Z);
        return Add(new NavMeshArea(label, flat, walled));
    }

    public void Clear() => _areas.Clear();
}
