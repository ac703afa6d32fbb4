/*
 * Pins down when a behaviour's Start runs relative to its creation, its Update, and its being
 * shown or enabled. Recordings write labelled entries to one shared event log, and hooks such as
 * WhenStarted and WhenUpdated let a test create or hide things in the middle of a frame. Each test
 * steps the engine by hand and compares the filtered log, so both the order and the number of
 * entries count.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class StartTests
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();
    private readonly EventLog _log = new();

    private Recording Make(string label, SceneObject? on = null)
    {
        // Given an object, the label names just the recording; otherwise it also names the new
        // object.
        var obj = on ?? _engine.CreateObject(label);
        return obj.AddComponent(new Recording(_log, label));
    }

    [Fact]
    public void Start_runs_on_the_frame_after_creation_and_before_the_first_Update()
    {
        var host = Make("Host");
        Recording? late = null;
        host.WhenUpdated = h =>
        {
            // Updates already reads 1 inside the first Update's hook. Without this test each later
            // frame would make another Late.
            if (h.Updates == 1) late = Make("Late");
        };

        _engine.Step(Frame);
        Assert.Equal(new[] { "Start Host", "Update Host" }, _log.OfAny("Start", "Update"));
        Assert.NotNull(late);

        _log.Clear();
        _engine.Step(Frame);
        // Late was created after Host, yet its Start comes before Host's Update: waiting starts
        // run before the frame's updates.
        Assert.Equal(new[] { "Start Late", "Update Host", "Update Late" }, _log.OfAny("Start", "Update"));
    }

    [Fact]
    public void A_behaviour_made_during_a_Start_starts_on_the_next_frame_not_in_the_same_batch()
    {
        var first = Make("First");
        first.WhenStarted = _ => Make("Second");

        _engine.Step(Frame);
        Assert.Equal(new[] { "Start First" }, _log.Of("Start"));
        _engine.Step(Frame);
        Assert.Equal(new[] { "Start First", "Start Second" }, _log.Of("Start"));
    }

    [Fact]
    public void Starts_run_in_run_order_then_creation_order()
    {
        var obj = _engine.CreateObject("Mixed");
        obj.AddComponent(new LateRecording(_log, "Menu"));
        obj.AddComponent(new Recording(_log, "Panel1"));
        // Created third but expected first, while Menu is created first and expected last: run
        // order outranks creation order, which decides only between Panel1 and Panel2.
        _engine.CreateObject("Other").AddComponent(new EarlyRecording(_log, "Level"));
        obj.AddComponent(new Recording(_log, "Panel2"));

        _engine.Step(Frame);

        Assert.Equal(new[] { "Start Level", "Start Panel1", "Start Panel2", "Start Menu" }, _log.Of("Start"));
        Assert.Equal(new[] { "Update Level", "Update Panel1", "Update Panel2", "Update Menu" }, _log.Of("Update"));
    }

    [Fact]
    public void A_hidden_object_starts_when_it_is_first_shown()
    {
        var room = Make("Room");
        room.SceneObject.SetActive(false);

        _engine.StepFrames(5);
        Assert.Empty(_log.Of("Start"));

        room.SceneObject.SetActive(true);
        _engine.Step(Frame);
        // The first Update follows in the same frame as the delayed Start.
        Assert.Equal(new[] { "Start Room", "Update Room" }, _log.OfAny("Start", "Update"));
    }

    [Fact]
    public void A_queued_start_of_an_object_hidden_earlier_in_the_same_batch_waits_until_it_is_shown()
    {
        // The level controller starts first and hides the rooms, whose starts were queued too.
        var room = Make("Room");
        // A child of the room, so hiding the room hides the enemy too.
        var enemy = Make("Enemy", _engine.CreateObject("Enemy", room.Transform));
        var level = _engine.CreateObject("Level").AddComponent(new EarlyRecording(_log, "Level"));
        level.WhenStarted = _ => room.SceneObject.SetActive(false);

        _engine.StepFrames(3);
        Assert.Equal(new[] { "Start Level" }, _log.Of("Start"));

        room.SceneObject.SetActive(true);
        _engine.Step(Frame);
        Assert.Equal(new[] { "Start Level", "Start Room", "Start Enemy" }, _log.Of("Start"));
        // The three hidden frames gave no updates, so just the frame after showing counts.
        Assert.Equal(1, enemy.Updates);
    }

    [Fact]
    public void A_disabled_behaviour_starts_once_enabled_and_only_once()
    {
        var b = Make("B");
        b.Enabled = false;
        _engine.StepFrames(2);
        Assert.Empty(_log.Of("Start"));

        b.Enabled = true;
        _engine.StepFrames(2);
        // Switching off and on again after the Start has run must not queue a second one.
        b.Enabled = false;
        b.Enabled = true;
        _engine.StepFrames(2);

        Assert.Equal(new[] { "Start B" }, _log.Of("Start"));
    }
}
