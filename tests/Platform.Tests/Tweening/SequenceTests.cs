/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * unit. Each test builds a sequence from steps, moves the engine clock with Advance or Step, and
 * then reads the boxes the tweens write to or the callbacks that ran. Steps have to be added
 * before the sequence first runs; from then on the sequence owns their clock, state and
 * completion. The tests cover placement, nesting, looping, pausing, restarting, killing and
 * replaying. Most tweens come from Linear, so a value read part way shows directly how much time
 * the step has had.
 */
using System.Globalization;
using Platform.Core;
using Platform.Tweening;
using static Platform.Tests.Tweening.TweenTestKit;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// With the default end and duration, the box value equals the seconds since the step began.
    /// The tween starts out on its own in the engine and is taken over when it is added to a
    /// sequence.
    /// </summary>
    private static Tweener<float> Linear(Engine engine, Box box, float end = 1f, float duration = 1f)
        => engine.Tweens.To(() => box.Value, box.Set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Builds a sequence from a script of steps ("append D", "join D", "insert AT D", "interval D",
    /// "callback", "insertcallback AT") and reports when its last step started (a tween) or ran (a callback).
    /// </summary>
    [Theory]
    [InlineData("append 1; append 1", 1.0)]
    [InlineData("append 1; join 1", 0.0)]
    [InlineData("append 1; join 0.5; append 1", 1.0)]
    [InlineData("append 1; interval 0.5; join 1", 0.0)]
    [InlineData("append 1; callback; join 1", 0.0)]
    [InlineData("interval 0.5; join 1", 0.0)]
    [InlineData("interval 0.5; append 1", 0.5)]
    [InlineData("insert 2 1; join 1", 2.0)]
    [InlineData("insert 2 1; append 1", 3.0)]
    [InlineData("append 1; insert 0.25 0.5; join 1", 0.25)]
    [InlineData("append 1; insert 0.25 0.5; append 1", 1.0)]
    [InlineData("append 1; insert 0.5 1; callback", 1.5)]
    // A hop joined after a callback and a pause starts with the last tween before them:
    // the squash recovery when there is nothing else, the health-bar rise when there is one.
    [InlineData("interval 0.5; append 0.25; append 0.125; interval 0.125; callback; join 1", 0.75)]
    [InlineData("interval 0.5; append 0.25; append 0.125; interval 0.125; append 0.5; callback; join 1", 1.0)]
    [InlineData("interval 0.5; append 0.25; append 0.125; interval 0.125; append 0.5; callback", 1.5)]
    [InlineData("append 1; callback", 1.0)]
    [InlineData("append 1; interval 0.5; callback", 1.5)]
    [InlineData("append 1; insertcallback 0.25", 0.25)]
    [InlineData("append 1; insertcallback 0.25; join 0.5", 0.0)]
    public void Steps_are_placed_where_append_join_insert_intervals_and_callbacks_put_them(string script, double expectedStart)
    {
        // Append starts at the end of the whole timeline, so "append 1; insert 0.5 1; callback"
        // runs at max(1, 1.5) = 1.5. Join starts with the tween added last, whether appended or
        // inserted, and looks past intervals and callbacks: "append 1; insert 0.25 0.5; join 1"
        // starts at 0.25. With no tween before it, join starts at 0.
        var engine = new Engine();
        var sequence = engine.Tweens.Sequence();
        // Only the last step writes here; earlier tweens get boxes of their own, so they cannot be
        // mistaken for it.
        var probe = new Box();
        double? calledAt = null;
        string[] steps = script.Split(';', StringSplitOptions.TrimEntries);
        for (int i = 0; i < steps.Length; i++)
        {
            string[] words = steps[i].Split(' ');
            bool last = i == steps.Length - 1;
            // Invariant culture keeps "0.5" readable on machines that use a decimal comma.
            float Arg(int n) => float.Parse(words[n], CultureInfo.InvariantCulture);
            Tween Step(float duration) => Linear(engine, last ? probe : new Box(), duration: duration);
            // Earlier callbacks do run but record nothing, so calledAt can only come from the last
            // step.
            Action Call() => () => { if (last) calledAt = engine.Time.GameTime; };
            switch (words[0])
            {
                case "append": sequence.Append(Step(Arg(1))); break;
                case "join": sequence.Join(Step(Arg(1))); break;
                case "insert": sequence.Insert(Arg(1), Step(Arg(2))); break;
                case "interval": sequence.AppendInterval(Arg(1)); break;
                case "callback": sequence.AppendCallback(Call()); break;
                case "insertcallback": sequence.InsertCallback(Arg(1), Call()); break;
                default: throw new ArgumentException(words[0]);
            }
        }

        double? startedAt = null;
        // Stops at the first sighting of the last step. The frame limit keeps a step that never
        // starts from looping forever.
        for (int frame = 0; frame < 64 && startedAt is null && calledAt is null; frame++)
        {
            engine.Step(Frame);
            // A linear 0 -> 1 probe caught mid-way tells when it began.
            if (probe.Value > 0f && probe.Value < 1f)
                startedAt = engine.Time.GameTime - probe.Value * float.Parse(steps[^1].Split(' ')[^1], CultureInfo.InvariantCulture);
        }
        // The start is worked back from the value: a probe of duration 1 seen at 0.25 when the
        // clock reads 3.25 began at 3.0. If nothing was seen, NaN matches no expected time and the
        // test fails.
        Assert.Equal(expectedStart, startedAt ?? calledAt ?? double.NaN, 4);
    }

    [Fact]
    public void A_step_reads_its_start_value_when_the_play_head_reaches_it()
    {
        var engine = new Engine();
        var box = new Box();
        engine.Tweens.Sequence()
            .Append(Linear(engine, box, end: 1f))
            .AppendCallback(() => box.Value = 5f)
            .Append(Linear(engine, box, end: 7f));
        Advance(engine, 1.5f);
        // The callback sets 5 before the second step begins, so half way from 5 to 7 is 6. Had the
        // start been read when the step was created, at 0, the result would be 3.5.
        Assert.Equal(6f, box.Value, 4);
    }

    [Fact]
    public void A_step_delay_and_loops_count_in_its_length()
    {
        var engine = new Engine();
        var first = new Box();
        var second = new Box();
        var sequence = engine.Tweens.Sequence()
            .Append(Linear(engine, first, duration: 0.5f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo))
            .Append(Linear(engine, second));
        // The delay counts once and the loops twice: 0.25 + 2 · 0.5 = 1.25, plus 1 for the second
        // step.
        Assert.Equal(2.25f, sequence.Duration);
        Advance(engine, 0.5f);
        // 0.5 s in, the delay has used 0.25, leaving the first 0.5 s leg half done.
        Assert.Equal(0.5f, first.Value, 4);
        Advance(engine, 1f);
        // At 1.5 s the yoyo has come back to 0, having ended at 1.25, and the second step is 0.25
        // s along.
        Assert.Equal(0f, first.Value, 4);
        Assert.Equal(0.25f, second.Value, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Steps_follow_the_clock_of_their_sequence(bool sequenceRealTime, float expected)
    {
        var engine = new Engine();
        var own = new Box();
        var nested = new Box();
        // Steps ask for the opposite clock to their sequence, directly and through a nested
        // sequence, so the result shows whose setting wins.
        var inner = engine.Tweens.Sequence().Append(Linear(engine, nested).SetRealTime(!sequenceRealTime));
        engine.Tweens.Sequence()
            .Append(Linear(engine, own).SetRealTime(!sequenceRealTime))
            .Join(inner)
            .SetRealTime(sequenceRealTime);
        // Game time stands still while real time goes on, so only a sequence on real time moves
        // its steps. The outer clock is chosen after the steps were added, and must still reach
        // them.
        engine.Time.TimeScale = 0f;
        Advance(engine, 0.5f);
        Assert.Equal(expected, own.Value, 4);
        Assert.Equal(expected, nested.Value, 4);
    }

    [Fact]
    public void Nested_sequences_run_on_the_outer_timeline()
    {
        var engine = new Engine();
        var box = new Box();
        var times = new List<double>();
        var inner = engine.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => times.Add(engine.Time.GameTime))
            .Append(Linear(engine, box));
        bool innerDone = false;
        inner.OnComplete(() => innerDone = true);
        // The inner timeline is shifted by 0.5: its callback runs at 0.75, and its tween goes from
        // 0.75 to 1.75.
        engine.Tweens.Sequence().AppendInterval(0.5f).Append(inner);
        Advance(engine, 1.25f);
        Assert.Equal(new[] { 0.75 }, times);
        Assert.Equal(0.5f, box.Value, 4);
        Assert.False(innerDone);
        // Reaches 1.75 exactly, the end of the inner sequence, which completes and is released
        // together with the outer one.
        Advance(engine, 0.5f);
        Assert.True(innerDone);
        Assert.False(inner.IsActive);
    }

    /// <summary>
    /// The callback sits at 0.125 and is passed in both directions. In a yoyo it runs at 0.125, at
    /// 1.875 on the way back and at 2.125 going forward again, so 1.25 s gives one call, 1.875 s
    /// two and 2.25 s three. Landing exactly on it counts as passing.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.25f, 0.25f, 3)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f, 1)]
    [InlineData(LoopType.Yoyo, 1.875f, 0.125f, 2)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f, 3)]
    public void Sequence_loops_rewind_or_play_back_and_run_callbacks_each_time_they_pass(LoopType type, float atSeconds, float expected, int callbacks)
    {
        var engine = new Engine();
        var box = new Box();
        int called = 0;
        engine.Tweens.Sequence()
            .Append(Linear(engine, box))
            .InsertCallback(0.125f, () => called++)
            .SetLoops(-1, type);
        Advance(engine, atSeconds);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(callbacks, called);
    }

    [Fact]
    public void Restart_loops_put_relative_steps_back_where_each_loop_began()
    {
        var engine = new Engine();
        var button = engine.CreateObject("button").Transform;
        button.LocalPosition = new System.Numerics.Vector3(0f, 3f, 0f);
        int shines = 0;
        // Up 2, wait, down 2, up 2, wait, down 2, then shine: one loop of 1.3 s.
        engine.Tweens.Sequence()
            .Append(button.TweenLocalMoveY(2f, 0.25f).SetRelative().SetEase(Ease.OutSine))
            .AppendInterval(0.15f)
            .Append(button.TweenLocalMoveY(-2f, 0.25f).SetRelative().SetEase(Ease.OutSine))
            .Append(button.TweenLocalMoveY(2f, 0.25f).SetRelative().SetEase(Ease.OutSine))
            .AppendInterval(0.15f)
            .Append(button.TweenLocalMoveY(-2f, 0.25f).SetRelative().SetEase(Ease.OutSine))
            .AppendCallback(() => shines++)
            .SetLoops(-1);
        var heights = new List<float>();
        // 13 seconds are ten loops of 1.3 s, enough for a small error per loop to add up.
        for (int frame = 0; frame < 60 * 13; frame++)
        {
            engine.Step(1f / 60f);
            heights.Add(button.LocalPosition.Y);
        }
        // The tenth call falls on the last frame, so a loop that runs even slightly long would
        // lose it.
        Assert.Equal(10, shines);
        // The button rests at 3 and rises by 2. If relative steps started from wherever the
        // previous loop happened to stop, the lowest and highest points would drift out of these
        // narrow bands.
        Assert.InRange(heights.Min(), 2.999f, 3.001f);
        Assert.InRange(heights.Max(), 4.999f, 5.001f);
    }

    [Fact]
    public void A_sequence_created_paused_waits_for_restart()
    {
        var engine = new Engine();
        var box = new Box();
        var sequence = engine.Tweens.Sequence().Append(Linear(engine, box)).SetLoops(-1);
        // Paused before its first frame, so no step may start or write anything, not even a start
        // value.
        sequence.Pause();
        Advance(engine, 0.5f);
        Assert.Empty(box.Written);
        Assert.False(sequence.IsPlaying);

        // Restart also sets a paused sequence playing, with no separate call to Play.
        sequence.Restart();
        Advance(engine, 0.75f);
        Assert.Equal(0.75f, box.Value, 4);

        // Restarting a running loop puts its steps back at their start at once.
        sequence.Restart();
        // Read without stepping the engine: the rewind has to write the start value itself, or the
        // old value would stay visible for a frame.
        Assert.Equal(0f, box.Value);
        Advance(engine, 0.25f);
        Assert.Equal(0.25f, box.Value, 4);
    }

    [Fact]
    public void A_paused_sequence_resumes_where_it_stopped()
    {
        var engine = new Engine();
        var box = new Box();
        int ticks = 0;
        var burn = engine.Tweens.Sequence();
        // Ticks are due at 0.5, 1.0 and 1.5 s of the sequence's own time.
        for (int i = 0; i < 3; i++) burn.AppendInterval(0.5f).AppendCallback(() => ticks++);
        Advance(engine, 0.75f);
        burn.Pause();
        Advance(engine, 3f);
        Assert.Equal(1, ticks);
        Assert.True(burn.IsActive);
        burn.Play();
        // Time spent paused does not count: 0.75 + 0.25 reaches the second tick at 1.0, although
        // the engine has run for 4 seconds.
        Advance(engine, 0.25f);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void The_sequence_completes_once_after_its_last_step_and_its_steps_complete_too()
    {
        var engine = new Engine();
        var events = new List<string>();
        engine.Tweens.Sequence()
            .Append(Linear(engine, new Box(), duration: 0.25f).OnComplete(() => events.Add("a")))
            .Append(Linear(engine, new Box(), duration: 0.25f).OnComplete(() => events.Add("b")))
            .AppendCallback(() => events.Add("call"))
            .OnComplete(() => events.Add("sequence"));
        // The timeline ends at 0.5 s, and the rest of the 2 seconds shows that nothing completes
        // twice. The last callback runs before the sequence reports completion.
        Advance(engine, 2f);
        Assert.Equal(new[] { "a", "b", "call", "sequence" }, events);
    }

    [Fact]
    public void A_single_long_frame_runs_every_step_once_in_order()
    {
        var engine = new Engine();
        var events = new List<string>();
        var first = new Box();
        var second = new Box();
        engine.Tweens.Sequence()
            .AppendCallback(() => events.Add("start"))
            .Append(Linear(engine, first, end: 2f))
            .AppendCallback(() => events.Add("middle"))
            .Append(Linear(engine, second, end: 3f))
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("complete"));
        // One step now covers 12.5 s of game time, far past the 2 s timeline. No step may be
        // skipped, and each tween must still write its exact end value.
        engine.Time.TimeScale = 100f;
        engine.Step(0.125f);
        Assert.Equal(new[] { "start", "middle", "end", "complete" }, events);
        Assert.Equal(2f, first.Value);
        Assert.Equal(3f, second.Value);
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "late", "sequence" })]
    public void Killing_a_sequence_runs_what_is_left_only_when_completing(bool complete, string[] expected)
    {
        var engine = new Engine();
        var events = new List<string>();
        var box = new Box();
        var sequence = engine.Tweens.Sequence()
            .AppendCallback(() => events.Add("early"))
            .Append(Linear(engine, box))
            .AppendCallback(() => events.Add("late"))
            .OnComplete(() => events.Add("sequence"));
        Advance(engine, 0.5f);
        // "early" has run by now; clearing leaves only what Kill itself triggers.
        events.Clear();
        // Completing first jumps to the end, so the box reaches 1 and the remaining callback and
        // the completion run in order. Otherwise the box stays at 0.5 and nothing more is called.
        sequence.Kill(complete);
        Assert.Equal(expected, events);
        Assert.Equal(complete ? 1f : 0.5f, box.Value, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_started_sequence_refuses_new_steps_and_a_tween_joins_one_sequence_only()
    {
        var engine = new Engine();
        var sequence = engine.Tweens.Sequence().Append(Linear(engine, new Box()));
        var other = engine.Tweens.Sequence();
        var shared = Linear(engine, new Box());
        other.Append(shared);
        // Adding the same tween twice, or a sequence to itself, is refused with a logged error and
        // no exception. The duration stays at 1, from the one accepted step.
        other.Append(shared);
        other.Append(other);
        Assert.Equal(1f, other.Duration);
        Assert.Equal(2, engine.Log.ErrorCount);

        // One frame is enough to start the sequence, and from then on its timeline is fixed.
        engine.Step(Frame);
        sequence.Append(Linear(engine, new Box()));
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(3, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_step_in_a_sequence_follows_the_sequence_state()
    {
        var engine = new Engine();
        var step = Linear(engine, new Box()).SetLoops(-1);
        var sequence = engine.Tweens.Sequence().Append(step);
        Assert.True(step.IsInSequence);
        // An endless step would give the sequence no finite length, so its loops are reduced to
        // one when it is added.
        Assert.Equal(1, step.Loops);
        // Only the sequence is counted, as the step is no longer run by the engine directly.
        Assert.Equal(1, engine.Tweens.ActiveCount);
        engine.Step(Frame);
        Assert.True(step.IsPlaying);
        sequence.Pause();
        Assert.False(step.IsPlaying);
        sequence.Kill();
        Assert.False(step.IsActive);
    }

    [Fact]
    public void A_kept_sequence_played_again_plays_as_the_same_sequence_built_anew()
    {
        var engine = new Engine();
        var box = new Box();
        var calls = new List<string>();
        var seq = engine.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(Linear(engine, box, end: 2f, duration: 0.5f))
            .AppendCallback(() => calls.Add("end " + box.Value.ToString(CultureInfo.InvariantCulture)))
            .SetDelay(0.125f)
            .SetAutoKill(false);
        // Delay, interval and tween take 0.125 + 0.25 + 0.5 = 0.875 s, so one second finishes it.
        // With auto-kill off it stays available for another run.
        Advance(engine, 1f);
        Assert.True(seq.IsComplete);
        Assert.Equal(2f, box.Value);

        // Moved elsewhere meanwhile: the replay reads its start again when the step is reached.
        box.Value = 1f;
        Assert.True(seq.PlayAgain());
        Assert.False(seq.IsComplete);
        // The replay includes the delay as well: 0.125 + 0.25 brings it to the very start of the
        // tween, where the box still holds 1.
        Advance(engine, 0.375f);
        Assert.Equal(1f, box.Value);
        Advance(engine, 0.25f);
        // Half way from the newly read start of 1 to the end of 2. With the start of the first
        // run, 0, it would be 1.
        Assert.Equal(1.5f, box.Value, 3);
        Advance(engine, 0.5f);
        Assert.Equal(new[] { "end 2", "end 2" }, calls);
        Assert.True(seq.IsComplete);

        // Keeping a finished sequence lasts only until it is killed; after that PlayAgain reports
        // false.
        seq.Kill();
        Assert.False(seq.PlayAgain());
    }
}
