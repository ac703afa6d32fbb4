using Platform.Core;

namespace Vandrel.App;

/// <summary>
/// Shows the log's warnings on the error stream (the engine already shows errors there): what a
/// player should know but that does not stop the game, such as saving being off or a mended save.
/// </summary>
internal sealed class WarningLogSink : ILogSink
{
    private readonly TextWriter _error;

    public WarningLogSink(TextWriter error) => _error = error;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) _error.WriteLine("warning: " + message);
    }
}
