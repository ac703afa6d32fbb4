using System.Collections.Concurrent;
using System.Net;
using Platform.Core;

namespace Platform.Net;

/// <summary>
/// Web requests whose completions are handed back on the main thread. A request runs on the
/// thread pool and never holds up a frame; its outcome is published at the start of the first
/// frame after it finished, before anything of that frame reads it.
/// </summary>
public sealed class NetModule : EngineModule
{
    /// <summary>Largest response body kept; a probe or a small document never comes near it.</summary>
    public const int MaxResponseBytes = 4 * 1024 * 1024;

    private readonly ConcurrentQueue<WebRequest> _finished = new();
    private HttpClient? _client;
    private object? _clientLock;
    private int _inFlight;

    internal NetModule(Engine engine) : base(engine) { }

    /// <summary>Requests started and not yet handed back.</summary>
    public int InFlightCount => _inFlight;

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (an absolute http or https address) that gives up
    /// after <paramref name="timeoutSeconds"/> seconds (0 or less: no limit). Returns at once; a
    /// malformed address fails like an unreachable one, on the next frame.
    /// </summary>
    public WebRequest Get(string url, float timeoutSeconds)
    {
        var request = new WebRequest(url, timeoutSeconds);
        _inFlight++;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.SetOutcome(WebRequestResult.ConnectionError, 0, "Malformed URL: " + url, "");
            _finished.Enqueue(request);
            return request;
        }
        // The time-out and the client are set up on the pool: the first time-out starts the
        // runtime's timers and the first client loads the whole HTTP stack, milliseconds the
        // frame that asks should not wait for.
        _ = Task.Run(() =>
        {
            request.StartTimeout();
            return RunAsync(LazyInitializer.EnsureInitialized(ref _client, ref _clientLock, CreateClient), uri, request);
        });
        return request;
    }

    protected internal override void OnInputPhase()
    {
        while (_finished.TryDequeue(out var request))
        {
            _inFlight--;
            request.Publish(Engine.Log);
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Connections are reused for a while but not forever, so a changed address is seen.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.All,
        };
        return new HttpClient(handler)
        {
            // Each request carries its own time-out.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    private async Task RunAsync(HttpClient client, Uri uri, WebRequest request)
    {
        var token = request.Token;
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
                request.SetOutcome(WebRequestResult.Success, status, "", body);
            else
                request.SetOutcome(WebRequestResult.ProtocolError, status, "HTTP/" + response.Version + " " + status + " " + response.ReasonPhrase, body);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            request.SetOutcome(WebRequestResult.ConnectionError, 0, request.Aborted ? "Request aborted" : "Request timeout", "");
        }
        catch (Exception e)
        {
            request.SetOutcome(WebRequestResult.ConnectionError, 0, Describe(e), "");
        }
        _finished.Enqueue(request);
    }

    /// <summary>The message, with the innermost cause added when it says more (refused, name not known, ...).</summary>
    private static string Describe(Exception e)
    {
        string text = e.Message;
        var root = e;
        while (root.InnerException is not null) root = root.InnerException;
        if (!ReferenceEquals(root, e) && root.Message.Length > 0 && !text.Contains(root.Message, StringComparison.Ordinal))
            text += " (" + root.Message + ")";
        return text;
    }
}
