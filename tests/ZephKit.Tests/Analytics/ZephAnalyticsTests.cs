/*
 * Checks the static ZephAnalytics, which passes each tracking call to its registered adapters in
 * the order they were added. Recorder notes the calls it gets as text, and TrackEverything sends
 * one call of each kind for the tests to compare with those notes. DebugAnalyticsAdapter is judged
 * by the lines that reach a memory sink on the engine's log. The adapter list is static and
 * outlives a test, so it is cleared both before and after each one.
 */
using Platform.Core;
using ZephKit.Analytics;
using ZephKit.Analytics.Adapter;

namespace ZephKit.Tests.Analytics;

/// <summary>
/// The adapter list is shared by the whole process, so a class running in parallel could add to it
/// or clear it in mid-test; classes in one collection take turns.
/// </summary>
[Collection(WorldStatics.Name)]
public sealed class ZephAnalyticsTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit calls this before each test. Clearing here as well as in Dispose removes adapters that
    /// code outside this class may have left behind.
    /// </summary>
    public ZephAnalyticsTests()
    {
        ZephAnalytics.ClearAllAdapters();
        _engine.Log.AddSink(_log);
    }

    public void Dispose() => ZephAnalytics.ClearAllAdapters();

    /// <summary>Records the calls it receives; can be told to throw.</summary>
    private sealed class Recorder : ZephAnalyticsAdapter
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Init goes through Note as well, so setting this before AddAdapter would make the adding
        /// itself meet the exception.
        /// </summary>
        public bool Throw;

        private void Note(string call)
        {
            // Noted before throwing, so that a failing adapter still lists the call that reached
            // it.
            Calls.Add(call);
            if (Throw) throw new InvalidOperationException("backend down");
        }

        public override void Init() => Note("Init");
        public override void TrackLevelStart(string a, string b) => Note($"Start {a} {b}");
        public override void TrackLevelCompleted(string a, string b, int s) => Note($"Completed {a} {b} {s}");
        public override void TrackLevelFailed(string a, string b, int s) => Note($"Failed {a} {b} {s}");
        public override void TrackResourceEarning(string c, float n, string t, string i) => Note($"Earn {c} {n} {t} {i}");
        public override void TrackResourceSpending(string c, float n, string t, string i) => Note($"Spend {c} {n} {t} {i}");
        public override void TrackDesignEvent(string e, float v) => Note($"Design {e} {v}");
        public override void TrackDesignEvent(string e) => Note($"Design {e}");
        /// <summary>
        /// Writes the number of entries, not their content: one entry gives "Design stats 1 True".
        /// Null data leaves the number blank.
        /// </summary>
        public override void TrackDesignEvent(string e, IDictionary<string, object?>? d, bool now) => Note($"Design {e} {d?.Count} {now}");
    }

    /// <summary>
    /// The order here must match the expected list in the test of two adapters, so a call added or
    /// moved here has to be added or moved there.
    /// </summary>
    private static void TrackEverything()
    {
        ZephAnalytics.TrackLevelStart("1", "rooms");
        ZephAnalytics.TrackLevelCompleted("1", "rooms", 300);
        ZephAnalytics.TrackLevelFailed("2", "boss", 5);
        ZephAnalytics.TrackResourceEarning("Coin", 12.5f, "chest", "c1");
        ZephAnalytics.TrackResourceSpending("Diamond", 100f, "node", "n7");
        ZephAnalytics.TrackDesignEvents("reroll", 20f);
        ZephAnalytics.TrackDesignEvents("opened");
        ZephAnalytics.TrackDesignEvent("stats", new Dictionary<string, object?> { ["hp"] = 10 }, true);
    }

    [Fact]
    public void Without_adapters_tracking_does_nothing()
    {
        TrackEverything();
        // The empty log shows that having no adapters is not even reported as a warning.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Every_event_reaches_every_adapter_in_order_with_its_arguments_and_nulls_are_skipped()
    {
        var first = new Recorder();
        var second = new Recorder();
        ZephAnalytics.AddAdapter(first);
        // A null must neither throw nor disturb the order of the adapters around it.
        ZephAnalytics.AddAdapter(null);
        ZephAnalytics.AddAdapter(second);

        TrackEverything();

        // "Init" comes from AddAdapter, the other eight entries from the eight calls in
        // TrackEverything.
        var expected = new[]
        {
            "Init", "Start 1 rooms", "Completed 1 rooms 300", "Failed 2 boss 5", "Earn Coin 12.5 chest c1",
            "Spend Diamond 100 node n7", "Design reroll 20", "Design opened", "Design stats 1 True",
        };
        Assert.Equal(expected, first.Calls);
        Assert.Equal(expected, second.Calls);
    }

    [Fact]
    public void A_throwing_adapter_stops_the_event_there_and_the_error_reaches_the_caller()
    {
        var before = new Recorder();
        var failing = new Recorder();
        var after = new Recorder();
        ZephAnalytics.AddAdapter(before);
        ZephAnalytics.AddAdapter(failing);
        ZephAnalytics.AddAdapter(after);
        // Set only after all three are added, so each has had its Init and the failure falls on
        // the event alone.
        failing.Throw = true;

        var error = Assert.Throws<InvalidOperationException>(() => ZephAnalytics.TrackLevelStart("1", "x"));

        Assert.Equal("backend down", error.Message);
        // The adapter before the failing one keeps the event it got; nothing is taken back.
        Assert.Equal("Start 1 x", before.Calls[^1]);
        // Init is still its last call, so the event never got past the adapter that threw.
        Assert.Equal("Init", after.Calls[^1]);
    }

    [Fact]
    public void Clearing_forgets_the_adapters_without_telling_them()
    {
        var recorder = new Recorder();
        ZephAnalytics.AddAdapter(recorder);
        ZephAnalytics.ClearAllAdapters();
        TrackEverything();
        // Only the Init from adding is there: clearing makes no call on the adapter, and the later
        // events no longer reach it.
        Assert.Equal(new[] { "Init" }, recorder.Calls);
        Assert.Equal(0, ZephAnalytics.AdapterCount);
    }

    [Fact]
    public void The_debug_adapter_announces_itself_once_when_added()
    {
        ZephAnalytics.AddAdapter(new DebugAnalyticsAdapter());
        ZephAnalytics.TrackDesignEvents("x");
        // The first line is written by Init during AddAdapter, the second by the event.
        Assert.Equal(new[] { "Debug Analytics Initialized", "DesignEvent: x" }, _log.Lines.Select(l => l.Message));
        Assert.All(_log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    /// <summary>
    /// Pairs a call with the exact line it must write, including uneven spacing such as the missing
    /// blank after the first comma of "completed". The edge cases differ: null data is written as
    /// "null", an empty dictionary leaves nothing after "data: ", and a null value or argument
    /// leaves its place blank.
    /// </summary>
    public static TheoryData<Action<DebugAnalyticsAdapter>, string> DebugLines => new()
    {
        { a => a.TrackLevelStart("1", "rooms"), "started: levelParam1: 1, levelParam2: rooms" },
        { a => a.TrackLevelCompleted("1", "rooms", 300), "completed: levelParam1: 1,levelParam2: rooms, score: 300" },
        { a => a.TrackLevelFailed("3", "boss", -2), "failed: levelParam1: 3, levelParam2: boss, score: -2" },
        { a => a.TrackResourceEarning("Coin", 12.5f, "chest", "c1"), "Earned: Coin: 12.5, type: chest, id: c1" },
        { a => a.TrackResourceSpending("Diamond", 100f, "node", "n7"), "Spent: Diamond: 100, type: node, id: n7" },
        { a => a.TrackDesignEvent("reroll", 0.25f), "DesignEvent: reroll: 0.25" },
        { a => a.TrackDesignEvent("opened"), "DesignEvent: opened" },
        { a => a.TrackDesignEvent("none", null, false), "DesignEvent: none, data: null" },
        { a => a.TrackDesignEvent("empty", new Dictionary<string, object?>(), true), "DesignEvent: empty, data: " },
        {
            a => a.TrackDesignEvent("stats", new Dictionary<string, object?> { ["hp"] = 10, ["name"] = "x" }, true),
            "DesignEvent: stats, data: hp: 10, name: x"
        },
        {
            a => a.TrackDesignEvent("mixed", new Dictionary<string, object?> { ["speed"] = 1.5f, ["gone"] = null }, false),
            "DesignEvent: mixed, data: speed: 1.5, gone: "
        },
        { a => a.TrackLevelStart(null!, null!), "started: levelParam1: , levelParam2: " },
    };

    [Theory]
    [MemberData(nameof(DebugLines))]
    public void The_debug_adapter_writes_one_line_per_event(Action<DebugAnalyticsAdapter> track, string expected)
    {
        // Used directly rather than through AddAdapter, so Init does not run and its announcement
        // cannot add a second line, which Assert.Single would reject.
        track(new DebugAnalyticsAdapter());
        Assert.Equal(expected, Assert.Single(_log.Lines).Message);
    }
}
