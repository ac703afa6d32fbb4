using Platform.Core;

namespace Platform.Debugging;

/// <summary>
/// The options objects a world's debug panel lists, each read into its entries once, when the
/// panel first asks: reading a container's members by reflection costs milliseconds that the
/// game's start should not pay for a panel a player rarely opens.
/// </summary>
public sealed class DebugOptionsRegistry : EngineModule
{
    private readonly List<object> _containers = new();
    private readonly List<List<DebugOption>?> _options = new();

    public DebugOptionsRegistry(Engine engine) : base(engine)
    {
    }

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static DebugOptionsRegistry For(Engine engine)
        => engine.GetModule<DebugOptionsRegistry>() ?? engine.AddModule(new DebugOptionsRegistry(engine));

    public IReadOnlyList<object> Containers => _containers;

    /// <summary>Lists the public members of <paramref name="container"/> that carry a category; a container added twice is listed once.</summary>
    public void AddOptionContainer(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (_containers.Contains(container)) return;
        _containers.Add(container);
        _options.Add(null);
    }

    public void RemoveOptionContainer(object container)
    {
        int i = _containers.IndexOf(container);
        if (i < 0) return;
        _containers.RemoveAt(i);
        _options.RemoveAt(i);
    }

    /// <summary>The entries of the container at <paramref name="index"/>.</summary>
    public IReadOnlyList<DebugOption> OptionsOf(int index) => _options[index] ??= DebugOption.Read(_containers[index]);

    /// <summary>The entries of every container, in the order they were added.</summary>
    public IEnumerable<DebugOption> AllOptions()
    {
        for (int i = 0; i < _options.Count; i++)
            foreach (var option in OptionsOf(i)) yield return option;
    }
}
