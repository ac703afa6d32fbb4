/*
 * Checks how running tweens are controlled and how they end: killing, pausing, restarting, linking
 * to an object, and exceptions thrown from setters and callbacks. Most tests bring a tween
 * part-way, act on it, then step on to show what still changes and what does not. The Linear
 * helper ties a tween to a Box, whose value then tells how much tween time has passed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using static Platform.Tests.Tweening.TweenTestKit;

namespace Platform.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// With the defaults and a box at 0, the value equals the seconds elapsed, so 0.25 after 0.25
    /// s. The start comes from the getter, so a box set beforehand begins elsewhere.
    /// </summary>
    private static Tweener<float> Linear(Engine engine, Box box, float end = 1f, float duration = 1f)
        => engine.Tweens.To(() => box.Value, box.Set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// A plain kill leaves the value at 0.25 and skips the callback; a completing kill jumps to 1
    /// and runs it. Either way the handle ends up inactive and done.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_stops_the_tween_and_only_completing_runs_the_callback(bool complete, float expected, bool callbackRan)
    {
        var engine = new Engine();
        var box = new Box();
        bool completed = false;
        var tween = Linear(engine, box).OnComplete(() => completed = true);
        Advance(engine, 0.25f);
        tween.Kill(complete);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(callbackRan, completed);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsDone);
        // Steps past the time the tween would have ended, to show that a killed tween writes
        // nothing more.
        Advance(engine, 1f);
        Assert.Equal(expected, box.Value, 4);
    }

    /// <summary>
    /// No step has run and the 5 s delay is still ahead, so the start has not been needed yet. Kill
    /// has to read it first to resolve the relative end: 3 + 2 = 5.
    /// </summary>
    [Fact]
    public void Kill_with_complete_before_the_start_reads_the_start_and_lands_on_the_end()
    {
        var engine = new Engine();
        var box = new Box { Value = 3f };
        var tween = Linear(engine, box, end: 2f).SetRelative().SetDelay(5f);
        tween.Kill(complete: true);
        Assert.Equal(5f, box.Value, 4);
    }

    [Fact]
    public void Kill_all_drops_tweens_sequences_and_delayed_calls_without_callbacks()
    {
        var engine = new Engine();
        var box = new Box();
        var calls = new List<string>();
        var tween = Linear(engine, box).OnComplete(() => calls.Add("tween"));
        var call = engine.Tweens.DelayedCall(0.5f, () => calls.Add("delayed"), realTime: true);
        var sequence = engine.Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("step"))
            .OnComplete(() => calls.Add("sequence"));
        var loop = Linear(engine, new Box()).SetLoops(-1);
        Advance(engine, 0.25f);

        // Four are counted: the tween, the real-time delayed call, the sequence and the endless
        // loop. The interval and callback inside the sequence add nothing to the count.
        Assert.Equal(4, engine.Tweens.KillAll());
        // Long enough for the delayed call, the sequence step and both completions to have fired
        // had anything survived.
        Advance(engine, 2f);

        Assert.Empty(calls);
        Assert.Equal(0.25f, box.Value, 4);
        Assert.All(new Tween[] { tween, call, sequence, loop }, t => Assert.False(t.IsActive));
        Assert.Equal(0, engine.Tweens.ActiveCount);
        Assert.Equal(0, engine.Tweens.KillAll());
    }

    [Fact]
    public void Kill_by_id_and_by_target_count_what_they_killed()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a").Transform;
        var b = engine.CreateObject("b").Transform;
        // Tweens started from a transform can be found by that transform without further setup,
        // which is what the target queries below rely on.
        a.TweenMove(Vector3.One, 1f);
        a.TweenScale(2f, 1f);
        var other = b.TweenMove(Vector3.One, 1f).SetId("door");
        // This tween names no target and can be reached here by its id alone. Together with b's
        // move it makes the two that Kill("door") counts.
        engine.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("door");
        engine.StepFrames(2);

        Assert.True(engine.Tweens.IsTweening(a));
        Assert.Equal(2, engine.Tweens.KillTweensOf(a));
        Assert.False(engine.Tweens.IsTweening(a));
        Assert.Equal(0, engine.Tweens.KillTweensOf(a));
        Assert.True(other.IsActive);

        Assert.Equal(2, engine.Tweens.Kill("door"));
        Assert.False(other.IsActive);
        // Killing by id must also end the match by target, since b's only tween was one of the
        // two.
        Assert.False(engine.Tweens.IsTweening(b));
    }

    /// <summary>
    /// The paused case matters because a paused tween does not advance, yet it must still be
    /// dropped when its object is destroyed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_linked_tween_dies_uncompleted_with_its_object(bool paused)
    {
        var engine = new Engine();
        var owner = engine.CreateObject("label");
        var box = new Box();
        bool completed = false;
        var tween = Linear(engine, box).SetLink(owner).OnComplete(() => completed = true);
        Advance(engine, 0.25f);
        if (paused) tween.Pause();
        engine.Destroy(owner);
        Advance(engine, 2f);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0.25f, box.Value, 4);
    }

    /// <summary>
    /// There is no SetLink here: starting the tween from the transform is enough to tie it to the
    /// object's life.
    /// </summary>
    [Fact]
    public void Transform_tweens_die_with_the_transform_object()
    {
        var engine = new Engine();
        var body = engine.CreateObject("pickup");
        bool completed = false;
        var tween = body.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        Advance(engine, 0.5f);
        engine.Destroy(body);
        Advance(engine, 1f);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    /// <summary>
    /// Without auto-kill a finished tween is active and done at once, so IsActive alone does not
    /// say that it is still running.
    /// </summary>
    [Fact]
    public void With_auto_kill_off_a_completed_tween_stays_queryable_and_can_restart()
    {
        var engine = new Engine();
        var box = new Box();
        var tween = Linear(engine, box, end: 10f, duration: 0.5f).SetAutoKill(false);
        Advance(engine, 1f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsDone);
        Assert.Equal(10f, box.Value);

        // Play does not revive a completed tween; only Restart sets it going again.
        tween.Play();
        Assert.False(tween.IsPlaying);
        tween.Restart();
        // Restart writes the start value at once, before the next step. A quarter second of the
        // 0.5 s then gives 5.
        Assert.Equal(0f, box.Value);
        Assert.True(tween.IsPlaying);
        Advance(engine, 0.25f);
        Assert.Equal(5f, box.Value, 4);
    }

    /// <summary>
    /// Auto-kill makes the handle inactive, but it still reports that it completed.
    /// </summary>
    [Fact]
    public void A_handle_killed_by_completion_can_be_queried_and_controlled_safely()
    {
        var engine = new Engine();
        var box = new Box();
        var tween = Linear(engine, box, duration: 0.25f);
        Advance(engine, 0.5f);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsDone);
        // None of these calls may bring the dead tween back or write to the box, which the checks
        // after the extra half second confirm.
        tween.Pause();
        tween.Play();
        tween.Restart();
        tween.Kill();
        tween.Kill(complete: true);
        Advance(engine, 0.5f);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it_where_it_was()
    {
        var engine = new Engine();
        var box = new Box();
        var tween = Linear(engine, box);
        Advance(engine, 0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // The paused second must not count: 0.25 s before and 0.25 s after it add up to 0.5.
        Advance(engine, 1f);
        Assert.Equal(0.25f, box.Value, 4);
        tween.Play();
        Advance(engine, 0.25f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void Restart_jumps_back_to_the_start_and_waits_the_delay_again()
    {
        var engine = new Engine();
        var box = new Box { Value = 2f };
        // After 0.75 s the delay has used 0.25 s and the tween is half-way from 2 to 4, at 3.
        var tween = Linear(engine, box, end: 4f).SetDelay(0.25f);
        Advance(engine, 0.75f);
        Assert.Equal(3f, box.Value, 4);
        // Spoils the value so that a restart which read the start anew would show 100 instead of
        // 2.
        box.Value = 100f;
        tween.Restart();
        // The start read the first time is kept.
        Assert.Equal(2f, box.Value);
        Advance(engine, 0.25f);
        Assert.Equal(2f, box.Value);
        Advance(engine, 0.5f);
        Assert.Equal(3f, box.Value, 4);
    }

    [Fact]
    public void A_throwing_setter_ends_its_own_tween_only()
    {
        var engine = new Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var box = new Box();
        // Created before the working tween, so its exception comes first in the frame and must not
        // keep the next tween from being updated.
        var broken = engine.Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        Linear(engine, box);
        Advance(engine, 0.5f);
        Assert.False(broken.IsActive);
        Assert.Equal(0.5f, box.Value, 4);
        // Exactly one exception in four frames shows that the setter is not called again after it
        // throws.
        Assert.Equal(1, engine.Log.ExceptionCount);
        Assert.True(sink.Contains("gone"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_completes()
    {
        var engine = new Engine();
        var box = new Box();
        var tween = Linear(engine, box, duration: 0.25f)
            .OnUpdate(() => throw new InvalidOperationException("update"))
            .OnComplete(() => throw new InvalidOperationException("complete"));
        Advance(engine, 0.5f);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, box.Value);
        // Two updates in 0.25 s and one completion make three. Unlike a throwing setter, a
        // throwing callback does not end the tween.
        Assert.Equal(3, engine.Log.ExceptionCount);
    }
}
