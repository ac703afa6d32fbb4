using Platform.Core;
using Platform.Physics;

namespace ZephKit.Utilities;

/// <summary>
/// Turns the solid contacts of its object into events other components can follow from
/// anywhere: a thrown item hears what it ran into.
/// </summary>
public sealed class CollisionEventLauncher : ContactRelay<Collision>
{
    /// <summary>A contact: <paramref name="trigger"/> is the launcher's object, <paramref name="other"/> the contact record of what touches it.</summary>
    public delegate void CollisionDelegate(SceneObject trigger, Collision other);

    public event CollisionDelegate? OnCollisionEnterEvent;
    public event CollisionDelegate? OnCollisionExitEvent;
    public event CollisionDelegate? OnCollisionStayEvent;

    protected override void OnCollisionEnter(Collision collision)
    {
        NoteTouching(collision);
        OnCollisionEnterEvent?.Invoke(SceneObject, collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        OnCollisionStayEvent?.Invoke(SceneObject, collision);
        NoteTouching(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (m_UseAdvanceCheckForExit) return;
        OnCollisionExitEvent?.Invoke(SceneObject, collision);
    }

    protected override void RaiseExit(Collision other) => OnCollisionExitEvent?.Invoke(SceneObject, other);
}
