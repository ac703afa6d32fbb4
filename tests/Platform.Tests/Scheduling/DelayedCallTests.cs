/*
 * Checks when delayed calls run and what drops them before they do. Calls come either from
 * Scheduler.Delay, optionally bound to an object, or from a behaviour's Invoke, which adds a name
 * to ask about or cancel by. Each test queues calls, may cancel them or destroy their owner, then
 * steps the engine in frames of 0.1 s and reads the log the calls write to.
 */
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Scheduling;

public sealed class DelayedCallTests
{
    private const float Frame = 0.1f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    /// <summary>
    /// With 0.1 s frames a 0.25 s delay is first passed at 0.3 s, on frame 3. At half speed each
    /// frame adds 0.05 game seconds, so frame 5 reaches it. At scale zero the game clock stands
    /// still, and -1 marks a call that does not run. Real-time calls ignore the scale, hence frame
    /// 3 for both.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3)]
    [InlineData(false, 0.5f, 5)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 3)]
    [InlineData(true, 2f, 3)]
    public void A_delayed_call_runs_once_on_its_clock(bool realTime, float timeScale, int expectedFrame)
    {
        _engine.Time.TimeScale = timeScale;
        var call = _engine.Scheduler.Delay(0.25f, () => _log.Add("Ran " + _engine.Time.FrameCount), realTime);

        _engine.StepFrames(10, Frame);

        Assert.Equal(expectedFrame < 0 ? Array.Empty<string>() : new[] { "Ran " + expectedFrame }, _log.Entries);
        // A call that has run is no longer active, while one whose clock stood still is still
        // pending.
        Assert.Equal(expectedFrame < 0, call.IsActive);
    }

    [Fact]
    public void A_call_bound_to_an_object_is_dropped_when_the_object_is_destroyed_first()
    {
        var panel = _engine.CreateObject("Panel");
        var call = _engine.Scheduler.Delay(0.2f, () => _log.Add("Shown"), realTime: true, boundTo: panel);

        _engine.Destroy(panel);
        // The call is inactive straight after Destroy, before any step, so nothing has to wait for
        // its due time to see that it was dropped.
        Assert.False(call.IsActive);
        _engine.StepFrames(5, Frame);

        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_cancelled_call_never_runs()
    {
        var call = _engine.Scheduler.Delay(0.1f, () => _log.Add("Ran"));
        call.Cancel();
        _engine.StepFrames(3, Frame);

        Assert.Empty(_log.Entries);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void A_named_invoke_can_be_asked_about_and_cancelled_by_name_alone()
    {
        var player = _engine.CreateObject("Player").AddComponent(new Recording(_log, "Player"));
        var other = _engine.CreateObject("Other").AddComponent(new Recording(_log, "Other"));
        player.Invoke("Run", 0.2f, () => _log.Add("Run player"));
        player.Invoke("Jump", 0.2f, () => _log.Add("Jump player"));
        // The same name on another behaviour. Names belong to the behaviour they were invoked on,
        // so cancelling the player's Run must leave this one alone.
        other.Invoke("Run", 0.2f, () => _log.Add("Run other"));

        Assert.True(player.IsInvoking("Run"));
        player.CancelInvoke("Run");
        Assert.False(player.IsInvoking("Run"));
        Assert.True(player.IsInvoking());
        _engine.StepFrames(4, Frame);

        Assert.Equal(new[] { "Jump player", "Run other" }, _log.OfAny("Run", "Jump"));
        Assert.False(player.IsInvoking());
    }

    [Fact]
    public void Cancelling_all_invokes_of_a_behaviour_keeps_its_plain_delayed_calls()
    {
        var player = _engine.CreateObject("Player").AddComponent(new Recording(_log, "Player"));
        player.Invoke("Run", 0.1f, () => _log.Add("Run"));
        player.Invoke("Jump", 0.1f, () => _log.Add("Jump"));
        // Bound to the player's object but made through the scheduler and not through Invoke, so
        // CancelInvoke does not reach it.
        _engine.Scheduler.Delay(0.1f, () => _log.Add("Plain call"), boundTo: player.SceneObject);

        player.CancelInvoke();
        _engine.StepFrames(3, Frame);

        Assert.Equal(new[] { "Plain call" }, _log.Entries.Where(e => e is "Run" or "Jump" or "Plain call"));
    }

    [Fact]
    public void A_named_invoke_dies_with_its_behaviour_but_not_when_its_object_is_only_hidden()
    {
        var gone = _engine.CreateObject("Gone").AddComponent(new Recording(_log, "Gone"));
        var hidden = _engine.CreateObject("Hidden").AddComponent(new Recording(_log, "Hidden"));
        gone.Invoke("Later", 0.1f, () => _log.Add("Later gone"));
        hidden.Invoke("Later", 0.1f, () => _log.Add("Later hidden"));

        _engine.Destroy(gone.SceneObject);
        // Hiding an object stops its routines but not its named invokes; only the destroyed
        // behaviour loses its call.
        hidden.SceneObject.SetActive(false);
        _engine.StepFrames(3, Frame);

        Assert.Equal(new[] { "Later hidden" }, _log.Of("Later"));
    }

    [Fact]
    public void Cancelling_every_delayed_call_drops_them_unrun()
    {
        var player = _engine.CreateObject("Player").AddComponent(new Recording(_log, "Player"));
        _engine.Scheduler.Delay(0.1f, () => _log.Add("Ran"));
        player.Invoke("Run", 0.1f, () => _log.Add("Ran"));
        // Half a frame brings the clock to 0.05 s, so both calls are still pending and not yet due
        // when they are cancelled.
        _engine.Step(Frame / 2);

        _engine.Scheduler.CancelAllDelayedCalls();
        _engine.StepFrames(3, Frame);

        Assert.Empty(_log.Of("Ran"));
        Assert.Equal(0, _engine.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_next_call_still_runs()
    {
        // The exception is caught around this one call and counted in the engine's log, so it
        // neither reaches the caller of Step nor takes the turn of the call queued behind it.
        _engine.Scheduler.Delay(0f, () => throw new InvalidOperationException("call fault"));
        _engine.Scheduler.Delay(0f, () => _log.Add("Second"));

        _engine.Step(Frame);

        Assert.Equal(new[] { "Second" }, _log.Entries);
        Assert.Equal(1, _engine.Log.ExceptionCount);
    }
}
