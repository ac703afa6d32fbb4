/*
 * Checks the Helper animations that count a number up or down in a Label, both as tweens and as a
 * scheduled routine. Each test gets a new engine and label from LabelWorld, starts a count, steps
 * frames and reads the label's text, since the text is where the result appears. The tests share a
 * collection and so do not run in parallel with others in it.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

[Collection(WorldStatics.Name)]
public class HelperNumberAnimationTests
{
    private const float Frame = 1f / 60f;

    private static (Engine engine, Label label) LabelWorld()
    {
        var engine = new Engine();
        var canvas = new SceneObject(engine, "Canvas").AddComponent<Canvas>();
        var node = RectNode.Create(engine, "Label", canvas.Transform);
        node.SizeDelta = new Vector2(400, 100);
        return (engine, node.SceneObject.AddComponent<Label>());
    }

    public static TheoryData<bool, int, int, string, string> Counts => new()
    {
        // Plain digits, then thousands with one decimal (12,500 is a tie that goes to the even 12).
        { false, 100, 150, "x", "x150 coins" },
        { true, 0, 12_500, "", "12.5K coins" },
        { true, 900, 1_350, "", "1.4K coins" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_ends_on_the_target_with_prefix_and_suffix(bool toK, int from, int to, string prefix, string expected)
    {
        var (engine, label) = LabelWorld();
        bool done = false;
        Helper.AnimateNumberForText(label, from, to, 0.5f, toK, prefix, " coins", () => done = true);
        // Fifteen frames stop short of the end and twenty more go past it, so the callback is seen
        // both not yet called and called.
        engine.StepFrames(15);
        Assert.False(done);
        Assert.NotEqual(expected, label.Text);
        engine.StepFrames(20);
        Assert.True(done);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_count_passes_through_the_numbers_between_in_order_on_game_time()
    {
        var (engine, label) = LabelWorld();
        var seen = new List<int>();
        Helper.AnimateNumberForText(label, 100, 200, 1f, false);
        // Seventy frames are about 1.17 s, enough to pass the end of the one-second count. The
        // text parses as an integer because no prefix or shortening is used.
        for (int i = 0; i < 70; i++)
        {
            engine.Step(Frame);
            seen.Add(int.Parse(label.Text));
        }
        Assert.Equal(200, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        // Index 29 is the thirtieth frame, half a second in; a count that jumped straight to
        // either end would fail here.
        Assert.InRange(seen[29], 101, 199);

        // Stopped game time stops the count.
        var (paused, pausedLabel) = LabelWorld();
        Helper.AnimateNumberForText(pausedLabel, 0, 50, 0.5f, false);
        paused.Time.TimeScale = 0f;
        paused.StepFrames(60);
        Assert.NotEqual("50", pausedLabel.Text);
    }

    [Fact]
    public void A_round_up_count_shortens_big_numbers_and_dies_with_the_label()
    {
        var (engine, label) = LabelWorld();
        Helper.AnimateNumberForTextRoundUp(label, 0, 1_999, 0.2f, "", "!");
        engine.StepFrames(20);
        // 1,999 becomes 1.9K and not 2K: the digits after the first decimal are cut off, whatever
        // the method's name suggests.
        Assert.Equal("1.9K!", label.Text);

        var (other, doomed) = LabelWorld();
        bool done = false;
        var tween = Helper.AnimateNumberForTextRoundUp(doomed, 0, 5_000, 0.5f, "", "", () => done = true);
        other.StepFrames(5);
        // Destroying the label in mid-count must end the tween without calling its completion
        // callback.
        other.Destroy(doomed.SceneObject);
        other.StepFrames(60);
        Assert.False(done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_routine_counts_by_truncation_and_ends_on_the_target()
    {
        var (engine, label) = LabelWorld();
        bool done = false;
        var seen = new List<string>();
        engine.Scheduler.Start(Helper.AnimateNumberForTextCorutine(label, 10, 0, 0.5f, "+", () => done = true));
        // The first step runs at once and shows the start itself.
        Assert.Equal("+10", label.Text);
        for (int i = 0; i < 40; i++)
        {
            engine.Step(Frame);
            seen.Add(label.Text);
        }
        Assert.True(done);
        Assert.Equal("+0", seen[^1]);
        // A third of a unit down already shows 9: the value is truncated, not rounded.
        Assert.Equal("+9", seen[0]);
        // Ten units in half a second is a third of a unit per frame, so each whole number stays
        // for about three frames and the middle one cannot be skipped.
        Assert.Contains("+5", seen);
    }
}
