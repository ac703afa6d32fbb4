using Platform.Core;

namespace Vandrel.Tests.Boot;

/// <summary>An engine running the real game on the shipped content, with its own save folder.</summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld()
    {
        SaveDir = Path.Combine(Path.GetTempPath(), "vandrel-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveDir);
    }

    public string SaveDir { get; }

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public Engine Boot(int seed = 1, string? content = null, ILogSink? log = null)
    {
        var engine = new Engine
        {
            ContentRoot = content ?? ShippedContent,
            PersistentDataPath = SaveDir,
        };
        if (log is not null) engine.Log.AddSink(log);
        engine.Time.WallClock = () => new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero);
        GameBootstrap.Install(engine, new GameOptions { Seed = seed, Headless = true });
        return engine;
    }

    public void WriteSave(string text) => File.WriteAllText(Path.Combine(SaveDir, "Profile.bin"), text);

    public void Dispose()
    {
        try { Directory.Delete(SaveDir, recursive: true); }
        catch (IOException) { }
    }
}
