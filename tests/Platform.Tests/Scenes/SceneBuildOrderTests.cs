/*
 * Checks the order in which the components of a loaded scene get their callbacks: run order first,
 * then position in the hierarchy, then the order of adding. Build makes the scene in a mixed
 * order, the engine steps, and the log is compared with Expected. A second test checks waking
 * alone, with a template instantiated inside a builder.
 */
using Platform.Core;
using Platform.Scenes;
using Platform.Tests.Core;

namespace Platform.Tests.Scenes;

public sealed class SceneBuildOrderTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    /// <summary>
    /// Made in an order unlike the hierarchy: Rooms first, then Level, which is moved to the top;
    /// the menu controller (late run order) before the panels; Room1's enemy added last.
    /// Hierarchy: Level(EarlyRecording) / Rooms(Room1(Enemy), Room2) / UI(Menu late, Panel A, Panel B).
    /// </summary>
    private void Build(Scene _)
    {
        var rooms = _engine.CreateObject("Rooms");
        var room1 = _engine.CreateObject("Room1", rooms.Transform);
        room1.AddComponent(new Recording(_log, "Room1"));
        var room2 = _engine.CreateObject("Room2", rooms.Transform);
        room2.AddComponent(new Recording(_log, "Room2"));
        var level = _engine.CreateObject("Level");
        level.AddComponent(new EarlyRecording(_log, "Level"));
        level.Transform.SetAsFirstSibling();
        var ui = _engine.CreateObject("UI");
        ui.AddComponent(new LateRecording(_log, "Menu"));
        ui.AddComponent(new Recording(_log, "PanelA"));
        ui.AddComponent(new Recording(_log, "PanelB"));
        // Created last but nested under Room1, so a depth-first walk reaches it before Room2.
        var enemy = _engine.CreateObject("Enemy", room1.Transform);
        enemy.AddComponent(new Recording(_log, "Enemy"));
    }

    /// <summary>
    /// Level leads by its early run order, and Menu comes last by its late one although it was
    /// added before the panels. The five between them share one run order and follow the hierarchy.
    /// </summary>
    private static readonly string[] Expected = { "Level", "Room1", "Enemy", "Room2", "PanelA", "PanelB", "Menu" };

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    public void A_scene_runs_creation_first_frames_and_updates_in_run_order_then_hierarchy_order_then_add_order(string callback)
    {
        int index = _engine.Scenes.AddToBuildList("Level", Build);
        _engine.Scenes.LoadSceneAsync(index, LoadSceneMode.Additive);

        // The first frame loads the scene and wakes it, and Start and Update follow on the second,
        // so a single frame would leave those two cases without entries.
        _engine.StepFrames(2);

        Assert.Equal(Expected.Select(l => callback + " " + l), _log.Of(callback));
    }

    [Fact]
    public void A_template_placed_by_a_scene_wakes_with_the_scene_after_the_objects_that_run_earlier()
    {
        var roomTemplate = new Template("Room", root => root.AddComponent(new Recording(_log, "Room")));
        int index = _engine.Scenes.AddToBuildList("Level", _ =>
        {
            // The copy does not wake here. Waking is put off until the builder has returned, so
            // Level, created after it, can still go first.
            _engine.Instantiate(roomTemplate);
            _engine.CreateObject("Level").AddComponent(new EarlyRecording(_log, "Level"));
        });

        _engine.Scenes.LoadSceneAsync(index, LoadSceneMode.Additive);
        _engine.Step(Frame);

        Assert.Equal(new[] { "Awake Level", "Awake Room" }, _log.Of("Awake"));
    }
}
