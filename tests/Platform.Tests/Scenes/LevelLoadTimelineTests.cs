/*
 * Plays a whole level load against a real Engine and checks the order in which objects wake, start
 * and die. The constructor registers three scenes whose builders attach recording components that
 * share one EventLog. Boot loads the first of them, and LoadLevel then runs as a routine on its
 * Loader until it calls back. Boot has to come before the search for the Loader, because the
 * builder that creates it runs only during a step. The tests then read the log and the list of
 * loaded scenes.
 */
using System.Collections;
using Platform.Core;
using Platform.Scenes;
using Platform.Scheduling;
using Platform.Tests.Core;

namespace Platform.Tests.Scenes;

/// <summary>
/// The game's level load, done the way its loader does it: unload all but the loading scene,
/// load the gameplay scene, load the level held back, let it in, set it active, then report.
/// </summary>
public sealed class LevelLoadTimelineTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();
    private readonly int _loading;
    private readonly int _gameplay;
    private readonly int _level;

    public LevelLoadTimelineTests()
    {
        _loading = _engine.Scenes.AddToBuildList("Loading", _ => _engine.CreateObject("Loader").AddComponent(new Recording(_log, "Loader")));
        _gameplay = _engine.Scenes.AddToBuildList("Gameplay", _ =>
        {
            _engine.CreateObject("Player").AddComponent(new Recording(_log, "Player"));
            _engine.CreateObject("Hud").AddComponent(new Recording(_log, "Hud"));
        });
        _level = _engine.Scenes.AddToBuildList("Level", _ =>
        {
            // The room is created first, yet the controller wakes and starts before it because
            // EarlyRecording runs earlier. That lets the controller's start hide the room before
            // the room's own start is due.
            var room = _engine.CreateObject("Room");
            room.AddComponent(new Recording(_log, "Room"));
            var controller = _engine.CreateObject("LevelController").AddComponent(new EarlyRecording(_log, "LevelController"));
            controller.WhenStarted = _ => room.SetActive(false);
        }, loadFrames: 4);
    }

    private IEnumerator LoadLevel(Action onComplete)
    {
        var loaded = _engine.Scenes.LoadedScenes;
        // Unloads are all requested first and waited on afterwards, so they overlap. On a first
        // load the list stays empty; on a second it holds Gameplay and Level. The loading scene
        // must be skipped because its Loader hosts this routine, and a routine ends with its host.
        var unloads = new List<SceneLoadOperation>();
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].BuildIndex != _loading) unloads.Add(_engine.Scenes.UnloadSceneAsync(loaded[i]));
        foreach (var u in unloads) yield return new WaitUntil(() => u.IsDone);
        yield return null;
        var gameplay = _engine.Scenes.LoadSceneAsync(_gameplay, LoadSceneMode.Additive);
        yield return new WaitWhile(() => gameplay.Progress < 0.9f);
        var level = _engine.Scenes.LoadSceneAsync(_level, LoadSceneMode.Additive);
        level.AllowSceneActivation = false;
        // Ends as soon as either the level reaches 0.9 or the gameplay scene is in. Here gameplay
        // finishes after the first of the level's four load frames, so progress is 0.9 × 1/4 =
        // 0.225, which is logged as 0.2.
        yield return new WaitWhile(() => level.Progress < 0.9f && !gameplay.IsDone);
        _log.Add("Level progress " + level.Progress.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        level.AllowSceneActivation = true;
        // Completes only because activation was allowed above; with the flag still false the
        // operation would stop at 0.9 and this routine would wait for good.
        yield return level;
        yield return null;
        _engine.Scenes.SetActiveScene(_engine.Scenes.GetSceneByBuildIndex(_level)!);
        yield return null;
        onComplete();
    }

    private void Boot()
    {
        _engine.Scenes.LoadSceneAsync(_loading, LoadSceneMode.Additive);
        _engine.Step(Frame);
    }

    [Fact]
    public void By_the_time_the_load_completes_every_new_object_has_had_its_first_frame()
    {
        Boot();
        var loader = _engine.FindFirst<Recording>()!;
        bool done = false;
        loader.StartRoutine(LoadLevel(() => { _log.Add("Complete"); done = true; }));

        Assert.True(_engine.RunUntil(() => done, 60));

        int complete = _log.IndexOf("Complete");
        Assert.True(_log.IndexOf("Start Player") < complete);
        Assert.True(_log.IndexOf("Start LevelController") < complete);
        Assert.Equal("Level", _engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Gameplay_objects_are_created_before_the_level_and_the_level_controller_before_its_rooms()
    {
        Boot();
        bool done = false;
        _engine.FindFirst<Recording>()!.StartRoutine(LoadLevel(() => done = true));
        _engine.RunUntil(() => done, 60);

        Assert.Equal(new[] { "Awake Loader", "Awake Player", "Awake Hud", "Awake LevelController", "Awake Room" }, _log.Of("Awake"));
        // The controller hid the room in its first frame, so the room has not started.
        Assert.DoesNotContain("Start Room", _log.Entries);
    }

    [Fact]
    public void A_level_slower_than_the_gameplay_scene_is_let_in_before_it_reaches_0_9()
    {
        Boot();
        bool done = false;
        _engine.FindFirst<Recording>()!.StartRoutine(LoadLevel(() => done = true));
        _engine.RunUntil(() => done, 60);

        Assert.Equal(new[] { "Level progress 0.2" }, _log.Of("Level"));
    }

    [Fact]
    public void Loading_again_destroys_the_old_level_and_gameplay_but_not_the_loading_scene()
    {
        Boot();
        var loader = _engine.FindFirst<Recording>()!;
        bool done = false;
        loader.StartRoutine(LoadLevel(() => done = true));
        _engine.RunUntil(() => done, 60);
        _log.Clear();

        done = false;
        loader.StartRoutine(LoadLevel(() => done = true));
        _engine.RunUntil(() => done, 60);

        // Both sides are sorted, so the set of destroyed objects is checked and not their order.
        // The absence of a Loader entry shows that its scene survived.
        Assert.Equal(new[] { "OnDestroy Player", "OnDestroy Hud", "OnDestroy LevelController", "OnDestroy Room" }.OrderBy(x => x),
            _log.Of("OnDestroy").OrderBy(x => x));
        // The old room is gone before the new player wakes, because LoadLevel waits for the
        // unloads before it asks for the gameplay scene.
        Assert.True(_log.IndexOf("OnDestroy Room") < _log.IndexOf("Awake Player"));
        Assert.Equal(new[] { "Loading", "Gameplay", "Level" }, _engine.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
