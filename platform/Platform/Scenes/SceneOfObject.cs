using Platform.Core;

namespace Platform.Scenes;

/// <summary>The scene an object lives in, as the scene manager keeps it.</summary>
public static class SceneOfObject
{
    extension(SceneObject obj)
    {
        /// <summary>The scene this object lives in (that of its root).</summary>
        public Scene? Scene => obj.RootScene as Scene;
    }
}
