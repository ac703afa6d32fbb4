/*
 * Runs the engine's web requests against a local HTTP server, using real sockets and real time.
 * Outcomes are delivered by engine.Step, so a test creates a request, attaches any listeners, then
 * steps frames until the request is done or a server or engine counter reaches the wanted value.
 * Watch and StepWatched share one Probe: the stepping loop marks when a frame is running, and the
 * listener copies that mark when the completion arrives. The remaining tests use the engine's own
 * StepUntilAsync and look only at the final state.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Net;

namespace Platform.Tests.Net;

public class NetModuleTests
{
    /// <summary>Records what the completion saw, and whether it came during a frame.</summary>
    private sealed class Probe
    {
        /// <summary>
        /// A counter rather than a flag, so that a completion raised twice fails the test.
        /// </summary>
        public int Calls;
        public bool InsideFrame;
        public bool SawDone;
        /// <summary>
        /// Written by StepWatched around engine.Step and read by the listener, so it is true only
        /// while a frame is being run.
        /// </summary>
        public bool Stepping;
    }

    /// <summary>
    /// Must be called before the first step, because a completion raised earlier would not be
    /// counted.
    /// </summary>
    private static Probe Watch(WebRequest request)
    {
        var probe = new Probe();
        request.Completed += r =>
        {
            probe.Calls++;
            probe.InsideFrame = probe.Stepping;
            probe.SawDone = r.IsDone;
        };
        return probe;
    }

    private static async Task<bool> StepWatched(Engine engine, WebRequest request, Probe probe, double limit = 10)
    {
        // The limit is in seconds of real time, while each step advances the engine by 1/60 s. The
        // 5 ms pause between frames gives the network work time to progress.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < limit)
        {
            probe.Stepping = true;
            engine.Step(1f / 60f);
            probe.Stepping = false;
            // Checked after the step, so at least one frame runs, and running out of time returns
            // false instead of throwing.
            if (request.IsDone) return true;
            await Task.Delay(5);
        }
        return false;
    }

    [Theory]
    [InlineData(200, "hello", WebRequestResult.Success)]
    [InlineData(204, "", WebRequestResult.Success)]
    [InlineData(404, "missing", WebRequestResult.ProtocolError)]
    [InlineData(503, "busy", WebRequestResult.ProtocolError)]
    public async Task A_response_is_handed_back_during_a_frame_with_its_status(int status, string body, WebRequestResult expected)
    {
        using var server = new LocalHttpServer(status, body);
        var engine = new Engine();
        using var request = engine.Net.Get(server.Url(), 5f);
        var probe = Watch(request);

        // Nothing may finish inside Get itself; otherwise a listener attached on the line after it
        // would come too late.
        Assert.False(request.IsDone);
        Assert.True(await StepWatched(engine, request, probe));

        Assert.Equal(expected, request.Result);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(body, request.Text);
        Assert.Equal(1, probe.Calls);
        Assert.True(probe.InsideFrame, "the completion must run inside a frame, on the main thread");
        Assert.True(probe.SawDone);
        // An HTTP error status still carries its code and body, and its error text has to contain
        // the number, such as 404.
        if (expected == WebRequestResult.Success) Assert.Equal("", request.Error);
        else Assert.Contains(status.ToString(), request.Error);
        // Checked before the using disposes the request, so finishing alone must take it out of
        // the in-flight count.
        Assert.Equal(0, engine.Net.InFlightCount);
    }

    [Fact]
    public async Task A_refused_connection_is_a_connection_error_with_a_reason()
    {
        var engine = new Engine();
        using var request = engine.Net.Get(LocalHttpServer.ClosedUrl(), 5f);

        Assert.True(await engine.StepUntilAsync(() => request.IsDone));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // No response ever arrived, so there is no HTTP status and the code stays 0.
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("refused", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_while_frames_go_on()
    {
        using var server = new LocalHttpServer(stall: true);
        var engine = new Engine();
        var clock = Stopwatch.StartNew();
        using var request = engine.Net.Get(server.Url(), 0.3f);
        int framesBefore = engine.Time.FrameCount;

        Assert.True(await engine.StepUntilAsync(() => request.IsDone));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        // The clock starts before the request, so it covers the whole 0.3 s timeout. The lower
        // bound allows 10 ms of timer error and the upper one leaves room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.29, 5);
        Assert.True(engine.Time.FrameCount - framesBefore > 1, "frames must keep running while the request waits");
        Assert.Equal(1, server.RequestCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/runtime")]
    [InlineData("ftp://127.0.0.1/runtime")]
    [InlineData("file:///etc/passwd")]
    public void A_malformed_or_non_web_address_fails_on_the_next_frame_without_a_request(string url)
    {
        // Unparsable text, a bare path and absolute addresses with other schemes all end in the
        // same error. A single step with no waiting is enough, yet the failure is still held back
        // until that frame so that listeners can be attached first.
        var engine = new Engine();
        using var request = engine.Net.Get(url, 1f);
        Assert.False(request.IsDone);

        engine.Step(1f / 60f);

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Malformed URL", request.Error);
    }

    [Fact]
    public async Task A_request_disposed_while_running_reports_nothing()
    {
        using var server = new LocalHttpServer(stall: true);
        var engine = new Engine();
        // The request has to stay pending until it is disposed, so a timeout of 0 must not expire
        // at once. There is no using here because disposal is the step under test.
        var request = engine.Net.Get(server.Url(), 0f);
        var probe = Watch(request);
        // Waiting for the server to count the request makes sure the disposal hits one that is
        // really under way.
        Assert.True(await engine.StepUntilAsync(() => server.RequestCount == 1));

        request.Dispose();

        // The in-flight count may need further frames to fall to zero, and those same frames would
        // expose a late completion.
        Assert.True(await engine.StepUntilAsync(() => engine.Net.InFlightCount == 0));
        Assert.Equal(0, probe.Calls);
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
    }

    [Fact]
    public async Task A_throwing_completion_is_logged_and_the_frame_goes_on()
    {
        using var server = new LocalHttpServer(200, "ok");
        var engine = new Engine();
        using var first = engine.Net.Get(server.Url(), 5f);
        using var second = engine.Net.Get(server.Url(), 5f);
        // The throw happens inside engine.Step. If it escaped, the stepping below would fail and
        // the second request's listener might never run.
        first.Completed += _ => throw new InvalidOperationException("listener fault");
        bool secondSeen = false;
        second.Completed += _ => secondSeen = true;

        Assert.True(await engine.StepUntilAsync(() => first.IsDone && second.IsDone));

        Assert.True(secondSeen);
        Assert.Equal(1, engine.Log.ExceptionCount);
        Assert.Contains("listener fault", engine.Log.FirstErrors[0]);
    }
}
