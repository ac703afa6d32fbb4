/*
 * Boots the game on a fresh TestGame and steps its engine until LevelManager.LevelLoaded turns
 * true, then looks at scenes, fade overlay, save file and leftover tweens. A save must be written
 * before Boot to have an effect, and the saved profile is read only once the level has loaded.
 * RunUntil gives false when its limit of 600 passes first, so each wait is asserted; otherwise
 * later checks would run on a half-loaded game.
 */
using Platform.Core;
using Vandrel.Controllers;
using ZephKit.SaveSystem;

using Platform.Tweening;

namespace Vandrel.Tests.Boot;

[Collection(GameStatics.Name)]
public class BootRunTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void All_the_art_is_registered_before_a_window_could_start_painting_it()
    {
        // The window paints every registered sprite as soon as the start has begun; a sprite
        // registered later would be missing from that page, or make it paint everything again.
        var engine = new Engine { ContentRoot = _world.ContentRoot, PersistentDataPath = _world.SaveFolder };
        // Does the two halves of the start by hand, on an engine of its own, so the sprites can be
        // inspected between Prepare and Install.
        var start = GameBootstrap.Prepare(engine);
        var sprites = engine.Rendering.Sprites;
        // Holds the registry's version, not a number of sprites. An unchanged version after the
        // load means that nothing was registered in between.
        int painted = sprites.Version;
        // Without this, the versions would also agree if the art had never been registered.
        Assert.True(sprites.Contains(Vandrel.Templates.LootSprites.MapIcon));

        GameBootstrap.Install(start, new GameOptions { Seed = 1, Headless = true });
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600), "the level never finished loading");

        Assert.Equal(painted, sprites.Version);
    }

    [Fact]
    public void A_fresh_start_boots_through_the_loading_scene_into_level_one()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600), "the level never finished loading");

        var names = engine.Scenes.LoadedScenes.Select(s => s.Name).ToList();
        // The order matters too: the loading scene stays loaded, and the level comes last, on top
        // of the gameplay scene.
        Assert.Equal(new[] { "Loading", "Gameplay", "level-01" }, names);
        Assert.Equal("level-01", engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ExceptionCount);

        var saved = _world.SavedProfile();
        Assert.Contains("\"Current level index key\":\"0\"", saved);
    }

    [Fact]
    public void The_fade_overlay_covers_the_screen_while_loading_and_is_gone_after_the_fade_in()
    {
        var engine = _world.Boot();
        engine.StepFrames(5);
        Assert.NotNull(SceneTransition.Instance);
        // Kept in a local so that the check after the fade looks at the same canvas as the one
        // before it.
        var canvas = SceneTransition.Instance!.m_Canvas!;
        Assert.True(canvas.ActiveInHierarchy);
        Assert.True(SceneTransition.Instance.m_CanvasGroup!.Alpha > 0.9f);

        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        // 45 frames are 0.75 seconds at 60 a second; the fade-in has to be over by then.
        engine.StepFrames(45);
        Assert.False(canvas.ActiveInHierarchy);
    }

    [Fact]
    public void A_saved_level_index_is_where_the_game_starts()
    {
        _world.WriteSave("{\"dataItems\":{\"Current level index key\":\"7\"}}");
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        // Level 8 with six levels in the list plays the second one.
        Assert.Contains(engine.Scenes.LoadedScenes, s => s.Name == "level-02");
        // The stored index stays 7. Only the choice of level wraps round: 7 is one past a full
        // round of six, which gives index 1, level-02.
        Assert.Equal(7, SaveSystem.GetInt("Current level index key"));
    }

    [Fact]
    public void A_damaged_save_file_is_kept_aside_and_the_game_starts_fresh()
    {
        _world.WriteSave("\u0001\u0002 not json at all {{{");
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));

        var kept = Directory.GetFiles(_world.SaveFolder, "Profile.bin.corrupt-*");
        // Exactly one file may be set aside, so a second copy of the same damage would fail here.
        var aside = Assert.Single(kept);
        Assert.Contains("not json at all", File.ReadAllText(aside));
        Assert.Contains("\"Current level index key\":\"0\"", _world.SavedProfile());
    }

    [Fact]
    public void Reloading_the_level_kills_every_tween_and_delayed_call_of_the_old_one_without_completing_it()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        var keeper = Vandrel.Core.GameController.Instance!.Transform;
        bool completed = false, called = false;
        var spin = Platform.Tweening.TransformMoveTweens.TweenMoveX(keeper, 50f, 100f).OnComplete(() => completed = true);
        // Due after 30 seconds, while the reload below may take at most 600 frames, 10 seconds at
        // 60 a second, so the call cannot come due before the old level is gone.
        engine.Scheduler.Delay(30f, () => called = true);
        var oldLevel = Vandrel.Level.LevelController.Instance;

        LevelManager.Instance!.LoadCurrentLevel();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));

        Assert.False(spin.IsActive);
        Assert.False(completed);
        // A different controller proves that the wait ended on the new level and not on the old
        // one still counted as loaded.
        Assert.NotSame(oldLevel, Vandrel.Level.LevelController.Instance);
        Assert.True(oldLevel!.IsDestroyed);
        // 31 seconds of frames, 1860 in all, go past the 30-second delay, so a call that had
        // survived the reload would have fired by now.
        engine.StepFrames(60 * 31);
        Assert.False(called);
    }
}

