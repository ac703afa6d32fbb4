using System.Globalization;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;

namespace Vandrel.Bench;

/// <summary>
/// The real game booted headless on the shipped content with a save of its own that starts at
/// a chosen level, for benchmarks that measure play. Dispose deletes the save folder.
/// </summary>
public sealed class BenchGame : IDisposable
{
    private readonly string _saveDir;

    /// <param name="beforeInstall">Set-up of the engine before the game is installed on it (a text measurer, say).</param>
    public BenchGame(int levelIndex, bool headless = true, Action<Engine>? beforeInstall = null)
    {
        var c = CultureInfo.InvariantCulture;
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        _saveDir = Path.Combine(Path.GetTempPath(), "vandrel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_saveDir);
        File.WriteAllText(Path.Combine(_saveDir, "Profile.bin"),
            "{\"dataItems\":{\"Current level index key\":\"" + levelIndex.ToString(c) + "\"}}");
        Engine = new Engine { ContentRoot = ContentRoot, PersistentDataPath = _saveDir };
        Engine.Time.WallClock = static () => new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero);
        beforeInstall?.Invoke(Engine);
        GameBootstrap.Install(Engine, new GameOptions { Seed = 1, Headless = headless });
    }

    public Engine Engine { get; }

    public string ContentRoot { get; }

    /// <summary>Steps until the level has loaded; throws when it does not within 20 s of game time.</summary>
    public void WaitForLevel()
    {
        if (!Engine.RunUntil(() => LevelManager.LevelLoaded, 1200)) throw new InvalidOperationException("The level did not load.");
    }

    public void Dispose()
    {
        try { Directory.Delete(_saveDir, recursive: true); }
        catch (IOException) { }
    }
}
