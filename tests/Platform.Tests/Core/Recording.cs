/*
 * Turns the engine's callbacks into text that tests can compare. Each override adds its entry
 * first and then runs the matching hook if one is set, so whatever the hook causes is logged after
 * the callback that caused it.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>
/// Writes every lifecycle callback it gets to a shared log as "Callback Label", and can run a
/// test's action inside any of them.
/// </summary>
public class Recording : Behaviour
{
    public Recording(EventLog log, string label)
    {
        Log = log;
        Label = label;
    }

    public EventLog Log { get; }
    public string Label { get; }

    /// <summary>
    /// Hooks are read at the moment of the callback. WhenAwake has to be set before the component
    /// is added to an active object, as Awake may run during that call.
    /// </summary>
    public Action<Recording>? WhenAwake;
    public Action<Recording>? WhenEnabled;
    public Action<Recording>? WhenStarted;
    public Action<Recording>? WhenUpdated;
    public Action<Recording>? WhenFixedUpdated;
    public Action<Recording>? WhenDisabled;
    public Action<Recording>? WhenDestroyed;

    /// <summary>
    /// Raised before WhenUpdated runs, so a hook reads 1 during the first Update.
    /// </summary>
    public int Updates { get; private set; }

    protected internal override void Awake() { Log.Add("Awake " + Label); WhenAwake?.Invoke(this); }
    protected internal override void OnEnable() { Log.Add("OnEnable " + Label); WhenEnabled?.Invoke(this); }
    protected internal override void Start() { Log.Add("Start " + Label); WhenStarted?.Invoke(this); }
    protected internal override void Update() { Updates++; Log.Add("Update " + Label); WhenUpdated?.Invoke(this); }
    protected internal override void LateUpdate() => Log.Add("LateUpdate " + Label);
    protected internal override void FixedUpdate() { Log.Add("FixedUpdate " + Label); WhenFixedUpdated?.Invoke(this); }
    protected internal override void OnPhysicsStepStart() => Log.Add("PhysicsStepStart " + Label);
    protected internal override void OnDisable() { Log.Add("OnDisable " + Label); WhenDisabled?.Invoke(this); }
    protected internal override void OnDestroy() { Log.Add("OnDestroy " + Label); WhenDestroyed?.Invoke(this); }
}
