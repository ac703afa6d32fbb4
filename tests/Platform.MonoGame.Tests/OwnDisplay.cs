using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.MonoGame.Tests;

/// <summary>
/// The X display window tests draw on: DISPLAY when one is set, else a virtual one whose number
/// the server picks itself and reports once it is ready (so parallel test runs never collide).
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    private readonly Process? _server;

    public OwnDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        _server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        // The server writes its display number once it accepts connections, or exits (closing the stream).
        var line = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
            throw new InvalidOperationException("Xvfb did not report a display: " + _server.StandardError.ReadToEnd());
        Name = ":" + line.Trim();
        // The windowing library reads the native environment, not .NET's copy.
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        setenv("DISPLAY", Name, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);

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
