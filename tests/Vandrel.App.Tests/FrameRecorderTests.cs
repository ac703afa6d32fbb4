/*
 * Drives a FrameRecorder over a bare engine and checks which frames it counts and what figures it
 * gives for them. Run adds a behaviour that allocates on chosen frames, steps the recorder to its
 * limit and returns it, so each test can compare the known allocations with the reported
 * percentiles. The level's loaded state is a function of the frame number, which lets a test place
 * loading and reloading exactly. The last tests check the histogram against sorted samples, and
 * Percentile, which serves there as the exact answer, against small fixed lists.
 */
using Platform.Core;

namespace Vandrel.App.Tests;

/// <summary>What the run report says a frame cost: allocation is counted for play, not for start-up.</summary>
public sealed class FrameRecorderTests
{
    /// <summary>Allocates a block on each frame from <see cref="From"/> to <see cref="To"/> (frame numbers from 1).</summary>
    private sealed class Allocator : Behaviour
    {
        public int From, To, Bytes;
        /// <summary>
        /// Storing the block in a static field makes it escape the method, so the runtime cannot
        /// optimise the allocation away. Each new block replaces the last.
        /// </summary>
        public static object? Kept;

        protected override void Update()
        {
            int frame = Engine.Time.FrameCount;
            // Both ends are included. With From and To at 0 nothing is allocated, because frames
            // count from 1; tests that need no garbage pass zeros.
            if (frame >= From && frame <= To) Kept = new byte[Bytes];
        }
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames with allocations on frames from..to; the level counts
    /// as loaded on the frames <paramref name="loaded"/> says (never, when null).
    /// </summary>
    private static FrameRecorder Run(int frames, int from, int to, int bytes, Func<int, bool>? loaded = null)
    {
        var engine = new Engine();
        var allocator = engine.CreateObject("allocator").AddComponent<Allocator>();
        // The fields are set before the first step, so the allocator's first Update already sees
        // the chosen range.
        allocator.From = from;
        allocator.To = to;
        allocator.Bytes = bytes;
        // The loaded callback reads the frame number at the moment the recorder asks, so the
        // answer follows the engine's own count.
        var recorder = new FrameRecorder(engine, frames, System.Diagnostics.Stopwatch.StartNew(),
            () => loaded is not null && loaded(engine.Time.FrameCount), () => false);
        while (!recorder.IsFinished) recorder.StepFrame(1f / 60f);
        return recorder;
    }

    [Fact]
    public void Loading_and_reloading_a_level_is_not_counted_as_play()
    {
        // Loaded at the end of frames 20 to 120, reloading from 121 to 160, loaded again from 161.
        // Allocating on frames 100 to 160: only 100 to 120 are play.
        var recorder = Run(300, 100, 160, 64 * 1024, frame => frame is >= 20 and <= 120 or >= 161);

        var (p50, p99, count) = recorder.AllocatedBytesPerFrame();
        Assert.True(recorder.MeasuresPlay);
        // Play frames begin and end loaded: 21 to 120 and 162 to 300 (frame 21 has index 20).
        Assert.Equal(20, recorder.FirstPlayFrame);
        Assert.Equal(100 + 139, count);
        // Of the 239 play frames, 21 allocate (100 to 120). The 99th percentile is rank 237, past
        // the 218 empty frames, while the median, rank 120, is still among them.
        Assert.True(p99 >= 64 * 1024, $"p99 {p99}");
        Assert.Equal(0, p50);
    }

    [Fact]
    public void Allocations_of_the_warm_up_frames_are_not_counted_as_play()
    {
        // The blocks stop exactly at the last warm-up frame, so a count that began one frame early
        // would include one. No level is ever loaded here, and the frames after the warm-up are
        // still measured.
        var recorder = Run(200, 2, FrameRecorder.WarmUpFrames, 64 * 1024);

        var (p50, p99, count) = recorder.AllocatedBytesPerFrame();
        Assert.Equal(200 - FrameRecorder.WarmUpFrames, count);
        Assert.Equal(0, p50);
        Assert.Equal(0, p99);
    }

    /// <summary>
    /// The first row allocates on 231 of 300 frames, enough to lift the median. The second does so
    /// on 11, more than one in a hundred, so only the tail must show it; its median bound of 0
    /// demands nothing.
    /// </summary>
    [Theory]
    [InlineData(70, 300, 64 * 1024, 64 * 1024)]
    [InlineData(250, 260, 64 * 1024, 0)]
    public void Allocations_during_play_show_in_the_median_and_the_tail(int from, int to, int minP99, int minP50)
    {
        var recorder = Run(300, from, to, 64 * 1024);

        var (p50, p99, _) = recorder.AllocatedBytesPerFrame();
        Assert.True(p99 >= minP99, $"p99 {p99}");
        Assert.True(p50 >= minP50, $"p50 {p50}");
    }

    [Fact]
    public void The_run_stops_at_its_frame_limit_and_times_every_frame()
    {
        var recorder = Run(90, 0, 0, 0);

        Assert.Equal(90, recorder.Frames);
        var (p50, p99, max) = recorder.FrameCostUs();
        // The figures are timings, so only their order and sign can be relied on, not their size.
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= max);
        Assert.True(recorder.StartupMs > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_real_time_factor_of_play_counts_only_frames_with_a_level_loaded(bool everLoaded)
    {
        var recorder = Run(120, 0, 0, 0, everLoaded ? frame => frame >= 30 : null);

        var (play, run) = recorder.RealTimeFactor();
        Assert.True(run > 0 && double.IsFinite(run), $"run {run}");
        // With no level ever loaded there is no play time to divide by, and the factor must be a
        // plain 0, not NaN or infinity.
        if (everLoaded) Assert.True(play > 0 && double.IsFinite(play), $"play {play}");
        else Assert.Equal(0, play);
    }

    [Fact]
    public void A_run_of_any_length_holds_the_same_memory()
    {
        var engine = new Engine();
        var recorder = new FrameRecorder(engine, 0, System.Diagnostics.Stopwatch.StartNew(), () => true, () => false);
        // The first 2,000 steps get one-time allocations out of the way before the baseline is
        // taken.
        for (int i = 0; i < 2_000; i++) recorder.StepFrame(1f / 60f);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200_000; i++) recorder.StepFrame(1f / 60f);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;

        // Keeping every frame would take megabytes by now.
        Assert.True(grown < 64 * 1024, $"{grown} bytes allocated over 200,000 frames");
        Assert.Equal(202_000, recorder.Frames);
        // A level is loaded throughout, yet one frame fewer than was stepped is counted.
        Assert.Equal(202_000 - 1, recorder.AllocatedBytesPerFrame().Count);
    }

    /// <summary>
    /// The sets differ in shape. The third has 11 large values in 1,000, so its 99th percentile,
    /// rank 990, is the very first of them, 3,600; a rank off by one would read 0. The last puts
    /// its single outlier in the maximum, while both percentiles stay near 50,000.
    /// </summary>
    public static TheoryData<string, long[]> SampleSets() => new()
    {
        { "small numbers, read exactly", Enumerable.Range(0, 1000).Select(i => (long)(i % 37)).ToArray() },
        { "frame costs in ticks", Enumerable.Range(0, 5000).Select(i => 40_000L + (i * 7919L % 300_000)).ToArray() },
        { "mostly nothing, a few large", Enumerable.Range(0, 1000).Select(i => i % 97 == 0 ? 3_600L + i : 0L).ToArray() },
        { "one huge outlier", Enumerable.Range(0, 500).Select(i => i == 250 ? 16_000_000_000L : 50_000L + i).ToArray() },
    };

    [Theory]
    [MemberData(nameof(SampleSets))]
    public void The_histogram_gives_the_median_tail_and_worst_of_what_it_counted(string name, long[] samples)
    {
        var histogram = new SampleHistogram();
        foreach (var sample in samples) histogram.Add(sample);
        var sorted = samples.OrderBy(v => v).ToArray();

        Assert.Equal(sorted[^1], histogram.Max);
        foreach (var q in new[] { 0.5, 0.99 })
        {
            // For an exact value of 3,600 the reading may differ by 3,600 / 64 + 1 = 57.
            long exact = Percentile.Of(sorted, q);
            long read = histogram.Percentile(q);
            // Within a bucket's width (1/64 of a power of two), and exact below 1,024.
            if (exact < 1024) Assert.True(read == exact, $"{name}: p{q * 100} {read}, expected {exact}");
            else Assert.True(Math.Abs(read - exact) <= exact / 64 + 1, $"{name}: p{q * 100} {read}, expected about {exact}");
        }
    }

    /// <summary>
    /// The rank is q times the count, rounded up, with no value made up between two samples: 0.5 of
    /// 4 is the 2nd, and 0.99 of 4 is 3.96, so the 4th.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 0.5, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.99, 4.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0 }, 0.9, 9.0)]
    public void Percentiles_take_the_nearest_rank(double[] sorted, double q, double expected)
        => Assert.Equal(expected, Percentile.Of(sorted, q));
}
