using System.Collections;
using Platform.Core;
using Platform.Scenes;
using Platform.Scheduling;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.SceneSerialization;

namespace Vandrel.Controllers;

/// <summary>
/// Swaps the gameplay and level scenes behind the fade overlay: darken, unload everything but the
/// loading scene, load the gameplay scene and then the level scene, report completion, fade in.
/// It lives on an object kept across loads so its routine survives the unloading it does.
/// </summary>
[RunOrder(-90)]
public sealed class SceneLoader : Behaviour
{
    private static readonly LiveInstance<SceneLoader> _instance = new();
    private SceneLoadOperation? _loadLoadingSceneOperation;

    /// <summary>The first loader created; later ones do not replace it.</summary>
    public static SceneLoader? Instance => _instance.Value;

    protected override void Awake()
    {
        if (Instance is null) _instance.Set(this);
        if (_instance.Holds(this) && Transform.Parent is null) Engine.KeepAcrossLoads(SceneObject);
    }

    protected override void Start() => CheckForLoadingScene();

    private void CheckForLoadingScene()
    {
        if (SceneTransition.Instance is not null) return;
        StartLoadingSceneLoad();
    }

    private void StartLoadingSceneLoad()
    {
        if (_loadLoadingSceneOperation is not null) return;
        var manager = LevelManager.Instance;
        if (manager is null) return;
        _loadLoadingSceneOperation = Engine.Scenes.LoadSceneAsync(manager.LoadingScene.BuildIndex, LoadSceneMode.Additive);
    }

    public void LoadLevel(SerializedSceneAsset gameplayScene, SerializedSceneAsset levelScene, Action? onComplete)
        => StartRoutine(LoadLevelRoutine(gameplayScene, levelScene, onComplete));

    public IEnumerator LoadLevelRoutine(SerializedSceneAsset gameplayScene, SerializedSceneAsset levelScene, Action? onComplete)
    {
        var scenes = Engine.Scenes;
        var log = Engine.Log;

        // 1. The overlay lives in the loading scene; open it first if it is not there yet.
        if (SceneTransition.Instance is null)
        {
            StartLoadingSceneLoad();
            var pending = _loadLoadingSceneOperation;
            while (pending is not null && !pending.IsDone) yield return null;
        }

        // 2. Cover the screen, then let two frames pass.
        var transition = SceneTransition.Instance;
        if (transition is not null)
        {
            var fade = transition.TransitOut();
            while (fade.IsRunning) yield return null;
        }
        yield return null;
        yield return null;

        // 3. Nothing of the old level may keep animating into the new one.
        Engine.Tweens.KillAll();
        Engine.Scheduler.CancelAllDelayedCalls();

        // 4. Unload every scene but the loading scene, waiting for each in the order started.
        int loadingIndex = LevelManager.Instance?.LoadingScene.BuildIndex ?? -1;
        var unloads = new List<SceneLoadOperation>();
        var loaded = new List<Scene>(scenes.LoadedScenes);
        foreach (var scene in loaded)
        {
            if (scene.BuildIndex == loadingIndex) continue;
            log.Info("Unloading scene: " + scene.Name);
            unloads.Add(scenes.UnloadSceneAsync(scene));
        }
        foreach (var unload in unloads)
            while (!unload.IsDone) yield return null;

        // 5.
        log.Info("All scenes unloaded");
        yield return null;

        // 6. The gameplay scene activates as soon as it is loaded.
        log.Info("Loading gameplay scene");
        var gameplay = scenes.LoadSceneAsync(gameplayScene.BuildIndex, LoadSceneMode.Additive);
        gameplay.AllowSceneActivation = true;
        while (gameplay.Progress < 0.9f) yield return null;

        // 7. The level scene waits until the gameplay scene is in.
        log.Info("Loading area scene");
        var level = scenes.LoadSceneAsync(levelScene.BuildIndex, LoadSceneMode.Additive);
        level.AllowSceneActivation = false;
        while (level.Progress < 0.9f && !gameplay.IsDone) yield return null;

        // 8.
        level.AllowSceneActivation = true;
        while (!level.IsDone) yield return null;
        yield return null;

        // 9.
        var levelSceneLoaded = scenes.GetSceneByBuildIndex(levelScene.BuildIndex);
        if (levelSceneLoaded is { IsValid: true })
        {
            log.Info("Setting active scene to: " + levelSceneLoaded.Name);
            scenes.SetActiveScene(levelSceneLoaded);
        }

        // 10. Light probes have nothing to rebuild here; the frame keeps the order of the steps.
        yield return null;

        // 11.
        try { onComplete?.Invoke(); }
        catch (Exception e) { log.Exception(e, "Level load completion"); }

        // 12. Reveal.
        transition = SceneTransition.Instance;
        if (transition is not null)
        {
            var fade = transition.TransitIn();
            while (fade.IsRunning) yield return null;
        }
    }
}
