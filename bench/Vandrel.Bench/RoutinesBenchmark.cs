using Platform.Core;

namespace Vandrel.Bench;

/// <summary>The scheduler's cost per frame: 200 routines cycling through frame, time, condition, physics and end-of-frame waits.</summary>
public sealed class RoutinesBenchmark : EngineStepBenchmark
{
    public const int Routines = 200;

    public override string Name => "routines";

    public override string Description => "Engine.Step with 200 running routines taking turns among the waits";

    protected override void Populate(Engine engine)
    {
        for (int i = 0; i < Routines; i++) engine.CreateObject("Waiter " + i).AddComponent<WaitingBehaviour>();
    }
}
