/*
 * Checks how routines written as enumerators start, wait, nest, stop and fail. StartRoutine runs
 * the body at once up to its first wait, and later steps resume it when that wait is over, so the
 * tests log the frame number at each resumption and compare it with a worked-out frame. Most
 * routines run on the shared host component and end with it; one is started on the scheduler and
 * has no host.
 */
using System.Collections;
using Platform.Core;
using Platform.Scheduling;
using Platform.Tests.Core;

namespace Platform.Tests.Scheduling;

public sealed class RoutineTests
{
    private const float Frame = 0.1f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();
    private readonly Recording _host;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case begins at frame 0 with its own
    /// engine and a host that has not yet started.
    /// </summary>
    public RoutineTests()
    {
        _host = _engine.CreateObject("Host").AddComponent(new Recording(_log, "Host"));
    }

    /// <summary>Logs "Resumed" after one wait; the wait is made when the routine starts.</summary>
    private IEnumerator WaitOnce(Func<object?> wait)
    {
        yield return wait();
        _log.Add("Resumed " + _engine.Time.FrameCount);
    }

    /// <summary>
    /// The waits are listed by name because this member is static while the conditions need the
    /// engine of the running test; MakeWait turns a name into the wait. For the 0.25 s rows, three
    /// frames of 0.1 s after frame 1 reach 0.3 s on frame 4, and at half speed five frames of 0.05
    /// s reach 0.25 s on frame 6.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, time scale, frame it resumes on (started on frame 1, 0.1 s frames)
        { "null", 1f, 2 },
        { "frames 3", 1f, 4 },
        { "game seconds 0.25", 1f, 4 },
        { "game seconds 0.25", 0.5f, 6 },
        { "real seconds 0.25", 0f, 4 },
        { "until frame 5", 1f, 5 },
        { "while before frame 5", 1f, 5 },
        { "physics step", 1f, 2 },
        { "end of frame", 1f, 1 },
    };

    private object? MakeWait(string kind) => kind switch
    {
        "null" => null,
        "frames 3" => new WaitForFrames(3),
        "game seconds 0.25" => new WaitForSeconds(0.25f),
        "real seconds 0.25" => new WaitForRealSeconds(0.25f),
        "until frame 5" => new WaitUntil(() => _engine.Time.FrameCount >= 5),
        "while before frame 5" => new WaitWhile(() => _engine.Time.FrameCount < 5),
        "physics step" => WaitForPhysicsStep.Instance,
        "end of frame" => WaitForEndOfFrame.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_the_frame_it_promises(string wait, float timeScale, int expectedFrame)
    {
        _engine.Time.TimeScale = timeScale;
        // Started from the host's own start so that counting begins on frame 1. A direct call here
        // would start the routine on frame 0, and a wait such as three frames would end one frame
        // earlier.
        _host.WhenStarted = h => h.StartRoutine(WaitOnce(() => MakeWait(wait)));

        _engine.StepFrames(12, Frame);

        Assert.Equal(new[] { "Resumed " + expectedFrame }, _log.Of("Resumed"));
    }

    [Fact]
    public void Game_second_waits_stand_still_while_time_is_stopped()
    {
        _engine.Time.TimeScale = 0f;
        _host.StartRoutine(WaitOnce(() => new WaitForSeconds(0.05f)));
        _engine.StepFrames(20, Frame);
        Assert.Empty(_log.Of("Resumed"));

        _engine.Time.TimeScale = 1f;
        // One 0.1 s frame covers the whole 0.05 s wait, so it ends on frame 21; the twenty stopped
        // frames added nothing to it.
        _engine.Step(Frame);
        Assert.Equal(new[] { "Resumed 21" }, _log.Of("Resumed"));
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_to_finish()
    {
        IEnumerator Fade()
        {
            yield return new WaitForFrames(3);
            _log.Add("Faded " + _engine.Time.FrameCount);
        }
        IEnumerator Loader()
        {
            // Fade runs to its first wait right here, on frame 0, so its three frames end on frame
            // 3. Its end releases the loader within that same frame, without costing another.
            var fade = _host.StartRoutine(Fade());
            yield return fade;
            _log.Add("After fade " + _engine.Time.FrameCount);
        }

        _host.StartRoutine(Loader());
        _engine.StepFrames(5, Frame);

        Assert.Equal(new[] { "Faded 3", "After fade 3" }, _log.OfAny("Faded", "After"));
    }

    [Fact]
    public void A_nested_enumerator_runs_inline_and_the_outer_routine_goes_on_after_it()
    {
        IEnumerator Inner()
        {
            _log.Add("Inner start " + _engine.Time.FrameCount);
            yield return null;
            _log.Add("Inner end " + _engine.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            _log.Add("Outer start " + _engine.Time.FrameCount);
            // A bare enumerator can be yielded without StartRoutine. Its first part runs
            // immediately, and the outer routine continues in the frame where the inner one ends,
            // so nesting adds no frame of its own.
            yield return Inner();
            _log.Add("Outer end " + _engine.Time.FrameCount);
        }

        _host.StartRoutine(Outer());
        _engine.StepFrames(3, Frame);

        Assert.Equal(new[] { "Outer start 0", "Inner start 0", "Inner end 1", "Outer end 1" }, _log.OfAny("Outer", "Inner"));
    }

    [Fact]
    public void Routines_run_at_once_up_to_their_first_wait()
    {
        // No step is taken in this test, so the entry can only come from StartRoutine itself, and
        // the handle is still running because the routine is parked at its null wait.
        var handle = _host.StartRoutine(WaitOnce(() => { _log.Add("Before wait"); return null; }));

        Assert.Equal(new[] { "Before wait" }, _log.Of("Before"));
        Assert.True(handle.IsRunning);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("stop handle")]
    [InlineData("stop all")]
    public void A_routine_stops_with_its_host_or_when_stopped(string how)
    {
        int ticks = 0;
        // Counts once on starting and once per frame, so it stands at 2 when it is stopped after
        // one step. Any later count would show that the routine is still being resumed.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var handle = _host.StartRoutine(Tick());
        _engine.Step(Frame);

        switch (how)
        {
            case "deactivate": _host.SceneObject.SetActive(false); break;
            case "destroy object": _engine.Destroy(_host.SceneObject); break;
            case "destroy component": _engine.Destroy(_host); break;
            case "stop handle": _host.StopRoutine(handle); break;
            case "stop all": _host.StopAllRoutines(); break;
        }
        int stoppedAt = ticks;
        _engine.StepFrames(3, Frame);

        Assert.False(handle.IsRunning);
        // A stopped routine reports itself done just like one that ran to its end, so IsDone alone
        // does not tell that the work was completed.
        Assert.True(handle.IsDone);
        Assert.Equal(stoppedAt, ticks);
    }

    [Fact]
    public void A_routine_of_the_world_outlives_every_object()
    {
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var handle = _engine.Scheduler.Start(Tick());

        _engine.Destroy(_host.SceneObject);
        _engine.StepFrames(3, Frame);

        Assert.True(handle.IsRunning);
        // One tick on starting plus one for each of three frames. Scheduler.Start ties the routine
        // to no object, so destroying the host does not end it.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        _host.SceneObject.SetActive(false);

        // The refusal comes back as a handle that is already done, not as null or an exception, so
        // callers can treat it like any other handle.
        var handle = _host.StartRoutine(WaitOnce(() => null));

        Assert.True(handle.IsDone);
        Assert.Empty(_log.Of("Resumed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_routine_or_condition_ends_that_routine_is_logged_and_the_frame_goes_on(bool inCondition)
    {
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
        IEnumerator BadCondition()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("condition fault"));
        }
        // Throws fails when it is resumed after its null wait, BadCondition when its condition is
        // evaluated. One logged exception over two frames shows that the ended routine is not
        // tried again, and two host updates show that neither frame was cut short.
        var bad = _host.StartRoutine(inCondition ? BadCondition() : Throws());

        _engine.StepFrames(2, Frame);

        Assert.True(bad.IsDone);
        Assert.Equal(1, _engine.Log.ExceptionCount);
        Assert.Equal(2, _host.Updates);
    }

    [Fact]
    public void A_routine_waiting_on_the_physics_step_waits_while_time_is_stopped()
    {
        _engine.Time.TimeScale = 0f;
        // No physics step runs while the time scale is zero, so the routine waits through frame 5
        // and resumes on frame 6, the first frame in which time moves.
        _host.StartRoutine(WaitOnce(() => WaitForPhysicsStep.Instance));

        _engine.StepFrames(5, Frame);
        Assert.Empty(_log.Of("Resumed"));

        _engine.Time.TimeScale = 1f;
        _engine.Step(Frame);
        Assert.Equal(new[] { "Resumed 6" }, _log.Of("Resumed"));
    }

    [Fact]
    public void Waiting_for_the_end_of_frame_again_from_there_waits_for_the_next_frame()
    {
        IEnumerator EveryFrameEnd()
        {
            while (true)
            {
                // After the first pass this wait is requested while the end of a frame is already
                // being handled. It has to count for the next frame, or the loop would keep
                // resuming and the current frame would never finish.
                yield return WaitForEndOfFrame.Instance;
                _log.Add("End " + _engine.Time.FrameCount);
            }
        }
        _host.StartRoutine(EveryFrameEnd());

        _engine.StepFrames(3, Frame);

        Assert.Equal(new[] { "End 1", "End 2", "End 3" }, _log.Of("End"));
    }
}
