using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace ZephKit.Utilities;

/// <summary>
/// Turns the trigger contacts of its object into events other components can follow from
/// anywhere, and into two events wired in the scene.
/// </summary>
public sealed class TriggerEventLauncher : ContactRelay<Collider>
{
    /// <summary>A contact: <paramref name="trigger"/> is the launcher's object, <paramref name="other"/> the collider touching it.</summary>
    public delegate void TriggerDelegate(SceneObject trigger, Collider other);

    private readonly List<Collider> _selfColliders = new();

    public event TriggerDelegate? OnTriggerEnterEvent;
    public event TriggerDelegate? OnTriggerExitEvent;
    public event TriggerDelegate? OnTriggerStayEvent;

    /// <summary>Wired in the scene: raised after <see cref="OnTriggerEnterEvent"/>.</summary>
    public UiEvent OnTriggerEnterSceneEvent { get; } = new();

    /// <summary>Wired in the scene: raised after <see cref="OnTriggerExitEvent"/>, only without the advanced exit check.</summary>
    public UiEvent OnTriggerExitSceneEvent { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        NoteTouching(other);
        OnTriggerEnterEvent?.Invoke(SceneObject, other);
        OnTriggerEnterSceneEvent.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        OnTriggerStayEvent?.Invoke(SceneObject, other);
        NoteTouching(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_UseAdvanceCheckForExit) return;
        OnTriggerExitEvent?.Invoke(SceneObject, other);
        OnTriggerExitSceneEvent.Invoke();
    }

    protected override void RaiseExit(Collider other) => OnTriggerExitEvent?.Invoke(SceneObject, other);

    /// <summary>Switches every collider of the launcher's object on or off.</summary>
    public void SetAllSelfCollidersAsEnabled(bool value)
    {
        if (_selfColliders.Count == 0) GetComponents(_selfColliders);
        for (int i = 0; i < _selfColliders.Count; i++)
        {
            var collider = _selfColliders[i];
            if (!collider.IsDestroyed) collider.Enabled = value;
        }
    }

    /// <summary>Switches the own colliders off and on again, so objects already inside are reported as entering afresh.</summary>
    public void ResetSelfColliders()
    {
        SetAllSelfCollidersAsEnabled(false);
        SetAllSelfCollidersAsEnabled(true);
    }
}
