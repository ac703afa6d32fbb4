using System.Collections;
using Platform.Core;
using Platform.Scheduling;

namespace ZephKit.Utilities;

/// <summary>
/// What the trigger and collision relays share: the optional exit check of their own. With
/// <see cref="m_UseAdvanceCheckForExit"/> the physics exit is ignored and an exit is reported one
/// physics step after an object stopped touching, because the physics exit does not come for
/// colliders that are switched off or destroyed while touching.
/// </summary>
public abstract class ContactRelay<TContact> : Behaviour where TContact : class
{
    public bool m_UseAdvanceCheckForExit;

    private readonly ContactExitCheck<TContact> _check = new();
    private readonly WaitForPhysicsStep _waitForFixedUpdate = WaitForPhysicsStep.Instance;
    private readonly Action<TContact> _raiseExit;
    private RoutineHandle? _exitCheck;

    protected ContactRelay() => _raiseExit = RaiseExit;

    /// <summary>Reports that <paramref name="other"/> stopped touching.</summary>
    protected abstract void RaiseExit(TContact other);

    protected override void OnEnable()
    {
        if (m_UseAdvanceCheckForExit) _exitCheck = StartRoutine(CheckForExit());
    }

    protected override void OnDisable()
    {
        // A disabled relay must not keep its check running, or enabling it again would run two.
        StopRoutine(_exitCheck);
        _exitCheck = null;
    }

    protected override void OnPhysicsStepStart()
    {
        if (m_UseAdvanceCheckForExit) _check.InTouch.Clear();
    }

    /// <summary>
    /// Notes a contact that began or lasted this step. The physics reports no stay on the step a
    /// contact begins, so an entering object counts from that step; otherwise one leaving as another
    /// enters would look like a drop.
    /// </summary>
    protected void NoteTouching(TContact other)
    {
        if (m_UseAdvanceCheckForExit) _check.AddTouching(other);
    }

    private IEnumerator CheckForExit()
    {
        while (true)
        {
            yield return _waitForFixedUpdate;
            _check.Compare(_raiseExit);
        }
    }
}
