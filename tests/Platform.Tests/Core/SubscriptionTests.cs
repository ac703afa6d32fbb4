/*
 * Checks a link that keeps one handler attached to at most one source at a time. The owner's link
 * is moved between sources, dropped and attached again, while the sources expose their listener
 * count and the owner sums what it hears. The sum and the counts together show both lost and
 * doubled handlers.
 */
using Platform.Core;
using Vandrel.Testing;

namespace Platform.Tests.Core;

public class SubscriptionTests
{
    private sealed class Source
    {
        public event Action<int>? Changed;

        /// <summary>
        /// An event without handlers is null, which counts as zero.
        /// </summary>
        public int Listeners => Changed?.GetInvocationList().Length ?? 0;

        public void Raise(int value) => Changed?.Invoke(value);
    }

    private sealed class Owner
    {
        public readonly Subscription<Source, Action<int>> Link;
        public int Heard;

        /// <summary>
        /// The static lambdas capture nothing, so source and handler are passed in at each call and
        /// one pair of delegates serves every source.
        /// </summary>
        public Owner() => Link = new(OnChanged, static (s, h) => s.Changed += h, static (s, h) => s.Changed -= h);

        private void OnChanged(int value) => Heard += value;
    }

    [Fact]
    public void Attaching_twice_to_one_source_listens_once_and_moving_to_another_source_leaves_the_first()
    {
        var owner = new Owner();
        var first = new Source();
        var second = new Source();

        owner.Link.To(first);
        owner.Link.To(first);
        first.Raise(1);
        // A doubled handler would have made this 2.
        Assert.Equal(1, owner.Heard);
        Assert.Equal(1, first.Listeners);

        owner.Link.To(second);
        first.Raise(10);
        second.Raise(100);
        // 1 from the first source plus 100 from the second; the 10 raised after the move is not
        // heard.
        Assert.Equal(101, owner.Heard);
        Assert.Equal(0, first.Listeners);
        Assert.Same(second, owner.Link.Source);

        owner.Link.Drop();
        // Dropping a link that is already dropped must do nothing.
        owner.Link.Drop();
        second.Raise(1000);
        Assert.Equal(101, owner.Heard);
        Assert.Equal(0, second.Listeners);
        Assert.Null(owner.Link.Source);

        owner.Link.To(null);
        Assert.Null(owner.Link.Source);
    }

    [Fact]
    public void Attaching_and_detaching_over_and_over_allocates_nothing_once_the_event_has_listened_before()
    {
        var owner = new Owner();
        var source = new Source();
        // One full cycle before the probe keeps first-use costs out of the measurement.
        owner.Link.To(source);
        owner.Link.Drop();

        var probe = AllocationProbe.Start();
        for (int i = 0; i < 100; i++)
        {
            owner.Link.To(source);
            owner.Link.Drop();
        }

        // A single-listener event holds the handler itself, so a cycle makes no new delegate.
        Assert.Equal(0, probe.Bytes);
    }
}
