using Platform.Core;

namespace Platform;

/// <summary>
/// A world system that takes part in the frame at fixed points (pointer delivery, the physics
/// step, after late update, the end of the frame). Modules run in the order they were added.
/// </summary>
public abstract class EngineModule
{
    protected EngineModule(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Step 1: input of this frame is readable; deliver pointer events.</summary>
    protected internal virtual void OnInputPhase() { }

    /// <summary>Step 2, once per physics step, after FixedUpdate.</summary>
    protected internal virtual void OnPhysicsStep(float deltaTime) { }

    /// <summary>Step 5: tweens on game time then on real time.</summary>
    protected internal virtual void OnTweenPhase(float gameDelta, float realDelta) { }

    /// <summary>Step 6, after every LateUpdate: cameras resolve, billboards turn.</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>Step 7, after destroyed objects are removed.</summary>
    protected internal virtual void OnEndOfFrame() { }
}
