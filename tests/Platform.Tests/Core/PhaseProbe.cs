/*
 * Logs each frame phase the engine calls it in, so tests can see where the phases fall among the
 * behaviours' callbacks.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>An engine module that writes the frame phases it is called in to the log.</summary>
public sealed class PhaseProbe : EngineModule
{
    private readonly EventLog _log;

    public PhaseProbe(Engine engine, EventLog log) : base(engine) => _log = log;

    /// <summary>
    /// Runs inside each physics step, after the phase has been logged; may be left null.
    /// </summary>
    public Action? WhenPhysicsStep;

    protected internal override void OnInputPhase() => _log.Add("Phase input");
    protected internal override void OnPhysicsStep(float deltaTime) { _log.Add("Phase physics"); WhenPhysicsStep?.Invoke(); }
    protected internal override void OnTweenPhase(float gameDelta, float realDelta) => _log.Add("Phase tweens");
    protected internal override void OnAfterLateUpdate() => _log.Add("Phase cameras");
    protected internal override void OnEndOfFrame() => _log.Add("Phase end");
}
