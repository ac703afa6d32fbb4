namespace Platform.Core;

/// <summary>
/// The steps of one frame, in the order <see cref="Engine.Step"/> runs them. This is the one place
/// the frame order is written down; engine modules hook the phases marked as theirs.
/// </summary>
public enum FramePhase
{
    /// <summary>Input for the frame becomes readable; taps and keys reach the UI (modules: OnInputPhase).</summary>
    Input = 0,

    /// <summary>
    /// Fixed steps of game time, at most eight a frame and none while time stands still: physics
    /// step start, FixedUpdate, the physics step itself with its contact callbacks (modules:
    /// OnPhysicsStep), then routines waiting for the end of the step.
    /// </summary>
    FixedSteps = 1,

    /// <summary>Start of every active behaviour that has not started, then Update of all, in run order.</summary>
    Updates = 2,

    /// <summary>Scene loads; routines waiting for a frame, seconds or a condition; named invokes and delayed calls.</summary>
    Routines = 3,

    /// <summary>Navigation agents move, then tweens on game time, then on real time (modules: OnTweenPhase).</summary>
    Motion = 4,

    /// <summary>LateUpdate of all; then cameras and billboards (modules: OnAfterLateUpdate); then routines waiting for the end of the frame.</summary>
    LateUpdate = 5,

    /// <summary>Objects destroyed during the frame leave the world (modules: OnEndOfFrame).</summary>
    Cleanup = 6,
}
