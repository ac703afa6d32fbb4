namespace Vandrel.Bench;

/// <summary>One benchmark of the program: a name to pick it by on the command line and a run.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, e.g. "idle-behaviours".</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    BenchResult Run(BenchSettings settings);
}
