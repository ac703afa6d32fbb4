using Platform.Core;

namespace Platform.Tweening;

/// <summary>Every running tween and sequence of the world.</summary>
public sealed class TweenManager : EngineModule
{
    internal TweenManager(Engine engine) : base(engine) { }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll() { }
}
