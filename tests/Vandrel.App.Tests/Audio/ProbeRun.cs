/*
 * Runs the test assembly as a separate dotnet process and keeps its exit code and both output
 * streams for tests to query. StartAsync is the way to get an instance: it builds the command
 * line, collects the streams while the child runs, and creates the object once the child has
 * exited. Line then picks single results out of the kept text, and ToString joins everything into
 * one message for a failed assertion.
 */
using System.Diagnostics;

namespace Vandrel.App.Tests.Audio;

/// <summary>One run of <see cref="AudioProbe"/> in a child process with its own OpenAL settings.</summary>
public sealed class ProbeRun
{
    private ProbeRun(int exitCode, string output, string errors)
    {
        ExitCode = exitCode;
        Output = output;
        Errors = errors;
    }

    public int ExitCode { get; }

    public string Output { get; }

    public string Errors { get; }

    /// <summary>The value of a "key: value" line the probe printed, or null.</summary>
    public string? Line(string key)
    {
        // The first matching line wins, and Trim also removes the carriage return that Windows
        // line ends leave behind.
        foreach (var line in Output.Split('\n'))
            if (line.StartsWith(key + ": ", StringComparison.Ordinal)) return line[(key.Length + 2)..].Trim();
        return null;
    }

    public override string ToString() => "exit " + ExitCode + "\n" + Output + "\n" + Errors;

    public static async Task<ProbeRun> StartAsync(string sound, double seconds, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(typeof(AudioProbe).Assembly.Location);
        start.ArgumentList.Add(AudioProbe.Command);
        start.ArgumentList.Add(sound);
        start.ArgumentList.Add("--seconds");
        // With the invariant culture 1.5 is passed as "1.5" even where the user's decimal sign is
        // a comma.
        start.ArgumentList.Add(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (key, value) in environment) start.Environment[key] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start");
        // Both reads start before the wait, because a child that fills an unread pipe blocks and
        // would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            // Killing the whole tree closes the pipe, which lets the pending read of the errors
            // finish.
            throw new TimeoutException("the audio probe did not finish: " + await errors);
        }
        return new ProbeRun(process.ExitCode, await output, await errors);
    }
}
