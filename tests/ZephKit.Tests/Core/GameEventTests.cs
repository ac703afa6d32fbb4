/*
 * Checks event channels that call their subscribers in order when raised. A typed channel is also
 * a plain GameEvent with a separate Event of its own, so one object can hold two sets of
 * subscribers, and Clear has to empty both.
 */
using System.Numerics;
using ZephKit.Events;

namespace ZephKit.Tests.Core;

public class GameEventTests
{
    [Fact]
    public void Raising_without_subscribers_does_nothing()
    {
        new GameEvent().Raise();
        new GameEventInt().Raise(3);
    }

    [Fact]
    public void Subscribers_run_in_order_and_one_added_twice_runs_twice_until_removed_once()
    {
        var channel = new GameEvent();
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        channel.Event += first;
        channel.Event += second;
        channel.Event += first;

        channel.Raise();
        // Removing a delegate takes off its last occurrence: first, second, first becomes first,
        // second.
        channel.Event -= first;
        channel.Raise();

        Assert.Equal(new[] { "first", "second", "first", "first", "second" }, calls);
    }

    [Fact]
    public void Typed_events_pass_their_values_and_test_raises_send_the_values_set_on_the_asset()
    {
        var moved = new TestPairEvent();
        var seen = new List<(Vector2, bool)>();
        moved.Event += (v, b) => seen.Add((v, b));
        moved.testValue1 = new Vector2(1, 2);
        moved.testValue2 = true;

        moved.Raise(new Vector2(3, 4), false);
        // Raises with testValue1 and testValue2, hence the second expected pair.
        moved.PressTestButton();

        Assert.Equal(new[] { (new Vector2(3, 4), false), (new Vector2(1, 2), true) }, seen);
    }

    [Fact]
    public void Clear_drops_every_subscriber_typed_ones_included()
    {
        var channel = new GameEventFloat();
        int calls = 0;
        channel.Event += _ => calls++;
        ((GameEvent)channel).Event += () => calls++;

        channel.Clear();
        // Both forms are raised, because each reaches only its own subscribers.
        channel.Raise(1f);
        ((GameEvent)channel).Raise();

        Assert.Equal(0, calls);
    }
}
