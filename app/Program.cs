using System.CommandLine;
using System.Diagnostics;

namespace Vandrel.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The note of compiled methods is a head start for opening the window. A headless run (a
        // measurement, an autoplayed check) would spend more writing it at its end than it gains.
        if (!args.Contains("--headless") && !args.Contains("--validate-content")) JitProfile.Start(GameRun.ApplicationName);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole executable with its output streams given, so tests run it in-process.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var started = Stopwatch.StartNew();
        var command = CommandLine.Build(settings => new GameRun(settings, output, error, started).Execute());
        var parsed = command.Parse(args);
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
