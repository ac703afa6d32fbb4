using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// One walkable convex polygon of a build description. Corners are on the ground plane:
/// <c>X</c> is world X and <c>Y</c> is world Z. Either winding is accepted. A walled area (a
/// room) has a wall along every edge, also where it touches another area, except where an
/// unwalled area (a door opening) crosses the edge.
/// </summary>
public sealed class NavMeshArea
{
    public NavMeshArea(string label, IReadOnlyList<Vector2> corners, bool walled = false)
    {
        Label = label ?? "";
        Walled = walled;
        var copy = new Vector2[corners.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = corners[i];
        Corners = copy;
    }

    /// <summary>Names the area in build errors ("room 'Vault' floor").</summary>
    public string Label { get; }

    public IReadOnlyList<Vector2> Corners { get; }

    /// <summary>Whether every edge is a wall except where an unwalled area crosses it.</summary>
    public bool Walled { get; }

    public override string ToString() => Label;
}
