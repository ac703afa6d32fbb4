/*
 * Checks that a scheduler routine can yield a tween and sleep until that tween is over. The engine
 * steps both, so the tests look at which frame the routine resumes in, whether a kill releases it
 * as completion does, and whether waiting works while game time stands still.
 */
using System.Collections;
using Platform.Core;
using Platform.Tweening;
using static Platform.Tests.Tweening.TweenTestKit;

namespace Platform.Tests.Tweening;

public class TweenRoutineTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_a_tween_resumes_the_frame_after_it_completes(bool sequence)
    {
        var engine = new Engine();
        var box = new Box();
        // Both forms last 0.5 s, the sequence as 0.25 s of waiting plus 0.25 s of tween, so the
        // same frame numbers hold for either.
        Tween tween = sequence
            ? engine.Tweens.Sequence().AppendInterval(0.25f).Append(engine.Tweens.To(() => box.Value, box.Set, 1f, 0.25f))
            : engine.Tweens.To(() => box.Value, box.Set, 1f, 0.5f);
        int? resumedFrame = null;
        float valueSeen = -1f;
        IEnumerator Fade()
        {
            yield return tween;
            resumedFrame = engine.Time.FrameCount;
            valueSeen = box.Value;
        }
        engine.Scheduler.Start(null, Fade());
        Advance(engine, 0.5f);
        // Four frames finish the tween, but the routine notices only in the fifth step.
        Assert.Null(resumedFrame);
        Assert.True(tween.IsComplete);
        engine.Step(Frame);
        Assert.Equal(5, resumedFrame);
        Assert.Equal(1f, valueSeen);
    }

    [Fact]
    public void A_killed_tween_releases_its_waiting_routine()
    {
        var engine = new Engine();
        // Three frames cover 0.375 s at most of these 10 s, so only the kill can release the
        // routine.
        var tween = engine.Tweens.To(() => 0f, _ => { }, 1f, 10f);
        bool resumed = false;
        IEnumerator Wait()
        {
            yield return tween;
            resumed = true;
        }
        engine.Scheduler.Start(null, Wait());
        engine.StepFrames(3);
        Assert.False(resumed);
        engine.Tweens.KillAll();
        engine.StepFrames(1);
        Assert.True(resumed);
    }

    [Fact]
    public void A_routine_waits_on_a_real_time_tween_while_the_game_is_paused()
    {
        var engine = new Engine();
        engine.Time.TimeScale = 0f;
        var fade = engine.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).SetRealTime();
        bool resumed = false;
        IEnumerator TransitOut()
        {
            yield return fade;
            resumed = true;
        }
        engine.Scheduler.Start(null, TransitOut());
        // Six frames leave two to spare after the 0.5 s fade, enough for the routine's resume.
        Advance(engine, 0.75f);
        Assert.True(resumed);
    }
}
