using System.Numerics;

namespace ZephKit.Events;

/// <summary>An event channel asset that sends a two-component vector.</summary>
public class GameEventVector2 : GameEvent<Vector2>
{
}
