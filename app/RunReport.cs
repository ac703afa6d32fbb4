/*
 * Gathers a finished run's figures into nested dictionaries and writes them as indented JSON.
 * GameRun calls Build after the game has been told to quit, then hands the result to Write. Build
 * takes timings and allocation from FrameRecorder, errors from the engine's log, and lets
 * GameBootstrap add the game's own entries last. Write walks the tree through WriteValue, which
 * picks the JSON form from each value's runtime type, so a value's type decides how it appears in
 * the file.
 */
using System.Text.Json;
using Platform.Core;

namespace Vandrel.App;

/// <summary>The JSON summary a run writes at exit: how far it got, what it cost, what went wrong.</summary>
internal static class RunReport
{
    public static Dictionary<string, object?> Build(Engine engine, FrameRecorder frames, RunSettings settings, string? startFailure)
    {
        // A run that failed to start still gets a full report: with no samples the recorder
        // returns zeros here instead of throwing.
        var cost = frames.FrameCostUs();
        var allocated = frames.AllocatedBytesPerFrame();
        // Copied, so that inserting the start failure below leaves the log's own list unchanged.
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
        // Simulated seconds divided by seconds spent: 600 steps of 1/60 s that took 0.5 s give a
        // run factor of 20.
        if (settings.Headless)
        {
            var speed = frames.RealTimeFactor();
            report["realTimeFactor"] = new Dictionary<string, object?>
            {
                ["play"] = Math.Round(speed.Play, 1),
                ["run"] = Math.Round(speed.Run, 1),
            };
        }
        // These keys are absent, not zero, when nothing was drawn, so a reader of the report must
        // expect them to be missing.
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
            // Sampled only after the first 60 presented frames, so a shorter window run reports 0
            // here and for the draw calls, although its draw cost is filled.
            var frameTime = frames.FrameTimeUs();
            report["frameTimeUs"] = new Dictionary<string, object?>
            {
                ["p50"] = Math.Round(frameTime.P50, 1),
                ["p99"] = Math.Round(frameTime.P99, 1),
            };
            report["drawCalls"] = new Dictionary<string, object?> { ["p50"] = frames.DrawCallsP50() };
            report["uncapped"] = settings.Uncapped;
        }
        // A failure in the game's part must not cost the whole report: the entries above stay, as
        // do any the game added before it threw, and the message goes under its own key.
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
        // The full path gives a bare file name a folder, the working one; a path that is itself a
        // root has none, hence the check.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Written beside and moved over, so a reader never sees half a report.
        string temporary = path + ".tmp";
        // The braceless body ends both usings before the move: the writer is disposed first, which
        // flushes its buffer into the file, then the file is closed.
        using (var file = File.Create(temporary))
        using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            WriteValue(writer, report);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Writes the report's values straight to the writer: the serializer would first build its
    /// reflection metadata for them, which costs more than the whole report, at every exit.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        // The order of cases matters: strings and dictionaries are enumerable too, so they must be
        // matched before the general sequence case or they would come out as arrays.
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            case float number: writer.WriteNumberValue(number); break;
            case double number: writer.WriteNumberValue(number); break;
            // A nested object has to be a dictionary with string keys and object values. One
            // declared with int values, say, would not match and would fall to the sequence case
            // as an array of pairs.
            case IDictionary<string, object?> members:
                writer.WriteStartObject();
                foreach (var (name, member) in members)
                {
                    writer.WritePropertyName(name);
                    WriteValue(writer, member);
                }
                writer.WriteEndObject();
                break;
            case System.Collections.IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            // Takes types without a case above, at the serializer's reflection cost. The runtime
            // type is passed because the static type here is only object.
            default: JsonSerializer.Serialize(writer, value, value.GetType()); break;
        }
    }
}
