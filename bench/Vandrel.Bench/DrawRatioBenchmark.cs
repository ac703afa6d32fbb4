using System.Diagnostics;
using System.Globalization;
using Platform.MonoGame;
using Platform.MonoGame.World;

namespace Vandrel.Bench;

/// <summary>
/// The drawn frame against an empty one in the same window (540×960, vertical sync and the
/// fixed frame rate off): first the heaviest authored room in full fight, world and UI, then the
/// same window with nothing to draw but the clear. Prints both frame times, their ratio and the
/// draw calls of each. Needs a display (DISPLAY, e.g. under xvfb-run); without one it says so.
/// </summary>
public sealed class DrawRatioBenchmark : IBenchmark
{
    public string Name => "draw-ratio";

    public string Description => "window frame of the heaviest room in fight divided by an empty window frame (needs a display)";

    public BenchResult Run(BenchSettings settings)
    {
        var c = CultureInfo.InvariantCulture;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  no display (DISPLAY is not set): run it under xvfb-run to measure");
            return new BenchResult(Name + " (skipped)", 0, 0, 0, 0, 0, 0, 0, ExpectsNoAllocation: false);
        }
        var (levelIndex, roomName, _) = RoomFightBenchmark.HeaviestRoom(Path.Combine(AppContext.BaseDirectory, "content"));
        var fontsFolder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        using var fonts = FontLibrary.Load(fontsFolder);
        using var game = new BenchGame(levelIndex, headless: false, engine => engine.UI.TextMeasurer = new FontTextMeasurer(fonts));
        var engine = game.Engine;
        game.WaitForLevel();
        int inRoom = RoomFightBenchmark.StartFight(engine, roomName);

        int warmup = Math.Max(30, settings.WarmupFrames / 4);
        int measured = Math.Max(120, settings.MeasuredFrames / 10);
        var driver = new TwoPhaseDriver(engine, warmup, measured);
        using (var host = new WindowHost(engine, driver, new WindowHostSettings { Title = "Vandrel draw bench", Fonts = fonts, Uncapped = true }))
        using (var world = new WorldRenderer())
        {
            host.WorldRenderer = world;
            driver.EnterEmptyPhase = () =>
            {
                host.WorldRenderer = null;
                host.CollectUi = static (_, _, _) => { };
            };
            host.Run();
        }
        if (engine.Log.ExceptionCount > 0) throw new InvalidOperationException("The drawn fight threw: " + engine.Log.FirstErrors[0]);

        var room = driver.Room.Result(Name + " room", expectsNoAllocation: false);
        var empty = driver.Empty.Result(Name + " empty", expectsNoAllocation: false);
        Console.WriteLine(string.Format(c, "  level {0}, room '{1}' with {2} enemies: frame p50 {3:0.0} us ({4} draw calls); empty frame p50 {5:0.0} us ({6} draw calls)",
            levelIndex + 1, roomName, inRoom, room.P50Microseconds, driver.RoomDrawCalls, empty.P50Microseconds, driver.EmptyDrawCalls));
        Console.WriteLine(string.Format(c, "  drawn frame / empty frame: p50 {0:0.00}x, p99 {1:0.00}x",
            room.P50Microseconds / Math.Max(1e-3, empty.P50Microseconds), room.P99Microseconds / Math.Max(1e-3, empty.P99Microseconds)));
        return room;
    }

    /// <summary>Steps the fight and times whole frames, then switches to empty frames and times those.</summary>
    private sealed class TwoPhaseDriver : IFrameDriver
    {
        private readonly Platform.Engine _engine;
        private readonly int _warmup;
        private readonly int _measured;
        private int _frame;
        private bool _empty;

        public TwoPhaseDriver(Platform.Engine engine, int warmup, int measured)
        {
            _engine = engine;
            _warmup = warmup;
            _measured = measured;
            Room = new FrameTimes(measured);
            Empty = new FrameTimes(measured);
        }

        public Action? EnterEmptyPhase { get; set; }

        public FrameTimes Room { get; }
        public FrameTimes Empty { get; }
        public int RoomDrawCalls { get; private set; }
        public int EmptyDrawCalls { get; private set; }

        public bool IsFinished => _empty && _frame >= _warmup + _measured;

        public void StepFrame(float realDeltaSeconds)
        {
            if (!_empty) _engine.Step(1f / 60f);
        }

        public void FrameDrawn(long ticks, long allocatedBytes) { }

        public void FramePresented(long ticks, int drawCalls)
        {
            if (_frame >= _warmup)
            {
                if (_empty) { Empty.Add(ticks); EmptyDrawCalls = drawCalls; }
                else { Room.Add(ticks); RoomDrawCalls = drawCalls; }
            }
            _frame++;
            if (!_empty && _frame >= _warmup + _measured)
            {
                _empty = true;
                _frame = 0;
                EnterEmptyPhase?.Invoke();
            }
        }
    }

    /// <summary>Whole-frame times in stopwatch ticks, kept in an array made up front.</summary>
    private sealed class FrameTimes
    {
        private readonly long[] _ticks;
        private int _count;

        public FrameTimes(int capacity) => _ticks = new long[capacity];

        public void Add(long ticks)
        {
            if (_count < _ticks.Length) _ticks[_count++] = ticks;
        }

        public BenchResult Result(string name, bool expectsNoAllocation)
        {
            var sorted = _ticks.AsSpan(0, _count).ToArray();
            Array.Sort(sorted);
            double us = 1_000_000.0 / Stopwatch.Frequency;
            long At(double f) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(f * sorted.Length) - 1, 0, sorted.Length - 1)];
            return new BenchResult(name, _count, At(0.5) * us, At(0.99) * us, (sorted.Length == 0 ? 0 : sorted[^1]) * us, 0, 0, 0, expectsNoAllocation);
        }
    }
}
