namespace ZephKit.Events;

/// <summary>An event channel asset that sends a whole number.</summary>
public class GameEventInt : GameEvent<int>
{
}
