namespace ZephKit.Events;

/// <summary>An event channel asset whose subscribers take one value.</summary>
public abstract class GameEvent<T> : GameEvent
{
    /// <summary>The value <see cref="TestRaise"/> sends.</summary>
    public T testValue = default!;

    public new event Action<T>? Event;

    public void Raise(T value) => Event?.Invoke(value);

    protected override void TestRaise() => Raise(testValue);

    private protected override void ClearTypedSubscribers() => Event = null;
}
