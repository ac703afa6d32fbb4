/*
 * Bakes each shipped level's mesh repeatedly and prints mean and worst times, keeping the mesh
 * with the greatest area. That mesh then answers one fixed path query many times, and the returned
 * result holds only those query times and bytes; the bake figures go to the console alone. Both
 * measured parts follow unmeasured calls, and a path that is not complete ends the run with an
 * exception.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Navigation;
using Vandrel.Level.Authoring;
using Vandrel.Scenes;

namespace Vandrel.Bench;

/// <summary>
/// Navigation on the shipped levels: baking each level's mesh, then path queries across the
/// largest level from the player's start to the last room (cost and bytes per query).
/// </summary>
public sealed class LevelNavigationBenchmark : IBenchmark
{
    public string Name => "level-navigation";

    public string Description => "bake every shipped level's navigation mesh; path queries across the largest";

    public BenchResult Run(BenchSettings settings)
    {
        var c = CultureInfo.InvariantCulture;
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var levels = GameBootstrap.LoadLevels(contentRoot);
        // Full settings (6000 frames) give 20 bakes per level, quick ones (600) give 5.
        int bakes = settings.MeasuredFrames >= 1000 ? 20 : 5;
        LevelFile largest = levels[0].Level;
        NavMesh? largestMesh = null;
        foreach (var level in levels)
        {
            var description = LevelBuilder.NavigationFor(level.Level);
            NavMeshBuilder.Build(description);
            var watch = Stopwatch.StartNew();
            NavMesh mesh = null!;
            double worst = 0;
            for (int i = 0; i < bakes; i++)
            {
                // The watch keeps running, so one bake is the difference of two readings, while
                // the mean divides the whole loop by the bakes.
                long start = watch.ElapsedTicks;
                mesh = NavMeshBuilder.Build(description);
                worst = Math.Max(worst, (watch.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
            }
            double mean = watch.ElapsedTicks * 1000.0 / Stopwatch.Frequency / bakes;
            Console.WriteLine(string.Format(c, "  {0,-16} rooms {1,2}  bake mean {2,6:0.00} ms  worst {3,6:0.00} ms  ({4} polygons, {5} portals)",
                level.FileName.Replace("levels/", ""), level.Level.Rooms.Count, mean, worst, mesh.PolygonCount, mesh.PortalCount));
            // No mesh yet counts as area 0, and the strict comparison keeps the earlier level on a
            // tie.
            if (mesh.Area > (largestMesh?.Area ?? 0)) { largest = level.Level; largestMesh = mesh; }
        }

        var queryMesh = largestMesh!;
        var from = LevelGeometry.Ground(largest.PlayerStart);
        var lastRoom = largest.Rooms.Find(r => r.LastRoom)!;
        var to = LevelGeometry.RoomCentre(lastRoom);
        var path = new NavMeshPath();
        for (int i = 0; i < 200; i++) queryMesh.CalculatePath(from, to, path);
        if (path.Status != NavMeshPathStatus.Complete) throw new InvalidOperationException("The path across the largest level is not complete.");

        int queries = settings.MeasuredFrames;
        var micros = new double[queries];
        var bytes = new long[queries];
        for (int i = 0; i < queries; i++)
        {
            // The byte counter is read outside the two timestamps, so its own cost stays out of
            // the time.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            queryMesh.CalculatePath(from, to, path);
            long t1 = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            micros[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
        }
        Console.WriteLine(string.Format(c, "  path query across '{0}': {1:0.0} m, {2} corners", largest.Title, path.Length, path.CornerCount));
        // Times and bytes are sorted apart, so the two medians may come from different queries.
        // With 600 queries the p50 is index 300 and the p99 index 594; at least one query is
        // needed.
        Array.Sort(micros);
        Array.Sort(bytes);
        return new BenchResult(Name + " query", queries, micros[queries / 2], micros[(int)(queries * 0.99)], micros[^1],
            bytes[queries / 2], bytes[(int)(queries * 0.99)], bytes[^1], ExpectsNoAllocation: true);
    }
}
