using System.Text.Json;
using Platform.Core;

namespace Vandrel.App;

/// <summary>The JSON summary a run writes at exit: how far it got, what it cost, what went wrong.</summary>
internal static class RunReport
{
    public static Dictionary<string, object?> Build(Engine engine, FrameRecorder frames, RunSettings settings, string? startFailure)
    {
        var cost = frames.FrameCostUs();
        var allocated = frames.AllocatedBytesPerFrame();
        var errors = new List<string>(engine.Log.FirstErrors);
        if (startFailure is not null) errors.Insert(0, startFailure);
        var report = new Dictionary<string, object?>
        {
            ["frames"] = frames.Frames,
            ["gameSeconds"] = Math.Round(engine.Time.GameTime, 4),
            ["seed"] = engine.Seed,
            ["headless"] = settings.Headless,
            ["startupMs"] = Math.Round(frames.StartupMs, 1),
            ["frameCostUs"] = new Dictionary<string, object?>
            {
                ["p50"] = Math.Round(cost.P50, 1),
                ["p99"] = Math.Round(cost.P99, 1),
                ["max"] = Math.Round(cost.Max, 1),
            },
            ["allocatedBytesPerFrame"] = new Dictionary<string, object?>
            {
                ["p50"] = allocated.P50,
                ["p99"] = allocated.P99,
                ["frames"] = allocated.Count,
                ["measured"] = frames.MeasuresPlay ? "level loaded" : "after the first 60 frames",
            },
            ["exceptions"] = engine.Log.ExceptionCount,
            ["errors"] = errors,
        };
        if (frames.DrawnFrames > 0)
        {
            var drawCost = frames.DrawCostUs();
            var drawAllocated = frames.DrawAllocatedBytesPerFrame();
            report["drawCostUs"] = new Dictionary<string, object?>
            {
                ["p50"] = Math.Round(drawCost.P50, 1),
                ["p99"] = Math.Round(drawCost.P99, 1),
                ["max"] = Math.Round(drawCost.Max, 1),
            };
            report["drawAllocatedBytesPerFrame"] = new Dictionary<string, object?>
            {
                ["p50"] = drawAllocated.P50,
                ["p99"] = drawAllocated.P99,
                ["frames"] = drawAllocated.Count,
            };
            var frameTime = frames.FrameTimeUs();
            report["frameTimeUs"] = new Dictionary<string, object?>
            {
                ["p50"] = Math.Round(frameTime.P50, 1),
                ["p99"] = Math.Round(frameTime.P99, 1),
            };
            report["drawCalls"] = new Dictionary<string, object?> { ["p50"] = frames.DrawCallsP50() };
            report["uncapped"] = settings.Uncapped;
        }
        try
        {
            GameBootstrap.FillReport(engine, report);
        }
        catch (Exception e)
        {
            report["reportError"] = "The game's figures could not be added: " + e.Message;
        }
        return report;
    }

    public static void Write(string path, Dictionary<string, object?> report)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Written beside and moved over, so a reader never sees half a report.
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temporary, path, overwrite: true);
    }
}
