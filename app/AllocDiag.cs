/*
 * Tallies the runtime's allocation tick events by type name while On is set; the figures count
 * sampled ticks, not objects or bytes.
 */
using System.Diagnostics.Tracing;
namespace Vandrel.App;
internal sealed class AllocDiag : EventListener
{
    public static readonly Dictionary<string, long> Counts = new();
    public static bool On;
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4") return;
        var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        // Ticks may arrive on several threads, so readers need this lock too.
        lock (Counts) { Counts.TryGetValue(name, out var c); Counts[name] = c + 1; }
    }
}
