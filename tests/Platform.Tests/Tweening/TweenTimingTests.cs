/*
 * Checks when tweens move and which clock they follow: loops, delays, game time against real time,
 * the order of writes within a frame, whole-number tweens and delayed calls. Each test sets up an
 * engine, steps it in frames of 0.125 s and compares written values with ones worked out from the
 * elapsed time. Linear easing keeps that sum simple.
 */
using Platform.Core;
using Platform.Tweening;
using static Platform.Tests.Tweening.TweenTestKit;

namespace Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// From a box at 0 with the defaults, the value is the position within the loop in seconds.
    /// </summary>
    private static Tweener<float> Linear(Engine engine, Box box, float end = 1f, float duration = 1f)
        => engine.Tweens.To(() => box.Value, box.Set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// After 1.25 s the second loop is 0.25 in: Restart shows 0.25, Yoyo runs back to 0.75, and
    /// Incremental carries on to 1.25. Past the end the last value stays, so Yoyo rests at 0 after
    /// two loops and at 1 after three.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2, 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 3f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3, 4f, 1f)]
    [InlineData(LoopType.Incremental, 2, 1.25f, 1.25f)]
    [InlineData(LoopType.Incremental, 3, 5f, 3f)]
    public void Loops_restart_play_back_or_carry_on(LoopType type, int loops, float atSeconds, float expected)
    {
        var engine = new Engine();
        var box = new Box();
        Linear(engine, box).SetLoops(loops, type);
        Advance(engine, atSeconds);
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void Finite_loops_complete_once_at_the_end_of_the_last_loop()
    {
        var engine = new Engine();
        var box = new Box();
        int completions = 0;
        var tween = Linear(engine, box).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);
        // One frame short of the three seconds the loops need.
        Advance(engine, 2.875f);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);
        Advance(engine, 0.125f);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Advance(engine, 1f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// 11.25 s are 11 whole loops and a quarter. The twelfth Yoyo loop runs backwards, hence 1 -
    /// 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    public void Endless_loops_never_complete(LoopType type, float expected)
    {
        var engine = new Engine();
        var box = new Box();
        bool completed = false;
        var tween = Linear(engine, box).SetLoops(-1, type).OnComplete(() => completed = true);
        Advance(engine, 11.25f);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(11, tween.CompletedLoops);
        Assert.True(tween.IsPlaying);
        Assert.False(tween.IsComplete || tween.IsDone || completed);
    }

    [Fact]
    public void The_delay_is_waited_once_and_the_start_value_is_read_when_it_ends()
    {
        var engine = new Engine();
        var box = new Box { Value = 0f };
        Linear(engine, box, end: 10f, duration: 1f).SetDelay(0.5f).SetLoops(2);
        Advance(engine, 0.375f);
        Assert.Empty(box.Written);
        // Moved by someone else while the tween waits: the tween starts from there.
        box.Value = 6f;
        // Now 0.25 s past the delay, so the value is 6 + (10 - 6) * 0.25 = 7.
        Advance(engine, 0.375f);
        Assert.Equal(7f, box.Value, 4);
        // The second loop follows the first with no delay between.
        Advance(engine, 1f);
        Assert.Equal(7f, box.Value, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void At_time_scale_zero_game_time_tweens_freeze_and_real_time_tweens_run(bool realTime, float expected)
    {
        var engine = new Engine();
        var box = new Box();
        var tween = Linear(engine, box).SetRealTime(realTime);
        engine.Time.TimeScale = 0f;
        Advance(engine, 0.5f);
        Assert.Equal(expected, box.Value, 4);
        // A tween frozen by the time scale still counts as playing, unlike a paused one.
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale()
    {
        var engine = new Engine();
        var box = new Box();
        Linear(engine, box);
        engine.Time.TimeScale = 0.5f;
        Advance(engine, 1f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void The_later_tween_on_a_value_writes_last_and_real_time_tweens_after_game_time_ones()
    {
        var engine = new Engine();
        var box = new Box();
        // From fixes each start at 0; otherwise a tween could start from a value another had just
        // written.
        Linear(engine, box, end: 10f).From(0f).SetRealTime();
        Linear(engine, box, end: 20f).From(0f);
        Linear(engine, box, end: 30f).From(0f);
        Advance(engine, 0.5f);
        // Game-time tweens in creation order, then the real-time one, which was created first.
        Assert.Equal(5f, box.Value, 4);
        Assert.Equal(new[] { 10f, 15f, 5f }, box.Written.TakeLast(3).ToArray());
    }

    [Fact]
    public void A_tween_created_during_the_tween_phase_starts_moving_on_the_next_frame()
    {
        var engine = new Engine();
        var first = new Box();
        var second = new Box();
        // The second tween is born inside the first one's completion, in the middle of a step. It
        // must sit out that step and then move by one full frame, to 0.125.
        Linear(engine, first, duration: 0.125f).OnComplete(() => Linear(engine, second));
        engine.Step(Frame);
        Assert.Empty(second.Written);
        engine.Step(Frame);
        Assert.Equal(0.125f, second.Value, 4);
    }

    /// <summary>
    /// Each frame takes off 0.625, giving 4.375, 3.75, 3.125, 2.5, 1.875, 1.25, 0.625 and 0. The
    /// 2.5 rounds to the even 2.
    /// </summary>
    [Fact]
    public void Int_tweens_write_whole_numbers_rounded_half_to_even()
    {
        var engine = new Engine();
        var seen = new List<int>();
        engine.Tweens.Value(5, 0, 1f, seen.Add).SetEase(Ease.Linear);
        Advance(engine, 0.5f);
        Assert.Equal(2, seen[^1]);
        Advance(engine, 0.5f);
        Assert.Equal(new[] { 4, 4, 3, 2, 2, 1, 1, 0 }, seen.ToArray());
    }

    /// <summary>
    /// A quarter of the way is 500,000,000.75, which rounds to 500,000,001. Floats of that size are
    /// 32 apart, so interpolating in float would miss it.
    /// </summary>
    [Fact]
    public void Int_tweens_keep_every_digit_of_large_counts()
    {
        var engine = new Engine();
        int seen = 0;
        engine.Tweens.Value(0, 2_000_000_003, 1f, v => seen = v).SetEase(Ease.Linear);
        Advance(engine, 0.25f);
        Assert.Equal(500_000_001, seen);
    }

    [Fact]
    public void Value_tweens_start_from_the_value_given()
    {
        var engine = new Engine();
        var seen = new List<float>();
        // The frame that ends the delay already writes the start value 4; the two after it take
        // off 0.5 each.
        engine.Tweens.Value(4f, 0f, 1f, seen.Add).SetEase(Ease.Linear).SetDelay(0.25f);
        Advance(engine, 0.5f);
        Assert.Equal(new[] { 4f, 3.5f, 3f }, seen.ToArray());
    }

    /// <summary>
    /// Were this tween on game time, it would slow its own clock as the scale fell. Real time lets
    /// it reach zero on schedule.
    /// </summary>
    [Fact]
    public void The_time_scale_tween_runs_on_real_time_down_to_zero()
    {
        var engine = new Engine();
        bool done = false;
        var tween = engine.Tweens.TimeScaleTo(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Assert.True(tween.IsRealTime);
        Advance(engine, 0.25f);
        Assert.Equal(0.5f, engine.Time.TimeScale, 4);
        Advance(engine, 0.25f);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(done);
        Assert.True(engine.Tweens.KillTweensOf(engine.Time) == 0);
    }

    /// <summary>
    /// On game time the wait is 1 s divided by the scale, so 2 s at 0.5. A result of -1 marks the
    /// case that must not run at all, because the scale is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0.5f, 2f)]
    [InlineData(false, 0f, -1f)]
    [InlineData(true, 0f, 1f)]
    public void Delayed_calls_wait_on_their_clock(bool realTime, float timeScale, float runsAfterRealSeconds)
    {
        var engine = new Engine();
        int runs = 0;
        var call = engine.Tweens.DelayedCall(1f, () => runs++, realTime);
        engine.Time.TimeScale = timeScale;
        if (runsAfterRealSeconds < 0f)
        {
            Advance(engine, 5f);
            Assert.Equal(0, runs);
            Assert.True(call.IsActive);
            return;
        }
        // Checks one frame early and then on the frame itself, to pin the call to its exact time.
        Advance(engine, runsAfterRealSeconds - Frame);
        Assert.Equal(0, runs);
        Advance(engine, Frame);
        Assert.Equal(1, runs);
        Assert.False(call.IsActive);
        // Two more seconds show that the call does not repeat.
        Advance(engine, 2f);
        Assert.Equal(1, runs);
    }
}
