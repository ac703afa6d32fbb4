using Platform.Core;

namespace Vandrel.Bench;

/// <summary>A behaviour with an Update that does almost nothing, like most of a level's objects most of the time.</summary>
public sealed class IdleBehaviour : Behaviour
{
    private float _elapsed;

    public float Elapsed => _elapsed;

    protected override void Update() => _elapsed += Engine.Time.DeltaTime;
}
