using Platform.Core;

namespace ZephKit.Events;

/// <summary>An event channel asset that sends a scene object's transform.</summary>
public class GameEventTransform : GameEvent<Transform>
{
}
