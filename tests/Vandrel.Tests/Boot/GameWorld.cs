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

    /// <summary>
    /// The game opens each level under the main menu; this taps its play button through the
    /// input, as a finger would, and waits until the level's own panels are up. Nothing happens
    /// when the menu is already gone.
    /// </summary>
    public static void PressPlay(Engine engine)
    {
        if (Vandrel.UI.MainMenuUIStuff.Intance is not { IsShown: true } menu) return;
        var play = engine.FindFirst<Vandrel.UI.GameStartUI>(includeInactive: true)?.m_PlayButton;
        Assert.NotNull(play);
        Assert.True(engine.RunUntil(() => play!.IsInteractable() && Autoplayer.IsOnTop(engine, play), 240), "the play button never came up");
        engine.Input.SetFinger(4, Autoplayer.ScreenPoint(play!));
        engine.Step(1f / 60f);
        engine.Input.ReleaseFinger(4);
        engine.Step(1f / 60f);
        Assert.False(menu.IsShown);
        engine.StepFrames(30);
    }

    public void WriteSave(string text) => File.WriteAllText(Path.Combine(SaveDir, "Profile.bin"), text);

    public void Dispose()
    {
        try { Directory.Delete(SaveDir, recursive: true); }
        catch (IOException) { }
    }
}
