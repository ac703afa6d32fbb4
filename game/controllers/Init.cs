using Platform.Core;
using Platform.Scenes;

namespace Vandrel.Controllers;

/// <summary>Loads the current level on its first frame, unless the gameplay scene is already open.</summary>
public sealed class Init : Behaviour
{
    /// <summary>A camera kept on the object for the authoring view; nothing reads it.</summary>
    public SceneObject? m_TempMainCamera;

    protected override void Start()
    {
        var manager = LevelManager.Instance;
        if (manager is null)
        {
            Engine.Log.Error("No level manager asset was found in Singletons; the game cannot start a level.");
            return;
        }
        var scenes = Engine.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].BuildIndex == manager.GameplayScene.BuildIndex) return;
        Engine.Log.Info("Loading Main Menu");
        manager.LoadLevel(manager.GetCurrentLevelIndex + 1);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Engine.Scenes.SceneLoaded -= OnSceneLoaded;
}
