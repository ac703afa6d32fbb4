using System.Numerics;

namespace ZephKit.Events;

/// <summary>An event channel asset that sends a three-component vector.</summary>
public class GameEventVector3 : GameEvent<Vector3>
{
}
