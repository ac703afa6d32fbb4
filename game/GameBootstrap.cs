using Platform.Core;

namespace Vandrel;

/// <summary>
/// The one entry point the executable and the play tests use: installs the game into an engine
/// (build list, templates, content) and starts it from the first scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Registers the game's scenes and starts loading the first one.</summary>
    public static void Install(Engine engine, GameOptions options)
    {
        engine.Seed = options.Seed;
    }

    /// <summary>Adds the game's own figures (level index, rooms cleared, ...) to the run report.</summary>
    public static void FillReport(Engine engine, IDictionary<string, object?> report)
    {
    }
}
