/*
 * Serves canned HTTP replies on a loopback port from a background loop, so request code can be
 * tested without a network. The constructor finds a port and starts the loop, which counts each
 * request and then either replies or, when stalling, puts the context aside unanswered. The
 * request count and the stalled list are shared between the loop and the test's thread, hence the
 * interlocked access and the lock. Dispose aborts the stalled requests and closes the listener,
 * which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Net;

/// <summary>
/// A web server on 127.0.0.1 for the request tests (the test machines have no internet). It
/// answers every request with one status and body, or, when told to stall, never answers.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly List<HttpListenerContext> _stalled = new();
    private readonly int _status;
    private readonly string _body;
    private readonly bool _stall;
    private int _requests;

    public LocalHttpServer(int status = 200, string body = "ok", bool stall = false)
    {
        _status = status;
        _body = body;
        _stall = stall;
        (_listener, Port) = Open();
        // The loop starts last because it reads the fields set above. Its task is not awaited;
        // closing the listener is what ends it.
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path = "/runtime") => "http://127.0.0.1:" + Port + path;

    /// <summary>
    /// A request is counted before it is answered or stalled, so a client that has its reply is
    /// already included.
    /// </summary>
    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>An address on this machine where nothing listens: connections are refused.</summary>
    public static string ClosedUrl()
    {
        // Port 0 lets the system pick a free port. Stopping the probe frees it again, which leaves
        // an address with no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/runtime";
    }

    private static (HttpListener, int) Open()
    {
        // HttpListener needs a definite port, so a probe finds one first. Another process may take
        // it between the probe's stop and the listener's start, so a failed start is retried with
        // a new port. Attempts 0 to 4 are retried; a sixth failure reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the waiting call throw, and that is the normal way
                // out of this loop.
                return;
            }
            Interlocked.Increment(ref _requests);
            if (_stall)
            {
                lock (_stalled) _stalled.Add(context);
                continue;
            }
            var bytes = Encoding.UTF8.GetBytes(_body);
            context.Response.StatusCode = _status;
            // The length is counted in encoded bytes, not characters ("é" takes two), and must be
            // set before the body is written.
            context.Response.ContentLength64 = bytes.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away first.
            }
        }
    }

    public void Dispose()
    {
        lock (_stalled)
        {
            // Aborting drops the connections without a reply, so clients still waiting on a
            // stalled request are let go.
            foreach (var context in _stalled) context.Response.Abort();
            _stalled.Clear();
        }
        _listener.Close();
    }
}
