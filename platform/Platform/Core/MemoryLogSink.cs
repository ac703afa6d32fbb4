namespace Platform.Core;

/// <summary>Keeps log lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public bool Contains(string fragment) => Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
