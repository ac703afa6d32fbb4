/*
 * Runs InternetReachabilityService in a real engine against a local HTTP server that answers,
 * fails or stalls. A test first writes the probe address into a settings file in its own content
 * folder, then StartService makes the engine and steps one frame, on which the check begins.
 * CheckDone keeps stepping until the check ends, after which the tests read the static flags, the
 * request count and the log. The service's state is static, so it is reset before and after each
 * test.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Tests.Net;
using ZephKit.Utilities;

namespace ZephKit.Tests.Net;

[Collection(WorldStatics.Name)]
public sealed class InternetReachabilityServiceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("vandrel-net-").FullName;
    private readonly MemoryLogSink _log = new();

    public InternetReachabilityServiceTests() => InternetReachabilityService.ResetState();

    public void Dispose()
    {
        // Resetting here too keeps a check or a flag from this test out of the next class that
        // uses the service.
        InternetReachabilityService.ResetState();
        Directory.Delete(_content, recursive: true);
    }

    private void WriteSettings(string json) => File.WriteAllText(Path.Combine(_content, ContentSettings.FILE_NAME), json);

    /// <summary>
    /// The address goes into the JSON unescaped, so it must contain no quotes or backslashes.
    /// </summary>
    private void PointProbeAt(string url) => WriteSettings("{ \"" + InternetReachabilityService.PROBE_ENDPOINT_SETTING + "\": \"" + url + "\" }");

    /// <summary>
    /// Settings must be written before this call, because the check starts within the single step
    /// made here. On return a usable address has a check under way.
    /// </summary>
    private Engine StartService()
    {
        var engine = new Engine { ContentRoot = _content };
        engine.Log.AddSink(_log);
        engine.CreateObject("Services").AddComponent<InternetReachabilityService>();
        engine.Step(1f / 60f);
        return engine;
    }

    /// <summary>
    /// Gives true once the check has ended and false if the limit runs out first, so callers assert
    /// the result before they read the flag.
    /// </summary>
    private static Task<bool> CheckDone(Engine engine, double limit = 10)
        => engine.StepUntilAsync(() => !InternetReachabilityService.IsChecking, limit);

    private bool LoggedNetworkError => _log.Lines.Exists(l => l.Message.StartsWith("NetworkError: ", StringComparison.Ordinal));

    [Fact]
    public async Task A_probe_that_answers_makes_the_internet_reachable()
    {
        using var server = new LocalHttpServer(200, "{}");
        PointProbeAt(server.Url());
        var engine = StartService();

        Assert.True(InternetReachabilityService.IsChecking, "the check starts on the service's first frame");
        Assert.True(await CheckDone(engine));

        Assert.True(InternetReachabilityService.IsInternetReachable);
        Assert.Equal(1, server.RequestCount);
        Assert.False(LoggedNetworkError);
    }

    /// <summary>
    /// Getting a reply is not enough: an error status leaves the flag false, and the status number
    /// must appear in the logged error.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task An_error_status_counts_as_unreachable(int status)
    {
        using var server = new LocalHttpServer(status, "no");
        PointProbeAt(server.Url());
        var engine = StartService();

        Assert.True(await CheckDone(engine));

        Assert.False(InternetReachabilityService.IsInternetReachable);
        Assert.Contains(_log.Lines, l => l.Message.StartsWith("NetworkError: ") && l.Message.Contains(status.ToString()));
    }

    [Fact]
    public async Task Offline_the_flag_is_false_at_once_and_a_network_error_is_logged()
    {
        // Nothing listens at this address, so the connection itself fails instead of returning a
        // status.
        PointProbeAt(LocalHttpServer.ClosedUrl());
        var engine = StartService();

        Assert.True(await CheckDone(engine, limit: 3.5));

        Assert.False(InternetReachabilityService.IsInternetReachable);
        Assert.True(LoggedNetworkError);
    }

    [Fact]
    public async Task A_probe_that_never_answers_gives_up_after_three_seconds_without_holding_up_frames()
    {
        using var server = new LocalHttpServer(stall: true);
        PointProbeAt(server.Url());
        // Started before the service, so the measured time covers the whole probe and can't come
        // out shorter than the probe's own timeout.
        var clock = Stopwatch.StartNew();
        var engine = StartService();
        int frameAtStart = engine.Time.FrameCount;

        Assert.True(await CheckDone(engine, limit: 6));

        Assert.InRange(clock.Elapsed.TotalSeconds, 2.9, 5.5);
        // A probe that blocked its frame would let only a few frames through in three seconds;
        // more than 30 shows that the wait is spread over frames.
        Assert.True(engine.Time.FrameCount - frameAtStart > 30, "frames must run on while the probe waits");
        Assert.False(InternetReachabilityService.IsInternetReachable);
        Assert.Contains(_log.Lines, l => l.Message == "NetworkError: Request timeout");
    }

    [Fact]
    public async Task A_second_check_while_one_runs_starts_nothing_and_a_later_one_runs_again()
    {
        using var server = new LocalHttpServer(200, "ok");
        PointProbeAt(server.Url());
        var engine = StartService();

        // StartService has already begun a check, so both calls find one running and must return
        // without sending. One request in flight and one seen by the server confirm it.
        InternetReachabilityService.CheckConnection();
        InternetReachabilityService.CheckConnection();
        Assert.Equal(1, engine.Net.InFlightCount);
        Assert.True(await CheckDone(engine));
        Assert.Equal(1, server.RequestCount);

        // With the first check finished the same call is accepted again, which brings the server's
        // count to 2.
        InternetReachabilityService.CheckConnection();
        Assert.True(await CheckDone(engine));
        Assert.Equal(2, server.RequestCount);
        Assert.True(InternetReachabilityService.IsInternetReachable);
    }

    [Fact]
    public async Task A_service_removed_during_a_check_leaves_no_check_running()
    {
        using var server = new LocalHttpServer(stall: true);
        PointProbeAt(server.Url());
        var engine = StartService();
        var service = InternetReachabilityService.Instance!;
        Assert.True(InternetReachabilityService.IsChecking);

        engine.Destroy(service.SceneObject);
        // The step lets the removal take effect. Only then are the running mark and the instance
        // expected to be gone.
        engine.Step(1f / 60f);

        Assert.False(InternetReachabilityService.IsChecking);
        Assert.Null(InternetReachabilityService.Instance);
        // The stalled request has to leave the network layer as well, which may take more frames,
        // so the engine is stepped until none is in flight.
        Assert.True(await engine.StepUntilAsync(() => engine.Net.InFlightCount == 0));
        Assert.False(InternetReachabilityService.IsInternetReachable);
    }

    /// <summary>
    /// Null means no settings file at all. The others are a missing key, an empty address, a number
    /// in place of text, an array as the root and broken JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ }")]
    [InlineData("{ \"InternetProbeEndpoint\": \"\" }")]
    [InlineData("{ \"InternetProbeEndpoint\": 42 }")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ broken")]
    public void Without_a_usable_probe_address_the_flag_stays_false_and_nothing_is_sent(string? settings)
    {
        if (settings is not null) WriteSettings(settings);
        var engine = StartService();
        engine.StepFrames(3);

        Assert.False(InternetReachabilityService.IsChecking);
        Assert.False(InternetReachabilityService.IsInternetReachable);
        Assert.Equal(0, engine.Net.InFlightCount);
        // All six cases end in a logged network error, not an exception. Where the file or the
        // value has the wrong form, a warning naming the settings file is expected as well.
        Assert.True(LoggedNetworkError);
        Assert.Equal(0, engine.Log.ExceptionCount);
        if (settings is "{ broken" or "[ 1, 2 ]" or "{ \"InternetProbeEndpoint\": 42 }")
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(ContentSettings.FILE_NAME));
    }

    /// <summary>
    /// Reads the repository's own content folder, not the temporary one, so a change to the shipped
    /// settings can fail this test.
    /// </summary>
    [Fact]
    public void The_shipped_probe_address_is_an_https_address_of_the_runtime_path()
    {
        string content = Path.Combine(RepositoryRoot(), "content");
        Assert.True(ContentSettings.Load(content).TryGetString(InternetReachabilityService.PROBE_ENDPOINT_SETTING, out var url));
        var uri = new Uri(url);
        Assert.Equal(Uri.UriSchemeHttps, uri.Scheme);
        Assert.Equal("/runtime", uri.AbsolutePath);
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding the solution file. It throws when
    /// no parent has one, so the tests must run from inside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vandrel.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Vandrel.slnx not found above the test folder.");
    }
}
