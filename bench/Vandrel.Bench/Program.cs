/*
 * Turns the command line into settings and a list of chosen benchmarks, then hands both to a
 * BenchRunner that reports to standard output. Arguments are read left to right, and --list,
 * --help or a bad argument returns at once, before any benchmark runs. The runner's boolean
 * becomes the exit code: true gives 0, false gives 1.
 */
namespace Vandrel.Bench;

/// <summary>
/// Frame-cost benchmarks. Usage: Vandrel.Bench [--quick] [--list] [--screenshot FILE] [name ...]. Without names every
/// benchmark runs. Exits 1 when a benchmark that must not allocate in steady state did, 2 on a bad argument.
/// </summary>
public static class Program
{
    private static readonly IBenchmark[] Benchmarks =
    {
        new IdleBehavioursBenchmark(),
        new RoutinesBenchmark(),
        new TweensBenchmark(),
        new LevelNavigationBenchmark(),
        new DoorOpeningBenchmark(),
        new RoomFightBenchmark(),
        new DrawRatioBenchmark(),
    };

    public static int Main(string[] args)
    {
        var runner = new BenchRunner(Benchmarks);
        var settings = BenchSettings.Full;
        var chosen = new List<IBenchmark>();
        string? screenshot = null;
        for (int a = 0; a < args.Length; a++)
        {
            var arg = args[a];
            switch (arg)
            {
                case "--quick":
                    settings = BenchSettings.Quick;
                    break;
                case "--screenshot":
                    if (a + 1 >= args.Length || args[a + 1].Length == 0)
                    {
                        Console.Error.WriteLine("--screenshot needs a file to save the last drawn frame to.");
                        return 2;
                    }
                    // The increment consumes the file name so the loop does not read it as a
                    // benchmark: in "--screenshot a.png tweens", a moves from 0 to 1 and the next
                    // pass reads "tweens".
                    screenshot = args[++a];
                    break;
                case "--list":
                    foreach (var b in runner.All) Console.WriteLine($"{b.Name,-18} {b.Description}");
                    return 0;
                case "--help" or "-h":
                    Console.WriteLine("Vandrel.Bench [--quick] [--list] [--screenshot FILE] [name ...]");
                    return 0;
                default:
                    // A leading dash marks an option, so a misspelt one is rejected without a name
                    // lookup.
                    var bench = arg.StartsWith('-') ? null : runner.Find(arg);
                    if (bench is null)
                    {
                        Console.Error.WriteLine($"Unknown argument '{arg}'. Benchmarks: {string.Join(", ", runner.All.Select(b => b.Name))}.");
                        return 2;
                    }
                    chosen.Add(bench);
                    break;
            }
        }
        // Applied after the loop because --quick replaces the whole settings object and would drop
        // a path set before it.
        settings = settings with { ScreenshotPath = screenshot };
        return runner.Run(chosen.Count > 0 ? chosen : runner.All, settings, Console.Out) ? 0 : 1;
    }
}
