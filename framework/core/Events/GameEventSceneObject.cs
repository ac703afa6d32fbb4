using Platform.Core;

namespace ZephKit.Events;

/// <summary>An event channel asset that sends a scene object.</summary>
public class GameEventSceneObject : GameEvent<SceneObject>
{
}
