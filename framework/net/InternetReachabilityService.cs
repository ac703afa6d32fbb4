using System.Collections;
using Platform.Core;
using Platform.Net;

namespace ZephKit.Utilities;

/// <summary>
/// Finds out once, on its first frame, whether the internet can be reached, by one GET of a
/// probe address with a 3-second time-out, and keeps the answer in <see cref="IsInternetReachable"/>.
/// The request runs in the background; nothing waits for it, and without a network the flag
/// simply stays false. The probe address is the content setting <see cref="PROBE_ENDPOINT_SETTING"/>.
/// </summary>
public sealed class InternetReachabilityService : Behaviour
{
    /// <summary>Key of the probe address in the content settings file.</summary>
    public const string PROBE_ENDPOINT_SETTING = "InternetProbeEndpoint";

    public const float TIMEOUT_SECONDS = 3f;

    private static bool _IsChecking;

    private WebRequest? _request;

    /// <summary>The live service, which runs the checks.</summary>
    public static InternetReachabilityService? Instance { get; private set; }

    /// <summary>The result of the last completed check; false until one succeeds.</summary>
    public static bool IsInternetReachable { get; private set; }

    /// <summary>True while a check is running.</summary>
    public static bool IsChecking => _IsChecking;

    /// <summary>The probe address read from the content settings, or null when none is set.</summary>
    public string? ProbeEndpoint { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        ProbeEndpoint = ReadEndpoint();
    }

    protected override void Start() => CheckConnection();

    /// <summary>Starts a check unless one is running (or no service is live).</summary>
    public static void CheckConnection()
    {
        if (_IsChecking) return;
        var service = Instance;
        if (service is null || !service.IsActiveAndEnabled) return;
        service.StartRoutine(service.CheckRoutine());
    }

    private IEnumerator CheckRoutine()
    {
        _IsChecking = true;
        if (ProbeEndpoint is null)
        {
            Engine.Log.Info("NetworkError: no probe address is set (" + ContentSettings.FILE_NAME + ", " + PROBE_ENDPOINT_SETTING + ")");
            IsInternetReachable = false;
            _IsChecking = false;
            yield break;
        }
        var request = _request = Engine.Net.Get(ProbeEndpoint, TIMEOUT_SECONDS);
        yield return request;
        bool reachable = request.Result == WebRequestResult.Success;
        if (!reachable) Engine.Log.Info("NetworkError: " + request.Error);
        IsInternetReachable = reachable;
        request.Dispose();
        _request = null;
        _IsChecking = false;
    }

    // Deactivation or destruction stops the routine; a check cut short must not leave the
    // service believing one still runs, or no later check could start.
    protected override void OnDisable()
    {
        if (_request is null) return;
        _request.Dispose();
        _request = null;
        _IsChecking = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private string? ReadEndpoint()
    {
        try
        {
            var settings = ContentSettings.Load(Engine.ContentRoot);
            if (settings.TryGetString(PROBE_ENDPOINT_SETTING, out var url) && !string.IsNullOrWhiteSpace(url)) return url;
        }
        catch (Platform.Assets.ContentException e)
        {
            Engine.Log.Warning(e.Message);
        }
        return null;
    }

    /// <summary>Forgets the class-level state (tests run many worlds in one process).</summary>
    internal static void ResetState()
    {
        Instance = null;
        IsInternetReachable = false;
        _IsChecking = false;
    }
}
