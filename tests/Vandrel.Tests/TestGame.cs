using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Items;
using ZephKit.Utilities;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests;

/// <summary>
/// A game on the shipped content (or a copy) with its own save folder, in one of two depths: a
/// bare world with the game's templates and save store, made at once, for tests of one piece;
/// or, through <see cref="Boot"/>, the real game installed and started from its first scene.
/// <see cref="Restart"/> starts a new bare world on the same folder, as the next launch would.
/// Every start first runs the one reset of class-level state, so no test sees another's.
/// </summary>
public sealed class TestGame : IDisposable
{
    public static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    public TestGame(int seed = 1, string? contentRoot = null)
    {
        ContentRoot = contentRoot ?? ShippedContent;
        SaveFolder = Path.Combine(Path.GetTempPath(), "vandrel-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveFolder);
        Engine = Start(seed);
    }

    public string ContentRoot { get; }

    public string SaveFolder { get; }

    public Engine Engine { get; private set; }

    public PlayerManger Player => PlayerManger.Instance!;

    public PlayerInventoryData Inventory => Player.PlayerInventory!;

    /// <summary>A new bare world on the same content and save folder; the old one is left behind.</summary>
    public Engine Restart(int seed = 1)
    {
        Engine = Start(seed);
        return Engine;
    }

    /// <summary>
    /// Installs the real game, headless, in a new engine on this save folder and starts it from
    /// its first scene; the wall clock is fixed so saved dates repeat.
    /// </summary>
    public Engine Boot(int seed = 1, string? content = null, bool autoplay = false, ILogSink? log = null)
    {
        var engine = new Engine
        {
            ContentRoot = content ?? ContentRoot,
            PersistentDataPath = SaveFolder,
        };
        if (log is not null) engine.Log.AddSink(log);
        engine.Time.WallClock = () => new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero);
        GameBootstrap.Install(engine, new GameOptions { Seed = seed, Headless = true, Autoplay = autoplay });
        Engine = engine;
        return engine;
    }

    public T Load<T>(string path) where T : Platform.Assets.DataAsset
        => Engine.Assets.Load<T>(path) ?? throw new InvalidOperationException("No asset at " + path);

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

    /// <summary>The save file's text once every save handed to the disk is written (saves are written from a worker thread).</summary>
    public string SavedProfile()
    {
        SaveSystem.FlushWrites();
        string path = Path.Combine(SaveFolder, "Profile.bin");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>Writes the save file as a previous run would have left it.</summary>
    public void WriteSave(string text) => File.WriteAllText(Path.Combine(SaveFolder, "Profile.bin"), text);

    public void Dispose()
    {
        RandomNumber.ClearSeed();
        try
        {
            if (Directory.Exists(SaveFolder)) Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open somewhere only leaves a temp folder behind.
        }
    }

    private Engine Start(int seed)
    {
        GameBootstrap.ResetClassState();
        var engine = new Engine { ContentRoot = ContentRoot, PersistentDataPath = SaveFolder, Seed = seed };
        GameBootstrap.RegisterTemplates(engine);
        SaveSystem.Init();
        return engine;
    }
}
