using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// What a navigation mesh is baked from: the walkable floor as convex polygons on the ground
/// plane, the floor height and the radius agents keep from walls. Areas that overlap or touch
/// along an edge join into one walkable surface, so a wall is a gap between floors and a door
/// opening is a small rectangle that bridges the gap.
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
    public NavMeshBuildDescription AddRectangle(string label, float minX, float minZ, float maxX, float maxZ)
        => Add(new NavMeshArea(label, new[]
        {
            new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ),
        }));

    /// <summary>An axis-aligned rectangle around a centre (its Y is ignored).</summary>
    public NavMeshBuildDescription AddRectangle(string label, Vector3 center, float sizeX, float sizeZ)
        => AddRectangle(label, center.X - sizeX * 0.5f, center.Z - sizeZ * 0.5f, center.X + sizeX * 0.5f, center.Z + sizeZ * 0.5f);

    /// <summary>A convex polygon from world points (their Y is ignored).</summary>
    public NavMeshBuildDescription AddPolygon(string label, params Vector3[] corners)
    {
        var flat = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) flat[i] = new Vector2(corners[i].X, corners[i].Z);
        return Add(new NavMeshArea(label, flat));
    }

    public void Clear() => _areas.Clear();
}
