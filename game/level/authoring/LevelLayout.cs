using System.Numerics;

namespace Vandrel.Level.Authoring;

/// <summary>
/// The built shape of a level: wall pieces round every room with gaps where doors are, and the
/// walkable floor for the navigation mesh (floors kept apart by the wall thickness, joined only
/// through door openings).
/// </summary>
public static class LevelLayout
{
    /// <summary>Thickness of every wall, metres.</summary>
    public const float WallThickness = 0.3f;

    /// <summary>Height of walls: low enough that the camera sees over them into the room.</summary>
    public const float WallHeight = 1.1f;

    /// <summary>
    /// Wall pieces: the outline of every room, where two rooms share an edge one wall stands on
    /// it, and every door cuts its opening.
    /// </summary>
    public static List<WallSegment> Walls(LevelFile level)
    {
        // Lines keyed by orientation and coordinate; each holds merged [from, to] intervals.
        var lines = new SortedDictionary<(bool AlongX, int Key), List<(float From, float To)>>();
        foreach (var room in level.Rooms)
        {
            if (room.Floor.Length != 4) continue;
            float x0 = room.Floor[0], z0 = room.Floor[1], x1 = room.Floor[2], z1 = room.Floor[3];
            AddInterval(lines, true, z0, x0, x1);
            AddInterval(lines, true, z1, x0, x1);
            AddInterval(lines, false, x0, z0, z1);
            AddInterval(lines, false, x1, z0, z1);
        }
        foreach (var door in level.Doors)
        {
            if (door.At.Length != 2) continue;
            var f = LevelGeometry.Forward(door.Facing);
            bool alongX = f.Z != 0f;
            float coordinate = alongX ? door.At[1] : door.At[0];
            float centre = alongX ? door.At[0] : door.At[1];
            Cut(lines, alongX, coordinate, centre - door.Width * 0.5f, centre + door.Width * 0.5f);
        }
        var walls = new List<WallSegment>();
        foreach (var ((alongX, key), intervals) in lines)
        {
            float c = key / 100f;
            foreach (var (from, to) in Merge(intervals))
            {
                if (to - from < 0.05f) continue;
                walls.Add(alongX
                    ? new WallSegment(new Vector3(from, 0f, c), new Vector3(to, 0f, c))
                    : new WallSegment(new Vector3(c, 0f, from), new Vector3(c, 0f, to)));
            }
        }
        return walls;
    }

    /// <summary>
    /// Walkable rectangles [minX, minZ, maxX, maxZ]: each floor inset by half a wall, and one
    /// bridge per door across its wall.
    /// </summary>
    public static List<(string Label, float[] Rect)> WalkableAreas(LevelFile level)
    {
        const float h = WallThickness * 0.5f;
        var areas = new List<(string, float[])>();
        foreach (var room in level.Rooms)
        {
            if (room.Floor.Length != 4) continue;
            areas.Add(($"room '{room.Name}' floor", new[] { room.Floor[0] + h, room.Floor[1] + h, room.Floor[2] - h, room.Floor[3] - h }));
        }
        foreach (var door in level.Doors)
        {
            if (door.At.Length != 2) continue;
            var f = LevelGeometry.Forward(door.Facing);
            float x = door.At[0], z = door.At[1], w = door.Width * 0.5f;
            // The bridge reaches well into both floors so the joined surface stays wide after the
            // agent radius is taken off.
            const float reach = 1.2f;
            areas.Add(($"door '{door.Name}' opening", f.Z != 0f
                ? new[] { x - w, z - reach, x + w, z + reach }
                : new[] { x - reach, z - w, x + reach, z + w }));
        }
        return areas;
    }

    /// <summary>True when the wall piece lies on the room's outline.</summary>
    public static bool Borders(RoomFile room, WallSegment wall)
    {
        if (room.Floor.Length != 4) return false;
        const float eps = 0.01f;
        float x0 = room.Floor[0], z0 = room.Floor[1], x1 = room.Floor[2], z1 = room.Floor[3];
        if (wall.AlongX)
        {
            float z = wall.Start.Z;
            bool onEdge = MathF.Abs(z - z0) < eps || MathF.Abs(z - z1) < eps;
            float a = MathF.Min(wall.Start.X, wall.End.X), b = MathF.Max(wall.Start.X, wall.End.X);
            return onEdge && a < x1 - eps && b > x0 + eps;
        }
        float x = wall.Start.X;
        bool onSide = MathF.Abs(x - x0) < eps || MathF.Abs(x - x1) < eps;
        float c = MathF.Min(wall.Start.Z, wall.End.Z), d = MathF.Max(wall.Start.Z, wall.End.Z);
        return onSide && c < z1 - eps && d > z0 + eps;
    }

    private static void AddInterval(SortedDictionary<(bool, int), List<(float, float)>> lines, bool alongX, float coordinate, float from, float to)
    {
        var key = (alongX, (int)MathF.Round(coordinate * 100f));
        if (!lines.TryGetValue(key, out var list)) lines[key] = list = new List<(float, float)>();
        list.Add((MathF.Min(from, to), MathF.Max(from, to)));
    }

    private static void Cut(SortedDictionary<(bool, int), List<(float From, float To)>> lines, bool alongX, float coordinate, float from, float to)
    {
        var key = (alongX, (int)MathF.Round(coordinate * 100f));
        if (!lines.TryGetValue(key, out var list)) return;
        var merged = Merge(list);
        list.Clear();
        foreach (var (a, b) in merged)
        {
            if (b <= from || a >= to) { list.Add((a, b)); continue; }
            if (a < from) list.Add((a, from));
            if (b > to) list.Add((to, b));
        }
    }

    private static List<(float From, float To)> Merge(List<(float From, float To)> intervals)
    {
        var sorted = new List<(float From, float To)>(intervals);
        sorted.Sort(static (p, q) => p.From.CompareTo(q.From));
        var result = new List<(float From, float To)>();
        foreach (var (a, b) in sorted)
        {
            if (result.Count > 0 && a <= result[^1].To + 1e-4f)
                result[^1] = (result[^1].From, MathF.Max(result[^1].To, b));
            else
                result.Add((a, b));
        }
        return result;
    }
}
