using Vandrel.App.Tests.Audio;

namespace Vandrel.App.Tests;

/// <summary>
/// The test assembly run as a program: device tests start it in a child process, because
/// MonoGame's sound device is opened once per process and reads its settings from the
/// environment at that moment.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == AudioProbe.Command) return await AudioProbe.RunAsync(args);
        await Console.Error.WriteLineAsync("usage: " + AudioProbe.Usage);
        return 2;
    }
}
