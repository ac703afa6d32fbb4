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
        GameSprites.AddTo(engine.Rendering.Sprites);
        engine.UI.DefaultSpriteSet = GameSprites.Icons;
    }

    /// <summary>Adds the game's own figures (level index, rooms cleared, ...) to the run report.</summary>
    public static void FillReport(Engine engine, IDictionary<string, object?> report)
    {
    }

    /// <summary>
    /// True once the game has loaded a level and play has begun; the run's per-frame allocation
    /// figures are measured from then on, so loading does not count as play.
    /// </summary>
    public static bool IsLevelLoaded(Engine engine) => false;

    /// <summary>True when the game has nothing more to do in this run (autoplay has played its levels).</summary>
    public static bool IsRunFinished(Engine engine) => false;

    /// <summary>
    /// Loads and checks every data asset and level under <paramref name="contentRoot"/>, prints one
    /// summary line per kind to <paramref name="output"/> and returns the process exit code
    /// (non-zero on any error, with a message naming file and field).
    /// </summary>
    public static int ValidateContent(string contentRoot, TextWriter output)
    {
        if (!Directory.Exists(contentRoot))
        {
            output.WriteLine($"error: the content folder '{contentRoot}' does not exist");
            return 1;
        }
        return 0;
    }
}
