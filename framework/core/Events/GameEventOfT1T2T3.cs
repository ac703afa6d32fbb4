/*
 * Sends three values to subscribers held separately from those of the inherited parameterless
 * event.
 */
namespace ZephKit.Events;

/// <summary>An event channel asset whose subscribers take three values.</summary>
public abstract class GameEvent<T1, T2, T3> : GameEvent
{
    public T1 testValue1 = default!;
    public T2 testValue2 = default!;
    public T3 testValue3 = default!;

    public new event Action<T1, T2, T3>? Event;

    public void Raise(T1 value, T2 value2, T3 value3) => Event?.Invoke(value, value2, value3);

    protected override void TestRaise() => Raise(testValue1, testValue2, testValue3);

    /// <summary>
    /// Called by the inherited Clear, which by itself can empty only the base event hidden here.
    /// </summary>
    private protected override void ClearTypedSubscribers() => Event = null;
}
