namespace ZephKit.Events;

/// <summary>An event channel asset that sends a boolean.</summary>
public class GameEventBool : GameEvent<bool>
{
}
