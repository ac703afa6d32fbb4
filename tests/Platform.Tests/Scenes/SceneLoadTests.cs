/*
 * Covers scene loads and unloads from the request to their completion: progress, holding back,
 * replacing, keeping objects, and errors. Requests only queue work; a later Step runs the scene's
 * builder, wakes its objects and marks the operation done, so the tests ask, step, then inspect.
 * Most scenes come from AddScene, whose builder writes to the same log as the recording component
 * it creates, which lets one list show the order of building, callbacks and events.
 */
using Platform.Core;
using Platform.Scenes;
using Platform.Tests.Core;

namespace Platform.Tests.Scenes;

public sealed class SceneLoadTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    /// <summary>Adds a scene holding one root object with a recording behaviour named after the scene.</summary>
    private int AddScene(string name, int loadFrames = 1) => _engine.Scenes.AddToBuildList(name, _ =>
    {
        // Logged when a load runs the builder, not when the scene is registered, so Build entries
        // show the moment a scene is let in.
        _log.Add("Build " + name);
        _engine.CreateObject(name).AddComponent(new Recording(_log, name));
    }, loadFrames);

    [Fact]
    public void A_load_is_done_on_the_next_frame_with_its_objects_awake_before_the_loaded_event()
    {
        int index = AddScene("Menu");
        _engine.Scenes.SceneLoaded += (scene, mode) => _log.Add($"Loaded {scene.Name} {mode}");

        var op = _engine.Scenes.LoadSceneAsync(index, LoadSceneMode.Additive);
        // The request itself builds nothing, even for a scene that needs one load frame; the
        // operation moves only when the engine steps.
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);

        _engine.Step(Frame);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // The full log is compared, so the lack of a Start entry also shows that new objects do
        // not start in the frame that loads them.
        Assert.Equal(new[] { "Build Menu", "Awake Menu", "OnEnable Menu", "Loaded Menu Additive" }, _log.Entries);
        Assert.Same(op.Scene, _engine.Scenes.GetSceneByName("Menu"));
    }

    [Fact]
    public void A_held_back_load_waits_at_0_9_and_holds_back_the_loads_asked_for_after_it()
    {
        int gameplay = AddScene("Gameplay");
        int level = AddScene("Level");
        int extra = AddScene("Extra");
        var first = _engine.Scenes.LoadSceneAsync(gameplay, LoadSceneMode.Additive);
        var held = _engine.Scenes.LoadSceneAsync(level, LoadSceneMode.Additive);
        held.AllowSceneActivation = false;
        var after = _engine.Scenes.LoadSceneAsync(extra, LoadSceneMode.Additive);

        // Five frames are more than these one-frame scenes need, so whatever is unfinished
        // afterwards is waiting on the flag and not on loading. Extra is ready too, but loads
        // complete in the order they were asked for.
        _engine.StepFrames(5);

        Assert.True(first.IsDone);
        Assert.False(held.IsDone);
        Assert.Equal(0.9f, held.Progress);
        Assert.False(after.IsDone);
        Assert.Equal(new[] { "Build Gameplay" }, _log.Of("Build"));

        held.AllowSceneActivation = true;
        // One step finishes both: once Level is in, the queue goes on to Extra within the same
        // frame.
        _engine.Step(Frame);

        Assert.True(held.IsDone);
        Assert.True(after.IsDone);
        Assert.Equal(new[] { "Build Gameplay", "Build Level", "Build Extra" }, _log.Of("Build"));
        Assert.Equal(new[] { "Gameplay", "Level", "Extra" }, _engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Progress_climbs_to_0_9_over_a_slow_scenes_load_frames()
    {
        int slow = AddScene("Slow", loadFrames: 3);
        var op = _engine.Scenes.LoadSceneAsync(slow, LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        var seen = new List<float>();

        // Each load frame adds 0.9 / 3 = 0.3. The fourth step lies beyond the three load frames
        // and shows that progress stays at 0.9 while activation is off. The values are rounded
        // before comparing because float sums need not be exact.
        for (int i = 0; i < 4; i++)
        {
            _engine.Step(Frame);
            seen.Add(op.Progress);
        }

        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.False(op.IsDone);
    }

    [Fact]
    public void A_single_load_replaces_every_loaded_scene_but_keeps_the_objects_kept_across_loads()
    {
        int old = AddScene("Old");
        int fresh = AddScene("Fresh");
        _engine.Scenes.LoadSceneAsync(old, LoadSceneMode.Additive);
        _engine.Step(Frame);
        // Created while Old is the active scene, so it would be destroyed along with Old if
        // KeepAcrossLoads did not move it to the persistent scene.
        var boot = _engine.CreateObject("Boot");
        boot.AddComponent(new Recording(_log, "Boot"));
        _engine.KeepAcrossLoads(boot);
        _log.Clear();

        _engine.Scenes.LoadSceneAsync(fresh, LoadSceneMode.Single);
        _engine.Step(Frame);

        Assert.Equal(new[] { "Fresh" }, _engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Fresh", _engine.Scenes.ActiveScene.Name);
        // Only Old's component appears, so the single load neither disables nor destroys the kept
        // object.
        Assert.Equal(new[] { "OnDisable Old", "OnDestroy Old" }, _log.OfAny("OnDisable", "OnDestroy"));
        Assert.False(boot.IsDestroyed);
        Assert.Same(_engine.Scenes.PersistentScene, boot.Scene);
        Assert.DoesNotContain(_engine.Scenes.PersistentScene, _engine.Scenes.LoadedScenes);
    }

    [Fact]
    public void An_unload_destroys_the_scenes_objects_and_moves_the_active_scene_on()
    {
        int loading = AddScene("Loading");
        int level = AddScene("Level");
        _engine.Scenes.LoadSceneAsync(loading, LoadSceneMode.Additive);
        _engine.Scenes.LoadSceneAsync(level, LoadSceneMode.Additive);
        _engine.Step(Frame);
        var levelScene = _engine.Scenes.GetSceneByBuildIndex(level)!;
        // Level has to be the active scene before it is unloaded, otherwise the unload would not
        // need to choose another one.
        Assert.True(_engine.Scenes.SetActiveScene(levelScene));
        _engine.Scenes.SceneUnloaded += s => _log.Add("Unloaded " + s.Name);
        _log.Clear();

        var op = _engine.Scenes.UnloadSceneAsync(levelScene);
        Assert.False(op.IsDone);
        _engine.Step(Frame);

        Assert.True(op.IsDone);
        Assert.False(levelScene.IsValid);
        Assert.Equal(new[] { "OnDisable Level", "OnDestroy Level", "Unloaded Level" }, _log.OfAny("OnDisable", "OnDestroy", "Unloaded"));
        Assert.Equal("Loading", _engine.Scenes.ActiveScene.Name);
        // Activating a scene that is already unloaded is answered with false, not with an
        // exception, so callers have to check the result.
        Assert.False(_engine.Scenes.SetActiveScene(levelScene));
    }

    [Fact]
    public void The_first_additive_load_takes_the_place_of_the_empty_stand_in_scene()
    {
        // A new engine already has an active scene, so code can ask for one before anything is
        // loaded. After the first load that scene is no longer listed.
        Assert.Equal("Untitled", _engine.Scenes.ActiveScene.Name);
        int boot = AddScene("Boot");

        _engine.Scenes.LoadSceneAsync(boot, LoadSceneMode.Additive);
        _engine.Step(Frame);

        Assert.Equal(new[] { "Boot" }, _engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Boot", _engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Objects_made_during_a_scenes_creation_callbacks_belong_to_that_scene()
    {
        int level = _engine.Scenes.AddToBuildList("Level", _ =>
        {
            var spawner = _engine.CreateObject("Spawner");
            spawner.AddComponent(new Recording(_log, "Spawner") { WhenAwake = r => r.Engine.CreateObject("Spawned") });
        });
        // Other is loaded first and stays active, since an additive load does not change the
        // active scene. Spawned landing in Level therefore shows that the scene being created
        // takes new objects, not the active one.
        int other = AddScene("Other");
        _engine.Scenes.LoadSceneAsync(other, LoadSceneMode.Additive);
        _engine.Step(Frame);

        _engine.Scenes.LoadSceneAsync(level, LoadSceneMode.Additive);
        _engine.Step(Frame);

        var scene = _engine.Scenes.GetSceneByName("Level")!;
        Assert.Equal(new[] { "Spawner", "Spawned" }, scene.Roots.Select(r => r.Name));
        Assert.Equal("Other", _engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void Loading_an_index_outside_the_build_list_is_refused(int index)
    {
        // With one scene registered, index 0 is the only valid one: -1 lies below the range and 7
        // above it. The exception comes from the request itself, before any step.
        AddScene("Only");

        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Scenes.LoadSceneAsync(index));
    }

    [Fact]
    public void The_scene_of_kept_objects_cannot_be_unloaded()
    {
        // Assert.Throws accepts the exact type only, so a derived exception such as
        // ArgumentOutOfRangeException would fail both checks.
        Assert.Throws<ArgumentException>(() => _engine.Scenes.UnloadSceneAsync(_engine.Scenes.PersistentScene));
        Assert.Throws<ArgumentException>(() => _engine.Scenes.UnloadSceneAsync("Nowhere"));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_the_load_still_completes()
    {
        int broken = _engine.Scenes.AddToBuildList("Broken", _ =>
        {
            // Created before the throw, this object stays in the scene and still wakes. The
            // exception cuts the builder short and is counted in the engine's log, but it does not
            // reach the caller of Step.
            _engine.CreateObject("Half").AddComponent(new Recording(_log, "Half"));
            throw new InvalidOperationException("bad scene");
        });

        var op = _engine.Scenes.LoadSceneAsync(broken, LoadSceneMode.Additive);
        _engine.Step(Frame);

        Assert.True(op.IsDone);
        Assert.Equal(1, _engine.Log.ExceptionCount);
        Assert.Contains("Awake Half", _log.Entries);
    }
}
