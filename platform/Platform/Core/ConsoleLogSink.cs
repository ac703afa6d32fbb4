namespace Platform.Core;

/// <summary>Writes warnings and errors to standard error, and info lines when asked to.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _verbose;

    public ConsoleLogSink(bool verbose) => _verbose = verbose;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            if (_verbose) Console.Error.WriteLine(message);
            return;
        }
        Console.Error.WriteLine(level + ": " + message);
    }
}
