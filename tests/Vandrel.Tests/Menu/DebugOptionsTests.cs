/*
 * Tests the debug options and the panel that shows them. Options are reached in two ways: through
 * DebugOptions.Current as plain members, and through the DebugOptionsRegistry, which wraps each
 * member with a category, a kind and calls such as Step, SetValue and Invoke. The tests check the
 * listing, then the effect of each option on levels, currencies, health, rendering and saved data.
 * The last two drive the panel itself, with a key and with a touch, through ImmediateGui.
 */
using Hollin;
using Platform.Debugging;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;
using ZephKit.SaveSystem;

namespace Vandrel.Tests.Menu;

[Collection(GameStatics.Name)]
public class DebugOptionsTests
{
    /// <summary>
    /// Looks an option up by member name. Single throws if the name is missing or appears under two
    /// categories.
    /// </summary>
    private static DebugOption Option(MenuScene scene, string member)
        => DebugOptionsRegistry.For(scene.Engine).AllOptions().Single(o => o.MemberName == member);

    [Fact]
    public void The_panel_lists_every_member_under_its_category_in_declaration_order()
    {
        using var scene = new MenuScene();
        Assert.NotNull(DebugOptions.Current);
        var options = DebugOptionsRegistry.For(scene.Engine).AllOptions().Select(o => (o.Category, o.MemberName, o.Kind)).ToList();
        // Compared in order and by all three fields, so moving, renaming or retyping a member
        // breaks this list. The spellings must match the members and categories exactly as they
        // stand.
        var expected = new (string, string, DebugOptionKind)[]
        {
            ("Debug", "ShowRunTimeData", DebugOptionKind.Toggle),
            ("Hack", "HackDamage", DebugOptionKind.Toggle),
            ("Hack", "HackHealth", DebugOptionKind.Toggle),
            ("Level Navigation", "LoadLComplete", DebugOptionKind.Action),
            ("Level Navigation", "LevelFailed", DebugOptionKind.Action),
            ("Level Navigation", "LoadPrevious", DebugOptionKind.Action),
            ("Level Navigation", "LoadNextLevel", DebugOptionKind.Action),
            ("Level Navigation", "LevelNumber", DebugOptionKind.Integer),
            ("Level Navigation", "LoadLevel", DebugOptionKind.Action),
            ("Health", "HealthAmount", DebugOptionKind.Integer),
            ("Health", "IncreasePlayerHealth", DebugOptionKind.Action),
            ("Currency", "CurrencyAmount", DebugOptionKind.Integer),
            ("Currency", "AddCoin", DebugOptionKind.Action),
            ("Currency", "AddDiamond", DebugOptionKind.Action),
            ("Qiality", "QualityLevel", DebugOptionKind.Integer),
            ("Haptic", "SetLightHaptic", DebugOptionKind.Action),
            ("Haptic", "SetMediumHaptic", DebugOptionKind.Action),
            ("Haptic", "SetHeavyHaptic", DebugOptionKind.Action),
        };
        Assert.Equal(expected, options);
        // These starting values matter elsewhere: the currency tests below expect exactly 100 to
        // be added without setting an amount first.
        Assert.Equal(50, Option(scene, "HealthAmount").GetValue());
        Assert.Equal(100, Option(scene, "CurrencyAmount").GetValue());
    }

    /// <summary>
    /// Zero and negative numbers are raised to 1, the first level, while 2 and above are kept as
    /// written.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 9)]
    public void A_level_number_below_2_is_stored_as_1(int written, int stored)
    {
        using var scene = new MenuScene();
        DebugOptions.Current!.LevelNumber = written;
        Assert.Equal(stored, DebugOptions.Current.LevelNumber);
    }

    [Fact]
    public void Load_previous_on_level_one_does_nothing_and_load_level_loads_the_chosen_number()
    {
        using var scene = new MenuScene();
        var options = DebugOptions.Current!;
        // The scene starts on index 0, which has no level before it, so the call must neither
        // start a load nor move the index.
        options.LoadPrevious();
        Assert.False(LevelManager.Instance!.IsLoadingLevel);
        Assert.Equal(0, LevelManager.Instance.GetCurrentLevelIndex);

        // Level numbers count from 1 and indexes from 0, so number 3 loads index 2, whose scene is
        // named level-03.
        options.LevelNumber = 3;
        options.LoadLevel();
        Assert.True(scene.Engine.RunUntil(() => LevelManager.LevelLoaded, 900));
        Assert.Equal(2, LevelManager.Instance.GetCurrentLevelIndex);
        Assert.Contains(scene.Engine.Scenes.LoadedScenes, s => s.Name == "level-03");
    }

    [Fact]
    public void Add_coin_goes_to_the_level_collection_and_add_diamond_to_the_account_at_once()
    {
        using var scene = new MenuScene();
        var coins = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin)!;
        var diamonds = CurrencyManager.Instance.GetCurrency(CurrencyManager.CurrencyType.Diamond)!;
        // Balances are noted before the buttons run, so the checks hold whatever amounts the scene
        // starts with.
        int coinAccount = coins.CurrencyInAccount, coinCollection = coins.CurrencyInCollection, diamondAccount = diamonds.CurrencyInAccount;
        int updates = 0;
        diamonds.Update += () => updates++;
        Option(scene, "AddCoin").Invoke();
        Option(scene, "AddDiamond").Invoke();
        // The coins wait in the collection and leave the account untouched, whereas the diamonds
        // reach the account directly and raise Update.
        Assert.Equal(coinCollection + 100, coins.CurrencyInCollection);
        Assert.Equal(coinAccount, coins.CurrencyInAccount);
        Assert.Equal(diamondAccount + 100, diamonds.CurrencyInAccount);
        Assert.True(updates > 0);
    }

    [Fact]
    public void The_quality_level_is_held_between_0_and_1_and_reaches_the_renderer()
    {
        using var scene = new MenuScene();
        var quality = Option(scene, "QualityLevel");
        Assert.True(quality.HasRange);
        Assert.Equal((0.0, 1.0), (quality.Min, quality.Max));
        // A value out of range is still accepted: SetValue returns true and 5 is held at 1.
        Assert.True(quality.SetValue(5));
        Assert.Equal(1, scene.Engine.Rendering.QualityLevel);
        // The first step goes from 1 to 0 and the second would reach -1, so it shows that stepping
        // respects the lower limit as well.
        quality.Step(-1);
        quality.Step(-1);
        Assert.Equal(0, scene.Engine.Rendering.QualityLevel);
    }

    [Fact]
    public void Hacks_switch_the_player_flags_and_the_haptic_buttons_store_their_level()
    {
        using var scene = new MenuScene();
        var player = Vandrel.Characters.Player.PlayerController.Instance!;
        // A step of 1 on a toggle switches it on.
        Option(scene, "HackHealth").Step(1);
        Assert.True(player.m_Health!.HealthHack);
        Option(scene, "HackDamage").Step(1);
        Assert.True(DebugOptions.Current!.HackDamage);
        int before = player.m_Health.CurrentHealth;
        // After a loss of 10, the health button must leave the player with no less than the health
        // noted above.
        player.m_Health.ReduceHealth(10);
        Option(scene, "IncreasePlayerHealth").Invoke();
        Assert.True(player.m_Health.CurrentHealth >= before);

        Option(scene, "SetMediumHaptic").Invoke();
        // The haptic level is saved as a number under this key, 2 for medium and 3 for heavy.
        Assert.Equal(2, SaveSystem.GetInt("Player_Haptic_Level"));
        Option(scene, "SetHeavyHaptic").Invoke();
        Assert.Equal(3, SaveSystem.GetInt("Player_Haptic_Level"));
    }

    [Fact]
    public void Turning_the_run_time_data_on_shows_the_overlay_and_keeps_it_on_after_a_restart()
    {
        // The world is created outside both scenes, so what the first one saves is still there for
        // the second. The inner using block ends the first scene before the next starts, which
        // stands for the restart.
        using var world = new GameWorld();
        using (var scene = new MenuScene(world))
        {
            var show = Option(scene, "ShowRunTimeData");
            Assert.Equal(false, show.GetValue());
            Assert.True(show.Step(1));
            Assert.Equal(true, show.GetValue());
            Assert.True(Vandrel.UI.PlayerRunTimeDataDisplay.Instance!.DebugRunTimeData);
        }
        using var again = new MenuScene(world);
        Assert.True(DebugOptions.Current!.ShowRunTimeData);
    }

    [Fact]
    public void The_panel_opens_with_its_key_and_draws_nothing_while_closed()
    {
        using var scene = new MenuScene();
        var gui = ImmediateGui.For(scene.Engine);
        gui.Run(540, 960);
        // A closed panel adds no draw commands at all, so an empty list proves that nothing was
        // drawn.
        Assert.Empty(gui.Commands);

        // The key is held for one frame and then released, which makes a single press and so a
        // single toggle.
        scene.Engine.Input.SetKey(Platform.Input.Key.F1, true);
        scene.Settle(1);
        scene.Engine.Input.SetKey(Platform.Input.Key.F1, false);
        scene.Settle(1);
        gui.Run(540, 960);
        Assert.Contains(gui.Commands, c => c.Text == "Qiality");
        Assert.Contains(gui.Commands, c => c.Text == "AddDiamond");
    }

    [Fact]
    public void A_press_on_a_panel_button_runs_its_method()
    {
        using var scene = new MenuScene();
        var panel = scene.Engine.FindFirst<DebugPanel>(includeInactive: true)!;
        panel.SetOpen(true);
        var gui = ImmediateGui.For(scene.Engine);
        // This first pass lays the panel out, and its commands tell where the button is.
        gui.Run(540, 960);
        // The text may be drawn more than once, so the last command that carries it is used.
        var button = gui.Commands.Last(c => c.Text == "AddDiamond");
        var diamonds = scene.Diamonds;
        int before = diamonds.CurrencyInAccount;
        // Window pixels from the top left; touches count from the bottom left.
        scene.Engine.Input.SetFinger(3, new System.Numerics.Vector2(button.X + button.Width / 2f, 960f - (button.Y + button.Height / 2f)));
        scene.Settle(1);
        // The panel must be run while the finger is down to see the press; only then is the finger
        // lifted.
        gui.Run(540, 960);
        scene.Engine.Input.ReleaseFinger(3);
        scene.Settle(1);
        Assert.Equal(before + 100, diamonds.CurrencyInAccount);
    }
}
