/*
 * Pins down the order of work inside one engine frame and how game time turns into physics steps.
 * A PhaseProbe module logs the engine's phases and Recording behaviours log their callbacks, both
 * into one EventLog, so a single list shows how they interleave. Tests usually run one frame first
 * to get Start out of the way, clear the log, and then compare what the next frames wrote.
 */
using System.Collections;
using Platform.Core;
using Platform.Scheduling;

namespace Platform.Tests.Core;

public sealed class FrameOrderTests
{
    private const float PhysicsFrame = 0.02f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    public FrameOrderTests() => _engine.AddModule(new PhaseProbe(_engine, _log));

    /// <summary>
    /// Waits before it logs, so starting the routine writes nothing and each entry marks a resume
    /// after the given wait. A null wait resumes in the next frame.
    /// </summary>
    private IEnumerator Repeat(object? wait, string entry)
    {
        while (true)
        {
            yield return wait;
            _log.Add(entry);
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var a = _engine.CreateObject("A").AddComponent(new Recording(_log, "A"));
        a.WhenStarted = r =>
        {
            r.StartRoutine(Repeat(WaitForPhysicsStep.Instance, "Routine physics"));
            r.StartRoutine(Repeat(null, "Routine frame"));
            r.StartRoutine(Repeat(WaitForEndOfFrame.Instance, "Routine end of frame"));
        };
        a.WhenUpdated = r =>
        {
            // B is made during A's first Update, yet its Start shows up in the second frame, ahead
            // of that frame's updates.
            if (r.Updates == 1)
            {
                r.SceneObject.Engine.CreateObject("B").AddComponent(new Recording(_log, "B"));
                return;
            }
            if (r.Updates != 2) return;
            var x = r.Engine.CreateObject("X").AddComponent(new Recording(_log, "X"));
            r.Engine.Scheduler.Delay(0f, () => _log.Add("Call delayed"));
            r.Invoke("Named", 0f, () => _log.Add("Call named"));
            // X is made and destroyed within one Update, so it wakes in the middle of the update
            // phase, gets no Start or Update, and leaves after the end-of-frame routines.
            r.Engine.Destroy(x.SceneObject);
        };
        _engine.Step(PhysicsFrame);
        _log.Clear();

        _engine.Step(PhysicsFrame);

        Assert.Equal(new[]
        {
            "Phase input",
            "PhysicsStepStart A", "FixedUpdate A", "Phase physics", "Routine physics",
            "Start B", "Update A", "Awake X", "OnEnable X", "Update B",
            "Routine frame", "Call delayed", "Call named",
            "Phase tweens",
            "LateUpdate A", "LateUpdate B", "Phase cameras", "Routine end of frame",
            "OnDisable X", "OnDestroy X", "Phase end",
        }, _log.Entries);
    }

    [Fact]
    public void Each_physics_step_runs_step_start_then_FixedUpdate_then_physics_then_the_routines_waiting_for_it()
    {
        var a = _engine.CreateObject("A").AddComponent(new Recording(_log, "A"));
        a.WhenStarted = r => r.StartRoutine(Repeat(WaitForPhysicsStep.Instance, "Routine physics"));
        _engine.Step(PhysicsFrame);
        _log.Clear();

        // A frame of 0.04 s owes two steps of 0.02 s, and the whole group must finish for one step
        // before the next begins.
        _engine.Step(2 * PhysicsFrame);

        var perStep = new[] { "PhysicsStepStart A", "FixedUpdate A", "Phase physics", "Routine physics" };
        Assert.Equal(perStep.Concat(perStep), _log.Entries.Where(perStep.Contains));
    }

    /// <summary>
    /// Steps owed are frames * delta * timeScale / 0.02, with at most eight run in a frame. Six
    /// frames of 1/60 s make 0.1 s and so 5 steps, which needs the remainder carried between
    /// frames; four frames of 0.02 s at half speed make 0.04 s and so 2.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1, 1)]
    [InlineData(0.1f, 1f, 1, 5)]
    [InlineData(1 / 60f, 1f, 6, 5)]
    [InlineData(0.02f, 0.5f, 4, 2)]
    [InlineData(0.2f, 1f, 1, 8)] // ten owed, at most eight run
    [InlineData(1f, 1f, 1, 8)]
    [InlineData(0.02f, 0f, 10, 0)]
    public void Physics_steps_are_0_02_game_seconds_at_most_eight_a_frame_and_none_while_time_is_stopped(
        float delta, float timeScale, int frames, int expectedSteps)
    {
        _engine.CreateObject("A").AddComponent(new Recording(_log, "A"));
        _engine.Step(PhysicsFrame); // Start runs; later frames count the steps
        _log.Clear();
        _engine.Time.TimeScale = timeScale;

        _engine.StepFrames(frames, delta);

        Assert.Equal(expectedSteps, _log.Of("FixedUpdate").Count);
        Assert.Equal(expectedSteps, _log.Of("Phase").Count(e => e == "Phase physics"));
    }

    [Fact]
    public void Inside_a_physics_step_the_frame_delta_is_the_steps_length()
    {
        float seenInStep = -1, seenInUpdate = -1;
        var a = _engine.CreateObject("A").AddComponent(new Recording(_log, "A"));
        a.WhenFixedUpdated = r => seenInStep = r.Engine.Time.DeltaTime;
        a.WhenUpdated = r => seenInUpdate = r.Engine.Time.DeltaTime;

        // A frame length that differs from the step length, so the two readings can't match by
        // accident.
        _engine.StepFrames(3, 0.05f);

        Assert.Equal(0.02f, seenInStep);
        Assert.Equal(0.05f, seenInUpdate, 5);
    }

    [Fact]
    public void A_stopped_clock_freezes_game_time_and_delta_but_not_real_time()
    {
        _engine.Step(0.1f);
        _engine.Time.TimeScale = 0f;
        _engine.StepFrames(10, 0.1f);

        // Game time keeps just the first 0.1 s, while real time adds ten more frames of 0.1 s to
        // reach 1.1.
        Assert.Equal(0.1, _engine.Time.GameTime, 5);
        Assert.Equal(1.1, _engine.Time.RealTime, 5);
        Assert.Equal(0f, _engine.Time.DeltaTime);
        Assert.Equal(0.1f, _engine.Time.UnscaledDeltaTime, 5);
    }
}
