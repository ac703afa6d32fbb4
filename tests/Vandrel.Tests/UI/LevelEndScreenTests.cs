/*
 * Ends level one by completing or failing it and checks what the end screens show, when the
 * collected diamonds move to the account, and which level continue loads. StartLevelOne boots the
 * game and sets the collected amount, so each test knows what has to be banked. Most checks depend
 * on frame counts: the amount stands still during a pause, is banked when the count starts, and
 * only then counts down on the label. A screen's AutoplayButton stays null until it is ready to be
 * left, which the tests use as their signal to tap.
 */
using Hollin;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

/// <summary>The level-complete and level-failed screens of the real gameplay scene.</summary>
[Collection(GameStatics.Name)]
public class LevelEndScreenTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The amount is written after the level has loaded, so loading cannot overwrite it. The
    /// currency object is returned because the tests compare its account before and after.
    /// </summary>
    private (Engine Engine, Currency Diamonds) StartLevelOne(int collected)
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        var diamonds = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Diamond)!;
        diamonds.CurrencyInCollection = collected;
        return (engine, diamonds);
    }

    [Fact]
    public void Level_complete_shows_the_diamonds_counts_them_down_after_a_pause_and_banks_them_once()
    {
        var (engine, diamonds) = StartLevelOne(25);
        var screen = engine.FindFirst<LevelCompleteUI>(includeInactive: true)!;
        int before = diamonds.CurrencyInAccount;

        LevelController.Instance!.LevelComplete();
        Assert.True(screen.IsVisible());
        Assert.Equal("+25", screen.m_LootAmountText!.Text);
        Assert.Null(screen.AutoplayButton);

        // The pause ends between frame 80, where nothing has moved yet, and frame 100, where the
        // whole amount is banked.
        engine.StepFrames(80);
        Assert.Equal("+25", screen.m_LootAmountText.Text);
        Assert.Equal(before, diamonds.CurrencyInAccount);

        engine.StepFrames(20);
        Assert.Equal(before + 25, diamonds.CurrencyInAccount);
        Assert.Equal(0, diamonds.CurrencyInCollection);
        Assert.True(screen.m_UiParticleBurst!.IsPlaying);
        engine.StepFrames(30);
        // The label is still counting although the account already holds all 25: the count is only
        // for show, and its progress must not affect the balance.
        int midway = int.Parse(screen.m_LootAmountText.Text.TrimStart('+'));
        Assert.InRange(midway, 1, 24);

        engine.StepFrames(60);
        Assert.Equal("+0", screen.m_LootAmountText.Text);
        // The numbers are added before the text is appended, so an account of 10 would read
        // "35<sprite=1>".
        Assert.Equal(before + 25 + "<sprite=1>", screen.m_BalanceText!.Text);
        Assert.Equal(before + 25, diamonds.CurrencyInAccount);
        // The pitch starts at 1 and rises by one step per burst, so the expected value follows
        // from the number of bursts played.
        Assert.Equal(1f + DiamondCountDown.PitchStep * screen.m_UiParticleBurst.BurstCount, screen.CountDown.Pitch, 3);
        Assert.Same(screen.m_ContinueButton, screen.AutoplayButton);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void Closing_the_game_in_the_pause_before_the_count_down_banks_the_diamonds_once_and_saves_them()
    {
        var (engine, diamonds) = StartLevelOne(25);
        int before = diamonds.CurrencyInAccount;
        LevelController.Instance!.LevelComplete();
        engine.StepFrames(30); // still in the pause before the count
        Assert.Equal(before, diamonds.CurrencyInAccount);

        // Quitting has to bank first and save afterwards; in the other order the profile would
        // hold the old balance.
        engine.Quit();
        Assert.Equal(before + 25, diamonds.CurrencyInAccount);
        Assert.Equal(0, diamonds.CurrencyInCollection);
        var saved = System.Text.Json.JsonDocument.Parse(_world.SavedProfile());
        // The profile keeps the balance as a string under the currency's save key, hence the
        // culture-independent text for comparison.
        Assert.Equal((before + 25).ToString(System.Globalization.CultureInfo.InvariantCulture),
            saved.RootElement.GetProperty("dataItems").GetProperty(diamonds.dataSaveKey).GetString());
    }

    [Fact]
    public void A_level_completed_with_nothing_collected_shows_plus_zero_and_moves_nothing()
    {
        var (engine, diamonds) = StartLevelOne(0);
        var screen = engine.FindFirst<LevelCompleteUI>(includeInactive: true)!;
        int before = diamonds.CurrencyInAccount;

        LevelController.Instance!.LevelComplete();
        // Long enough to pass both the pause and the time a count down takes, so a late burst or
        // transfer would show up.
        engine.StepFrames(200);
        Assert.Equal("+0", screen.m_LootAmountText!.Text);
        Assert.False(screen.m_UiParticleBurst!.IsPlaying);
        Assert.Equal(before, diamonds.CurrencyInAccount);
    }

    [Fact]
    public void Continue_after_a_completed_level_loads_the_next_level_and_after_a_failure_the_same_one()
    {
        var (engine, diamonds) = StartLevelOne(7);
        var manager = LevelManager.Instance!;
        Assert.Equal(0, manager.GetCurrentLevelIndex);
        var failed = engine.FindFirst<LevelFailedUI>(includeInactive: true)!;
        int before = diamonds.CurrencyInAccount;

        LevelController.Instance!.LevelFailed();
        Assert.True(failed.IsVisible());
        Assert.Equal("+7", failed.m_LootAmountText!.Text);
        Assert.False(failed.m_ContinueButton!.SceneObject.ActiveSelf);
        // The level darkens for four seconds before the loot comes up.
        engine.StepFrames(60 * 3);
        // Three of the four seconds have passed; the wide range only asks that the darkening is
        // under way.
        Assert.InRange(failed.m_MapHideImage!.Alpha, 0.2f, 0.8f);
        Assert.False(failed.m_Loot!.SceneObject.ActiveSelf);
        // By the time the screen offers its button the loot must be banked, so the account is
        // checked right after this wait.
        Assert.True(engine.RunUntil(() => failed.AutoplayButton is not null, 60 * 4));
        Assert.Equal(before + 7, diamonds.CurrencyInAccount);
        Assert.True(failed.m_ContinueButtonText!.SceneObject.ActiveSelf);

        Tap(engine, failed.m_ContinueButton);
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded && LevelController.Instance is not null, 900));
        Assert.Equal(0, manager.GetCurrentLevelIndex);
        // Looked up again because the earlier reference was taken before the level was reloaded.
        Assert.False(engine.FindFirst<LevelFailedUI>(includeInactive: true)!.IsVisible());

        // The same level is now completed, so the index may move from 0 to 1 only through this
        // second continue.
        LevelController.Instance!.LevelComplete();
        var complete = engine.FindFirst<LevelCompleteUI>(includeInactive: true)!;
        Assert.True(engine.RunUntil(() => complete.AutoplayButton is not null, 600));
        Tap(engine, complete.m_ContinueButton!);
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded && LevelController.Instance is not null, 900));
        Assert.Equal(1, manager.GetCurrentLevelIndex);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    /// <summary>
    /// Taps through the touch input instead of invoking the button, so a covered button fails the
    /// test. The finger is down for one frame and up for the next, since the button needs to see
    /// both states.
    /// </summary>
    private static void Tap(Engine engine, Platform.UI.Button button)
    {
        // The fade of a level load may still lie over the screen for a moment.
        Assert.True(engine.RunUntil(() => Autoplayer.IsOnTop(engine, button), 120), $"'{button.Name}' is covered or off screen");
        engine.Input.SetFinger(4, Autoplayer.ScreenPoint(button));
        engine.Step(1f / 60f);
        engine.Input.ReleaseFinger(4);
        engine.Step(1f / 60f);
    }
}
