using Platform.Core;

namespace Platform;

/// <summary>
/// The engine and its services as reached from an object: objects and transforms only know
/// their world, and every world a game builds objects in is an engine.
/// </summary>
public static class EngineAccess
{
    extension(SceneObject obj)
    {
        /// <summary>The engine the object lives in.</summary>
        public Engine Engine => (Engine)obj.World;
    }
}
