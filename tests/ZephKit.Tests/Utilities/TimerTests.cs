/*
 * Advances an Engine in fixed steps and asks Timer or CollectionTimer after each step whether to
 * keep waiting. The wait methods return true while time remains and false on the frame it runs
 * out. No test hands its engine to a timer, so the class joins the World statics collection, which
 * keeps it from running beside other tests.
 */
using Platform.Core;
using ZephKit.Utilities;
using Timer = ZephKit.Utilities.Timer;

namespace ZephKit.Tests.Utilities;

[Collection(WorldStatics.Name)]
public class TimerTests
{
    /// <summary>
    /// Steps before each call, so entry i holds the answer after i + 1 steps.
    /// </summary>
    private static List<bool> Frames(Engine engine, Func<bool> call, int count, float delta)
    {
        var results = new List<bool>();
        for (int i = 0; i < count; i++)
        {
            engine.Step(delta);
            results.Add(call());
        }
        return results;
    }

    [Fact]
    public void A_timer_waits_until_the_frame_on_which_its_delay_is_reached()
    {
        var engine = new Engine();
        var timer = new Timer { m_Delay = 1f };
        // Quarters add up exactly in binary, so the fourth step reaches 1 s; the fifth entry shows
        // the timer stays expired until Reset.
        Assert.Equal(new[] { true, true, true, false, false }, Frames(engine, timer.Wait, 5, 0.25f));
        Assert.True(timer.IsReady());

        timer.Reset();
        Assert.False(timer.IsReady());
        Assert.Equal(new[] { true, true, true, false }, Frames(engine, timer.Wait, 4, 0.25f));
    }

    [Fact]
    public void A_timer_stands_still_while_game_time_is_stopped()
    {
        var engine = new Engine();
        var timer = new Timer { m_Delay = 0.5f };
        engine.Time.TimeScale = 0f;
        Assert.All(Frames(engine, timer.Wait, 60, 0.1f), Assert.True);
    }

    [Fact]
    public void The_random_offset_spreads_the_delay_both_ways()
    {
        var engine = new Engine { Seed = 3 };
        var seen = new List<int>();
        for (int run = 0; run < 40; run++)
        {
            var timer = new Timer { m_Delay = 1f, m_RandomOffset = 0.5f };
            int frames = 1;
            engine.Step(0.01f);
            while (timer.Wait()) { engine.Step(0.01f); frames++; }
            seen.Add(frames);
        }
        // Delays of 0.5 to 1.5 s take 50 to 150 steps of 0.01 s; one more frame allows for
        // rounding in the sum.
        Assert.All(seen, f => Assert.InRange(f, 50, 151));
        Assert.Contains(seen, f => f < 90);
        Assert.Contains(seen, f => f > 110);
    }

    [Fact]
    public void A_collection_timer_expires_once_after_a_reset_then_waits_out_the_interval()
    {
        var engine = new Engine();
        var timer = new CollectionTimer { m_Interval = 1f };
        engine.Step(0.25f);
        timer.Reset();
        Assert.False(timer.WaitForInterval());
        // The call above already expired without a step, so a full interval of four steps follows;
        // the last true shows that expiry starts the next interval without a Reset.
        Assert.Equal(new[] { true, true, true, false, true }, Frames(engine, timer.WaitForInterval, 5, 0.25f));
        Assert.Equal(1f, timer.Interval);
    }

    [Fact]
    public void A_changing_interval_is_scaled_at_each_expiry_within_its_limits()
    {
        var engine = new Engine();
        var timer = new CollectionTimer
        {
            m_Interval = 1f,
            m_ChangeIntervalOverTime = true,
            m_IntervalMultiplierOvertime = 0.5f,
            m_IntervalMin = 0.3f,
            m_IntervalMax = 5f,
        };
        // The expiry on frame 1 already halves the interval to 0.5 s, which is 8 steps and gives
        // frame 9. After that 0.3 / 0.0625 = 4.8, so each wait ends on the fifth step.
        var expiries = new List<int>();
        for (int frame = 1; frame <= 24; frame++)
        {
            engine.Step(0.0625f);
            if (!timer.WaitForInterval()) expiries.Add(frame);
        }
        // At once, then after 0.5 s, then every 0.3 s (0.25 is below the minimum).
        Assert.Equal(new[] { 1, 9, 14, 19, 24 }, expiries);
    }

    [Fact]
    public void A_start_delay_counts_game_time()
    {
        var engine = new Engine();
        var timer = new CollectionTimer { m_StartDelay = 0.5f };
        Assert.Equal(new[] { true, false }, Frames(engine, timer.WaitForStart, 2, 0.25f));
        timer.Reset();
        Assert.True(Frames(engine, timer.WaitForStart, 1, 0.25f)[0]);
    }
}
