namespace Vandrel.Bench;

/// <summary>Runs the chosen benchmarks one after another and prints one line for each.</summary>
public sealed class BenchRunner
{
    private readonly IReadOnlyList<IBenchmark> _all;

    public BenchRunner(IReadOnlyList<IBenchmark> all) => _all = all;

    public IReadOnlyList<IBenchmark> All => _all;

    public IBenchmark? Find(string name)
    {
        for (int i = 0; i < _all.Count; i++)
            if (string.Equals(_all[i].Name, name, StringComparison.OrdinalIgnoreCase)) return _all[i];
        return null;
    }

    /// <summary>Runs each benchmark; false when one allocated where it promised not to.</summary>
    public bool Run(IReadOnlyList<IBenchmark> chosen, BenchSettings settings, TextWriter output)
    {
        bool ok = true;
        foreach (var bench in chosen)
        {
            var result = bench.Run(settings);
            output.WriteLine(result.Format());
            ok &= !result.AllocationBroken;
        }
        return ok;
    }
}
