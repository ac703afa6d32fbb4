namespace ZephKit.Events;

/// <summary>An event channel asset that sends a number.</summary>
public class GameEventFloat : GameEvent<float>
{
}
