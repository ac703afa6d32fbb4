using Platform.Core;

namespace Vandrel.Bench;

/// <summary>
/// Measures <see cref="Engine.Step"/> at 60 frames per second over a world that a subclass
/// fills, after a warm-up that lets every Start, first allocation and lazy cache happen.
/// </summary>
public abstract class EngineStepBenchmark : IBenchmark
{
    private const float Delta = 1f / 60f;

    public abstract string Name { get; }

    public abstract string Description { get; }

    /// <summary>Whether a steady-state frame of this world must allocate nothing.</summary>
    protected virtual bool ExpectsNoAllocation => true;

    /// <summary>Fills the world before the warm-up.</summary>
    protected abstract void Populate(Engine engine);

    public BenchResult Run(BenchSettings settings)
    {
        var engine = new Engine { PersistentDataPath = Path.Combine(Path.GetTempPath(), "vandrel-bench") };
        Populate(engine);
        for (int i = 0; i < settings.WarmupFrames; i++) engine.Step(Delta);

        var sampler = new FrameSampler(settings.MeasuredFrames);
        Action frame = () => engine.Step(Delta);
        for (int i = 0; i < settings.MeasuredFrames; i++) sampler.Sample(frame);
        if (engine.Log.ExceptionCount > 0)
            Console.Error.WriteLine($"{Name}: {engine.Log.ExceptionCount} exceptions during the run; first: {engine.Log.FirstErrors[0]}");
        return sampler.Result(Name, ExpectsNoAllocation);
    }
}
