/*
 * Builds a synthetic floor and times four things on it in turn: bakes, door cuts, path queries and
 * rays, writing one line for each. The baked mesh from the first part is handed to an engine for
 * the door cuts, while paths and rays are asked of that mesh directly. Both query parts share the
 * same random point pairs. Nothing is returned or checked; incomplete paths only show in the
 * printed count.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Vandrel.Bench;

/// <summary>
/// Cost of the navigation mesh on a level-sized floor: baking a 3 × 3 grid of rooms with doors
/// between neighbours, cutting a closed door out and back in, and path and ray queries across
/// the whole level (time and bytes allocated per query).
/// </summary>
public static class NavigationBench
{
    private const int Bakes = 40;
    private const int Queries = 2000;

    public static void Run(TextWriter output)
    {
        var description = NineRooms();
        NavMeshBuilder.Build(description); // warm-up: JIT and caches

        var bake = Stopwatch.StartNew();
        double worstBake = 0;
        NavMesh mesh = null!;
        for (int i = 0; i < Bakes; i++)
        {
            long start = bake.ElapsedTicks;
            mesh = NavMeshBuilder.Build(description);
            worstBake = Math.Max(worstBake, Ms(bake.ElapsedTicks - start));
        }
        output.WriteLine(FormattableString.Invariant(
            $"navigation bake: {Ms(bake.ElapsedTicks) / Bakes:0.000} ms mean, {worstBake:0.000} ms worst ({mesh.PolygonCount} polygons, {mesh.PortalCount} portals)"));

        var engine = new Engine();
        engine.Navigation.SetMesh(mesh);
        var door = engine.CreateObject("door");
        door.Transform.Position = new Vector3(11.5f, 0, 5f);
        var obstacle = door.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(1.2f, 2f, 3f);
        var cut = Stopwatch.StartNew();
        for (int i = 0; i < Bakes; i++)
        {
            // Even passes switch the obstacle on and odd ones off, so 40 passes give 20 of each
            // and end with it off. Reading Mesh asks for the updated surface, which puts that work
            // inside the timing.
            obstacle.Enabled = (i & 1) == 0;
            _ = engine.Navigation.Mesh;
        }
        output.WriteLine(FormattableString.Invariant($"navigation door cut: {Ms(cut.ElapsedTicks) / Bakes:0.000} ms per open or close"));

        // The fixed seed gives the same point pairs on each run of the same runtime, so results
        // can be compared.
        var random = new Random(7);
        var from = new Vector3[Queries];
        var to = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            from[i] = RandomPoint(random);
            to[i] = RandomPoint(random);
        }
        var path = new NavMeshPath();
        // Unmeasured queries first, on the same path object that the timed loop reuses.
        for (int i = 0; i < 100; i++) mesh.CalculatePath(from[i], to[i], path);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var query = Stopwatch.StartNew();
        int complete = 0;
        double worstQuery = 0;
        for (int i = 0; i < Queries; i++)
        {
            long start = query.ElapsedTicks;
            mesh.CalculatePath(from[i], to[i], path);
            worstQuery = Math.Max(worstQuery, Ms(query.ElapsedTicks - start) * 1000);
            if (path.Status == NavMeshPathStatus.Complete) complete++;
        }
        double pathUs = Ms(query.ElapsedTicks) * 1000 / Queries;
        long pathBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        output.WriteLine(FormattableString.Invariant(
            $"navigation path: {pathUs:0.00} us mean, {worstQuery:0.00} us worst, {(double)pathBytes / Queries:0.##} bytes per query ({complete}/{Queries} complete)"));

        // Takes a new baseline, so the path queries' bytes are not charged to the rays.
        bytes = GC.GetAllocatedBytesForCurrentThread();
        var rays = Stopwatch.StartNew();
        for (int i = 0; i < Queries; i++) mesh.Raycast(from[i], to[i], out _);
        output.WriteLine(FormattableString.Invariant(
            $"navigation raycast: {Ms(rays.ElapsedTicks) * 1000 / Queries:0.00} us mean, {(double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Queries:0.##} bytes per query"));
    }

    /// <summary>
    /// Stopwatch ticks last 1/Frequency of a second, not the 100 ns of TimeSpan ticks; callers
    /// multiply by 1000 for microseconds.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static Vector3 RandomPoint(Random random)
    {
        // The remainder picks the column and the whole division the row, matching the grid in
        // NineRooms. Room 5 is column 2, row 1, so x falls in 23 to 31 and z in 12 to 20: 1 unit
        // inside each wall, more than the 0.4 agent radius.
        int room = random.Next(9);
        float x = room % 3 * 11f + 1f + (float)random.NextDouble() * 8f;
        float z = room / 3 * 11f + 1f + (float)random.NextDouble() * 8f;
        return new Vector3(x, 0, z);
    }

    /// <summary>Nine 10 × 10 rooms in a grid, 1-unit walls, a 3-wide door between every pair of neighbours.</summary>
    private static NavMeshBuildDescription NineRooms()
    {
        var d = new NavMeshBuildDescription { AgentRadius = 0.4f };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Rooms repeat every 11 units: 10 of floor and 1 of wall.
                float x = col * 11f, z = row * 11f;
                d.AddRectangle($"room {row}{col}", x, z, x + 10, z + 10);
                // A door is a floor strip filling the wall gap, here x 10 to 11 and z 3.5 to 6.5
                // for the first room. Adding only east and north doors, and none past the last
                // column or row, gives each neighbouring pair one door, 12 in all.
                if (col < 2) d.AddRectangle($"door {row}{col} east", x + 10, z + 3.5f, x + 11, z + 6.5f);
                if (row < 2) d.AddRectangle($"door {row}{col} north", x + 3.5f, z + 10, x + 6.5f, z + 11);
            }
        }
        return d;
    }
}
