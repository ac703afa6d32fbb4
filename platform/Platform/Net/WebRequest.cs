using Platform.Core;
using Platform.Scheduling;

namespace Platform.Net;

/// <summary>
/// One GET in flight. It runs off the main thread; its outcome becomes visible, and
/// <see cref="Completed"/> is raised, only on the main thread at the start of a frame, so a
/// routine can simply wait on it. Dispose it when done; disposing one still running aborts it
/// and nothing is reported for it.
/// </summary>
public sealed class WebRequest : IWait, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();

    // Written by the worker before the request is queued for hand-back, read on the main thread
    // after it has been taken off the queue; the queue orders the two.
    private WebRequestResult _pendingResult;
    private int _pendingStatus;
    private string _pendingError = "";
    private string _pendingText = "";
    private volatile bool _aborted;

    internal WebRequest(string url, float timeoutSeconds)
    {
        Url = url;
        TimeoutSeconds = timeoutSeconds;
    }

    public string Url { get; }

    /// <summary>Seconds the request may take in all; 0 or less means no limit.</summary>
    public float TimeoutSeconds { get; }

    /// <summary>True once the outcome has been handed back on the main thread.</summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The response's status code; 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, for the log; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The response body (also for an error status); empty when no response arrived.</summary>
    public string Text { get; private set; } = "";

    public bool IsDisposed { get; private set; }

    /// <summary>Raised once, on the main thread, when the outcome is handed back.</summary>
    public event Action<WebRequest>? Completed;

    internal CancellationToken Token => _cancel.Token;

    internal bool Aborted => _aborted;

    internal void StartTimeout()
    {
        if (TimeoutSeconds > 0f) _cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
    }

    /// <summary>Worker side: records the outcome; it is published later by <see cref="Publish"/>.</summary>
    internal void SetOutcome(WebRequestResult result, int status, string error, string text)
    {
        _pendingResult = result;
        _pendingStatus = status;
        _pendingError = error;
        _pendingText = text;
    }

    /// <summary>Main thread: makes the outcome visible and raises <see cref="Completed"/>.</summary>
    internal void Publish(Log log)
    {
        _cancel.Dispose();
        if (IsDisposed) return;
        Result = _pendingResult;
        StatusCode = _pendingStatus;
        Error = _pendingError;
        Text = _pendingText;
        IsDone = true;
        var handler = Completed;
        Completed = null;
        if (handler is null) return;
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            log.Exception(e, "Completion of the web request to " + Url);
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Completed = null;
        if (!IsDone)
        {
            _aborted = true;
            _cancel.Cancel();
        }
    }
}
