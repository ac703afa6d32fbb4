/*
 * Keeps two-value subscribers apart from those of the base event, so the inherited parameterless
 * Raise does not reach them and the two-argument Raise reaches only them.
 */
namespace ZephKit.Events;

/// <summary>An event channel asset whose subscribers take two values.</summary>
public abstract class GameEvent<T1, T2> : GameEvent
{
    public T1 testValue1 = default!;
    public T2 testValue2 = default!;

    public new event Action<T1, T2>? Event;

    public void Raise(T1 value, T2 value2) => Event?.Invoke(value, value2);

    protected override void TestRaise() => Raise(testValue1, testValue2);

    private protected override void ClearTypedSubscribers() => Event = null;
}
