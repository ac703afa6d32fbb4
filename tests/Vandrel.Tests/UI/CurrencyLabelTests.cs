/*
 * Checks the label that shows a currency's amount, and the end-of-level panel that takes over from
 * the HUD's currency display. The helpers build a currency and a label bound to it; tests then
 * change the currency and step the engine to follow the label's wait, bump and count. Frame counts
 * stand for time at about 60 frames a second, so they depend on the animation's timing. Labels are
 * given two frames to start before a change is made, because a fresh label shows its amount at
 * once.
 */
using Hollin;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class CurrencyLabelTests
{
    /// <summary>
    /// Makes a currency with an account balance and, kept apart from it, an amount collected but
    /// not yet paid in. The balance is set without an event, as no label is listening yet.
    /// </summary>
    private static Currency Gem(TestGame game, int balance, int collected = 0)
    {
        var currency = game.Engine.Assets.CreateInstance<Currency>("Gem");
        currency.CurrencyName = "Gem";
        currency.Icon = GameSprites.Diamond;
        currency.Initialize();
        currency.SetCurrencyAmount(balance, sentEvent: false);
        currency.CurrencyInCollection = collected;
        return currency;
    }

    /// <summary>
    /// Builds a label on a HUD canvas. With addCollection it shows the account and the collected
    /// amount together; without it, the account alone.
    /// </summary>
    private static CurrencyLabelUI Label(TestGame game, Currency currency, bool addCollection, string prefix = "")
    {
        var canvas = UiKit.ScreenCanvas(game.Engine, "Canvas", UiLayers.Hud);
        var label = CurrencyPillBuilder.Build(game.Engine, "Gem", canvas.Transform, currency, addCollection);
        if (prefix.Length > 0) label.CurrencyTextPrefix = prefix;
        return label;
    }

    private static string Text(CurrencyLabelUI label) => label.m_CurrencyText!.Text;

    [Fact]
    public void A_label_shows_its_amount_at_once_with_prefix_and_collection_when_asked()
    {
        using var game = new TestGame();
        // The prefix must appear without a frame being stepped, and the 30 collected must not be
        // counted.
        var plain = Label(game, Gem(game, 120, collected: 30), addCollection: false, prefix: "x");
        Assert.Equal("x120", Text(plain));

        var carried = Label(game, Gem(game, 100, collected: 30), addCollection: true);
        Assert.Equal("130", Text(carried));
        Assert.Equal(130, carried.CurrentAmount);
    }

    [Fact]
    public void A_change_waits_then_bumps_counts_up_and_settles()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var gem = Gem(game, 100);
        var label = Label(game, gem, addCollection: false);
        engine.StepFrames(2);
        var text = label.m_CurrencyText!;
        float width = label.m_LabelContainer!.SizeDelta.X;

        gem.AddToAccount(50, sentEvent: true);
        // After 47 frames, just under 0.8 s, the label is still waiting, so neither its text nor
        // its scale has moved.
        engine.StepFrames(47);
        Assert.Equal("100", text.Text);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);

        // 0.8 s: the bump, then the count.
        engine.StepFrames(9);
        Assert.True(text.Transform.LocalScale.X > 1.2f);
        Assert.Equal("100", text.Text);
        engine.StepFrames(15);
        // By now 71 frames have passed since the change, and the count must be strictly between
        // 100 and 150.
        int midway = int.Parse(text.Text);
        Assert.InRange(midway, 101, 149);
        engine.StepFrames(40);
        Assert.Equal("150", text.Text);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);
        Assert.Equal(150, label.CurrentAmount);
        // Three digits to three digits: the box keeps its width.
        Assert.Equal(width, label.m_LabelContainer.SizeDelta.X);

        // A thousand needs a wider box, which the label stretches to.
        gem.AddToAccount(900, sentEvent: true);
        // From 150 the total becomes 1050, and 120 frames cover the wait, the bump and the count.
        engine.StepFrames(120);
        Assert.Equal("1050", text.Text);
        Assert.True(label.m_LabelContainer.SizeDelta.X >= width + 5f);
    }

    // A room's pay reaches the pills while a screen may hold the game paused; in play or paused,
    // the pill grows with its number, and the number never breaks over two lines on the way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_digit_stretches_the_pill_and_the_number_stays_on_one_line(bool paused)
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var gem = Gem(game, 0);
        var label = Label(game, gem, addCollection: false);
        engine.StepFrames(2);
        var text = label.m_CurrencyText!;
        var box = label.m_LabelContainer!;
        float oneDigit = box.SizeDelta.X;

        // A time scale of 0 stops game time, so the label can finish only if its animation runs on
        // unscaled time.
        if (paused) engine.Time.TimeScale = 0f;
        gem.AddToAccount(33, sentEvent: true);
        // Every frame is checked because an intermediate number could outgrow the box and wrap,
        // even if the final one fits.
        for (int frame = 0; frame < 180; frame++)
        {
            engine.Step(1f / 60f);
            Assert.True(text.LineCount == 1, $"frame {frame}: '{text.Text}' is laid out on {text.LineCount} lines in a box {box.SizeDelta.X} wide");
        }

        Assert.Equal("33", text.Text);
        Assert.True(box.SizeDelta.X > oneDigit, "the pill did not grow");
        // The room for the number is the box less m_WidthOffset, with half a unit allowed for
        // rounding.
        Assert.True(text.PreferredWidth <= box.SizeDelta.X - label.m_WidthOffset + 0.5f,
            $"the number ({text.PreferredWidth}) overflows its pill ({box.SizeDelta.X})");
    }

    [Fact]
    public void A_change_right_after_another_counts_from_where_the_first_ended()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var gem = Gem(game, 0);
        var label = Label(game, gem, addCollection: true);
        engine.StepFrames(2);
        gem.AddToCollection(10);
        // Thirty frames are fewer than the label's wait, so the second change arrives before the
        // first has begun to count; the label must still end on 20.
        engine.StepFrames(30);
        gem.AddToCollection(10);
        engine.StepFrames(200);
        Assert.Equal("20", Text(label));
        Assert.Equal(20, label.CurrentAmount);
    }

    [Fact]
    public void Changes_one_after_another_count_up_without_garbage_once_the_first_has_shown()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var gem = Gem(game, 10);
        var label = Label(game, gem, addCollection: false);
        engine.StepFrames(2);
        // This first change runs to its end before the probe starts, so whatever it allocates once
        // is left out of the measurement.
        gem.AddToAccount(5, sentEvent: true);
        engine.StepFrames(150);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        for (int i = 0; i < 10; i++)
        {
            gem.AddToAccount(7, sentEvent: true);
            engine.StepFrames(150);
        }

        Assert.Equal(0, probe.Bytes);
        // 10 at the start, 5 from the first change and ten times 7 make 85.
        Assert.Equal("85", Text(label));
        Assert.Equal(85, label.CurrentAmount);
        Assert.Equal(1f, label.m_CurrencyText!.Transform.LocalScale.X, 3);
    }

    // The shows of a change and of one overlapping it are made as the label starts, so the first
    // credits of a level make no garbage either, and the later change still has the last word.
    [Fact]
    public void The_first_change_and_one_overlapping_it_count_up_without_garbage_to_the_last_total()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var gem = Gem(game, 100);
        var label = Label(game, gem, addCollection: false);
        engine.StepFrames(2);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        gem.AddToAccount(12, sentEvent: true);
        // After 20 frames the first change is still being shown, so the second overlaps it; 100,
        // 12 and 8 give 120.
        engine.StepFrames(20);
        gem.AddToAccount(8, sentEvent: true);
        engine.StepFrames(150);
        // The count is read before the assertions, so that nothing they allocate can be included.
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.Equal("120", Text(label));
        Assert.Equal(120, label.CurrentAmount);
        Assert.Equal(1f, label.m_CurrencyText!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_disabled_label_no_longer_follows_its_wallet()
    {
        using var game = new TestGame();
        var gem = Gem(game, 5);
        var label = Label(game, gem, addCollection: false);
        game.Engine.StepFrames(2);
        label.SceneObject.SetActive(false);
        gem.AddToAccount(10, sentEvent: true);
        game.Engine.StepFrames(120);
        Assert.Equal("5", Text(label));
        // Switching the label on again shows the balance of 15 at once, with no wait or count for
        // the change it missed.
        label.SceneObject.SetActive(true);
        Assert.Equal("15", Text(label));
    }

    /// <summary>
    /// Pairs the way a level ends with the seconds until the panel appears: 1 after completion, 2
    /// after failure.
    /// </summary>
    public static TheoryData<bool, float> LevelEnds => new()
    {
        { true, 1f },
        { false, 2f },
    };

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void The_currency_panel_comes_up_after_the_level_ends(bool completed, float delay)
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var level = engine.CreateObject("Level").AddComponent<LevelController>();
        var panel = CurrencyBarBuilder.BuildLevelEnd(engine, null!);
        var hud = CurrencyBarBuilder.BuildHud(engine, null!);
        // One step lets the new objects start before the level reports that it has loaded.
        engine.Step(1f / 60f);
        LevelManager.Instance!.OnLevelLoadComplete();
        Assert.Same(panel, CurrencyUI.Instance);
        Assert.False(panel.IsVisible());
        Assert.True(hud.IsVisible());

        if (completed) level.LevelComplete();
        else level.RaiseLevelFailed();
        // The panel must still be hidden three frames before its time and visible three frames
        // after: frames 57 and 63 for a delay of 1 s, 117 and 123 for 2 s.
        engine.StepFrames((int)(delay * 60) - 3);
        Assert.False(panel.IsVisible());
        engine.StepFrames(6);
        Assert.True(panel.IsVisible());
        // The HUD's own pills have left, so the panel's do not stand over them.
        engine.StepFrames(30);
        Assert.False(hud.IsVisible());
    }
}
