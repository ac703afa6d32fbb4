namespace Platform.Core;

/// <summary>
/// The world's log. Plain lines go to every sink; exceptions caught around callbacks are counted
/// so a run's report can say how many there were and quote the first ones.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _firstErrors = new();

    public int ExceptionCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>The first few error and exception messages, in order.</summary>
    public IReadOnlyList<string> FirstErrors => _firstErrors;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message)
    {
        ErrorCount++;
        Remember(message);
        Write(LogLevel.Error, message);
    }

    public void Exception(Exception exception, string? context = null)
    {
        ExceptionCount++;
        string text = context is null ? exception.ToString() : context + ": " + exception;
        Remember(text);
        Write(LogLevel.Exception, text);
    }

    private void Remember(string message)
    {
        if (_firstErrors.Count < 10) _firstErrors.Add(message);
    }

    private void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
    }
}
