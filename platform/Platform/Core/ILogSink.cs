namespace Platform.Core;

/// <summary>Receives every log line of a world: the console, a file, or a test's memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
