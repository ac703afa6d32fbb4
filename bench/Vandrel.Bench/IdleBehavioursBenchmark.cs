using Platform.Core;

namespace Vandrel.Bench;

/// <summary>The engine's own cost per frame: 1,000 idle behaviours in ten rooms of a hundred objects.</summary>
public sealed class IdleBehavioursBenchmark : EngineStepBenchmark
{
    public const int Behaviours = 1000;
    private const int Rooms = 10;

    public override string Name => "idle-behaviours";

    public override string Description => "Engine.Step with 1,000 behaviours whose Update does nothing significant";

    protected override void Populate(Engine engine) => Fill(engine);

    /// <summary>Adds the ten rooms of idle props to a world (other benchmarks build on them).</summary>
    public void Fill(Engine engine)
    {
        for (int r = 0; r < Rooms; r++)
        {
            var room = engine.CreateObject("Room " + r);
            for (int i = 0; i < Behaviours / Rooms; i++)
                engine.CreateObject("Prop " + i, room.Transform).AddComponent<IdleBehaviour>();
        }
    }
}
