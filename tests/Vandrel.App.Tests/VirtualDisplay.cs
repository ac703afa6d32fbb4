using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vandrel.App.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY when there is one, else an Xvfb of our own on
/// a free display number, stopped when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        // The server picks a free display number itself and writes it out once it accepts
        // connections (or exits), so test runs in parallel processes never race for one.
        _server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb exited: " + _server.StandardError.ReadToEnd());
        Name = ":" + number.Trim();
        // Window tests in this process (and the executables they start) use it. The native
        // environment needs it too: the windowing library reads it there, not from .NET's copy.
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        setenv("DISPLAY", Name, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);

    /// <summary>The X display name, such as ":90".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_server is null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        unsetenv("DISPLAY");
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
