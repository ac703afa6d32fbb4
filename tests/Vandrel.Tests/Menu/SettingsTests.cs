/*
 * Drives the settings screen through its own widgets in a booted game and checks the effects
 * outside it: time scale, audio, vibration and what a second boot restores. Showing the screen
 * sets the time scale to 0, and closing it, resuming or going to the main menu sets it back to 1.
 * Frames are stepped between those actions so that the panels can finish animating. The vibration
 * flag is static and outlives a scene, so the restart test sets it by hand.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;
using Vandrel.UI;
using ZephKit.Utilities;

namespace Vandrel.Tests.Menu;

/// <summary>
/// xUnit runs tests of one collection one after another. These need that, because the managers they
/// touch are static and shared by the whole process.
/// </summary>
[Collection(GameStatics.Name)]
public class SettingsTests
{
    [Fact]
    public void A_fresh_install_opens_the_settings_with_the_music_up_and_both_switches_on_and_the_game_paused()
    {
        using var scene = new MenuScene();
        var settings = scene.Settings;
        settings.Show();
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.Equal(1f, settings.m_MusicSlider!.Value);
        Assert.True(settings.m_SfxSwitch!.IsActive);
        Assert.True(settings.m_HapticSwitch!.IsActive);
        // Panels run on real time, so the screen animates in while the game stands still.
        scene.Settle(30);
        Assert.False(settings.IsAnimating);
        settings.m_CloseButton!.Press();
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void Settings_changed_on_the_screen_are_applied_and_survive_a_restart()
    {
        // The world is created here and handed to both scenes, so neither scene disposes it and
        // the save directory is still there for the second boot.
        using var world = new GameWorld();
        using (var first = new MenuScene(world))
        {
            var settings = first.Settings;
            settings.Show();
            first.Settle(30);
            settings.m_MusicSlider!.Value = 0.25f;
            settings.m_SfxSwitch!.m_SwitchButton!.Press();
            settings.m_HapticSwitch!.m_SwitchButton!.Press();
            Assert.False(AudioManager.SfxEnabled);
            Assert.False(VibrationController.IsEnabled);
            settings.m_CloseButton!.Press();
        }
        // The static flag is still false from the first run. Setting it to true means the false
        // read after the second boot can only come from the save.
        VibrationController.IsEnabled = true;

        using var second = new MenuScene(world);
        Assert.False(VibrationController.IsEnabled);
        Assert.False(AudioManager.SfxEnabled);
        Assert.True(second.Engine.Audio.MasterMuted);
        Assert.Equal(0.25f, second.Engine.Audio.PlaylistMasterVolume, 3);
        var reopened = second.Settings;
        reopened.Show();
        Assert.Equal(0.25f, reopened.m_MusicSlider!.Value, 3);
        Assert.False(reopened.m_SfxSwitch!.IsActive);
        Assert.False(reopened.m_HapticSwitch!.IsActive);
        // Puts the static flag back on so that later tests in this process do not start with
        // vibration off.
        VibrationController.IsEnabled = true;
    }

    [Fact]
    public void Turning_sound_off_plays_no_click_and_turning_it_on_again_does()
    {
        using var scene = new MenuScene();
        var settings = scene.Settings;
        settings.Show();
        scene.Settle(30);
        var audio = scene.Engine.Audio;
        audio.LogPlays = true;
        var sounds = new List<string>();
        // The sink is added after the screen is up, so only lines logged from here on are counted.
        scene.Engine.Log.AddSink(new ListSink(sounds));
        settings.m_SfxSwitch!.m_SwitchButton!.Press();
        // The list keeps growing, so both counts are running totals: 0 after the first press and 1
        // after the second means the second press alone made the click. The click therefore
        // follows the setting that the same press has just made.
        int afterOff = sounds.Count(s => s.Contains(AudioManager.Instance!.m_ButtonSFX));
        settings.m_SfxSwitch.m_SwitchButton.Press();
        int afterOn = sounds.Count(s => s.Contains(AudioManager.Instance!.m_ButtonSFX));
        Assert.Equal(0, afterOff);
        Assert.Equal(1, afterOn);
    }

    [Fact]
    public void The_in_level_part_shows_the_mission_and_main_menu_restarts_the_level_unpaused()
    {
        // The saved index is zero-based, so index 2 is shown as "Mission 3".
        using var scene = new MenuScene(save: "{\"dataItems\":{\"Current level index key\":\"2\"}}");
        // With the main menu hidden, the settings show their in-level part instead of the menu
        // part.
        scene.Menu.HideAll();
        scene.Settle(30);
        var settings = scene.Settings;
        settings.Show();
        scene.Settle(30);
        var part = settings.m_InLevelPart!;
        Assert.True(part.SceneObject.ActiveInHierarchy);
        Assert.Equal("Mission 3", part.m_LevelNo!.Text);

        part.m_ResumeGameButton!.Press();
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        scene.Settle(30);

        settings.Show();
        scene.Settle(30);
        // LevelLoaded may still be true for the old level just after the press, so the wait below
        // also needs a different controller instance.
        var oldLevel = Vandrel.Level.LevelController.Instance;
        part.m_MainMenuButton!.Press();
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.True(scene.Engine.RunUntil(() => LevelManager.LevelLoaded && Vandrel.Level.LevelController.Instance != oldLevel, 900));
        // The level is restarted, not reset: the index stays at the saved 2.
        Assert.Equal(2, LevelManager.Instance!.GetCurrentLevelIndex);
        Assert.True(MainMenuUIStuff.Intance!.IsShown);
    }

    [Fact]
    public void Over_the_main_menu_the_settings_have_no_resume_or_main_menu()
    {
        // The main menu is left up here, and that is what selects the menu part.
        using var scene = new MenuScene();
        var settings = scene.Settings;
        settings.Show();
        scene.Settle(30);
        Assert.False(settings.m_InLevelPart!.SceneObject.ActiveSelf);
        Assert.True(settings.m_MenuPart!.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_game_behind_the_settings_screen()
    {
        using var scene = new MenuScene();
        scene.Menu.HideAll();
        scene.Settle(30);
        // Losing focus is the only trigger: the test never calls Show, so the game has to open the
        // screen itself.
        scene.Engine.Input.SetFocus(false);
        scene.Settle(2);
        Assert.True(scene.Settings.IsVisible());
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        // Coming back does not resume by itself: the player presses resume.
        scene.Engine.Input.SetFocus(true);
        scene.Settle(30);
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        scene.Settings.m_InLevelPart!.m_ResumeGameButton!.Press();
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Appends log messages to a list owned by the test, which can then count them while the engine
    /// is still running. The level is ignored.
    /// </summary>
    private sealed class ListSink : ILogSink
    {
        private readonly List<string> _lines;

        public ListSink(List<string> lines) => _lines = lines;

        public void Write(LogLevel level, string message) => _lines.Add(message);
    }
}
