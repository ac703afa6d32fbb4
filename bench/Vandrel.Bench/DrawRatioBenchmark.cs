using System.Globalization;
using Platform.MonoGame;
using Platform.MonoGame.World;
using Vandrel.UI;

namespace Vandrel.Bench;

/// <summary>
/// The drawn frame against an empty one in the same window (540×960, vertical sync and the
/// fixed frame rate off): the heaviest authored room in full fight, world and the fight's HUD
/// (the menu is dismissed as PLAY does, and the camera looks at the fight as it does when the
/// player reaches a room), against the same window with nothing to draw but the clear. The two
/// alternate in short blocks, so a machine that gets busier or quieter during the run shifts
/// both alike, and the first frames of every block (and of the run) are not counted. Prints both
/// frame times, their ratio and the draw calls of each; the run's last frame is a drawn one, saved
/// when a screenshot is asked for. Needs a display (DISPLAY, e.g. under xvfb-run); without one it
/// says so.
/// </summary>
public sealed class DrawRatioBenchmark : IBenchmark
{
    /// <summary>Frames the menu and the HUD are given to finish moving.</summary>
    private const int SettleFrames = 600;

    /// <summary>Frames the camera is given to reach the fight.</summary>
    private const int CameraArrivesFrames = 120;

    public string Name => "draw-ratio";

    public string Description => "window frame of the heaviest room in fight divided by an empty window frame (needs a display)";

    /// <summary>
    /// Presses PLAY once the menu has settled, as a player would: the menu goes and the level's
    /// HUD comes, and the bench waits for both to finish moving.
    /// </summary>
    private static void PressPlay(Platform.Engine engine)
    {
        var start = engine.FindFirst<GameStartUI>(includeInactive: true) ?? throw new InvalidOperationException("The menu has no start panel.");
        if (!engine.RunUntil(() => start.IsVisible() && !start.IsAnimating, SettleFrames)) throw new InvalidOperationException("The menu did not settle.");
        start.m_PlayButton!.Press();
        var hud = MainMenuUIStuff.Intance?.m_InLevelUIStuff ?? throw new InvalidOperationException("The game has no HUD.");
        if (!engine.RunUntil(() => hud.m_UIPanels.TrueForAll(p => !p.IsAnimating), SettleFrames)) throw new InvalidOperationException("The HUD did not settle.");
    }

    /// <summary>
    /// Points the camera at the fight as the game does when the player reaches a room (the
    /// player and the room's focus in view) and lets it arrive there.
    /// </summary>
    private static void LookAtFight(Platform.Engine engine)
    {
        var camera = Vandrel.CameraController.Instance ?? throw new InvalidOperationException("The game has no camera controller.");
        camera.FollowPlayer();
        camera.FocusCurrentRoomWithPlayer();
        engine.StepFrames(CameraArrivesFrames);
    }

    public BenchResult Run(BenchSettings settings)
    {
        var c = CultureInfo.InvariantCulture;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  no display (DISPLAY is not set): run it under xvfb-run to measure");
            return new BenchResult(Name + " (skipped)", 0, 0, 0, 0, 0, 0, 0, ExpectsNoAllocation: false);
        }
        var (levelIndex, roomName, _) = RoomFightBenchmark.HeaviestRoom(Path.Combine(AppContext.BaseDirectory, "content"));
        var fontsFolder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        using var fonts = FontLibrary.Load(fontsFolder);
        using var game = new BenchGame(levelIndex, headless: false, engine => engine.UI.TextMeasurer = new FontTextMeasurer(fonts));
        var engine = game.Engine;
        game.WaitForLevel();
        PressPlay(engine);
        int inRoom = RoomFightBenchmark.StartFight(engine, roomName);
        LookAtFight(engine);

        int warmup = Math.Max(30, settings.WarmupFrames / 4);
        int measured = Math.Max(120, settings.MeasuredFrames / 10);
        var driver = new AlternatingFrameDriver(engine, warmup, measured);
        using (var host = new WindowHost(engine, driver, new WindowHostSettings { Title = "Vandrel draw bench", Fonts = fonts, Uncapped = true, ScreenshotPath = settings.ScreenshotPath }))
        using (var world = new WorldRenderer())
        {
            host.WorldRenderer = world;
            Action<List<Platform.UI.UiDrawCommand>, int, int> nothing = static (_, _, _) => { };
            driver.EnterPhase = empty =>
            {
                host.WorldRenderer = empty ? null : world;
                host.CollectUi = empty ? nothing : null;
            };
            host.Run();
        }
        if (engine.Log.ExceptionCount > 0) throw new InvalidOperationException("The drawn fight threw: " + engine.Log.FirstErrors[0]);

        var room = driver.Room.Result(Name + " room", expectsNoAllocation: false);
        var empty = driver.Empty.Result(Name + " empty", expectsNoAllocation: false);
        Console.WriteLine(string.Format(c, "  level {0}, room '{1}' with {2} enemies: frame p50 {3:0.0} us ({4} draw calls); empty frame p50 {5:0.0} us ({6} draw calls)",
            levelIndex + 1, roomName, inRoom, room.P50Microseconds, driver.RoomDrawCalls, empty.P50Microseconds, driver.EmptyDrawCalls));
        Console.WriteLine(string.Format(c, "  drawn frame / empty frame: p50 {0:0.00}x, p99 {1:0.00}x",
            room.P50Microseconds / Math.Max(1e-3, empty.P50Microseconds), room.P99Microseconds / Math.Max(1e-3, empty.P99Microseconds)));
        return room;
    }
}
