/*
 * Checks the debug overlay that lists the player's run-time stats: its stored on/off switch, its
 * foldout and its message when no data is assigned. Each test builds the overlay in a fresh
 * TestGame and drives it through DebugRunTimeData and its buttons. The root follows the switch,
 * while the box inside it follows the foldout, so the two are checked separately.
 */
using Platform.Core;
using Vandrel.Tests.Boot;
using Vandrel.UI;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class RunTimeDataOverlayTests
{
    /// <summary>
    /// The stored switch is read on the first frame, so the overlay is returned only after that has
    /// happened.
    /// </summary>
    private static PlayerRunTimeDataDisplay Overlay(TestGame game)
    {
        var overlay = RunTimeDataOverlayBuilder.Build(game.Engine, null!);
        game.Engine.StepFrames(2);
        return overlay;
    }

    /// <summary>
    /// Null counts as hidden, and so does an active object under an inactive parent.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    [Fact]
    public void The_overlay_is_off_for_a_normal_player_and_the_switch_is_stored()
    {
        using var game = new TestGame();
        var overlay = Overlay(game);
        Assert.Same(overlay, PlayerRunTimeDataDisplay.Instance);
        Assert.False(overlay.DebugRunTimeData);
        Assert.False(Shown(overlay.m_Root));
        // The default passed here is true, so a false answer proves that the key was really
        // written and is not just missing.
        Assert.False(SaveSystem.GetBool(PlayerRunTimeDataDisplay.DEBUG_RUN_TIME_DATA_KEY, true));

        overlay.DebugRunTimeData = true;
        Assert.True(Shown(overlay.m_Root));
        Assert.True(SaveSystem.GetBool(PlayerRunTimeDataDisplay.DEBUG_RUN_TIME_DATA_KEY));

        // The next gameplay scene reads the stored switch on its first frame.
        var next = Overlay(game);
        Assert.True(next.DebugRunTimeData);
        Assert.True(Shown(next.m_Root));
        next.DebugRunTimeData = false;
        Assert.False(Shown(next.m_Root));
        Assert.False(SaveSystem.GetBool(PlayerRunTimeDataDisplay.DEBUG_RUN_TIME_DATA_KEY));
    }

    [Fact]
    public void The_open_foldout_lists_the_stats_in_force_and_follows_their_changes()
    {
        using var game = new TestGame();
        var data = game.Player.PlayerRunTimeData!;
        var overlay = Overlay(game);
        overlay.DebugRunTimeData = true;
        data.Damage = 12;
        data.Health = 140;
        data.AttackSpeed = 1.25f;
        data.CriticalChance = 5f;
        data.CriticalDamageMultiplier = 0.5f;
        data.Luck = 0;
        game.Engine.Step(1f / 60f);
        Assert.Equal("▼ Player RunTime Data", overlay.m_FoldoutLabel!.Text);
        // The order of the labels matters, and floats carry no trailing zeros: 5f reads "5" and
        // 1.25f reads "1.25".
        Assert.Equal(
            new[] { "Damage: 12", "Health: 140", "Attack Speed: 1.25", "Critical Chance: 5", "Critical Multiplier: 0.5", "Luck: 0" },
            Array.ConvertAll(overlay.m_StatLabels, l => l!.Text));
        Assert.False(Shown(overlay.m_NotAssignedLabel!.SceneObject));

        data.Damage = 20;
        game.Engine.Step(1f / 60f);
        Assert.Equal("Damage: 20", overlay.m_StatLabels[0]!.Text);

        // No frame is stepped between the clicks and the checks, so folding has to take effect
        // inside the click itself.
        overlay.m_FoldoutButton!.OnClick.Invoke();
        Assert.Equal("▶ Player RunTime Data", overlay.m_FoldoutLabel.Text);
        Assert.False(Shown(overlay.m_Box));
        overlay.m_FoldoutButton.OnClick.Invoke();
        Assert.True(Shown(overlay.m_Box));
        // Close folds the box but leaves the root on, so the foldout label stays available to open
        // it again.
        overlay.m_CloseButton!.OnClick.Invoke();
        Assert.False(overlay.isFoldoutOpen);
        Assert.False(Shown(overlay.m_Box));
        Assert.True(Shown(overlay.m_Root));
    }

    [Fact]
    public void Without_a_data_asset_the_overlay_says_so_and_keeps_its_close_button()
    {
        using var game = new TestGame();
        var overlay = Overlay(game);
        // The data is removed before the switch goes on, and no frame follows, so switching on
        // must itself choose between the stats and the message.
        overlay.playerRunTimeData = null;
        overlay.DebugRunTimeData = true;
        Assert.True(Shown(overlay.m_NotAssignedLabel!.SceneObject));
        Assert.Equal("PlayerRunTimeData is not assigned!", overlay.m_NotAssignedLabel.Text);
        Assert.All(overlay.m_StatLabels, l => Assert.False(Shown(l!.SceneObject)));
        Assert.True(Shown(overlay.m_CloseButton!.SceneObject));
        Assert.Equal("Close", overlay.m_CloseButton.SceneObject.GetComponentInChildren<Platform.UI.Label>()!.Text);
    }
}
