using System.Globalization;
using Platform.Core;
using Platform.Scenes;

namespace ZephKit.SceneLoading;

/// <summary>
/// The framework's general scene loader: loads one scene, or several at once, behind the
/// circular transition, holding the reveal while other code still prepares something the new
/// scene needs (<see cref="IncreaseWaitingForProcessCount"/>). Its operations are tasks that go on
/// on the main thread; they check on a load every 100 milliseconds.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    private static SceneLoader? _instance;
    private int _waitingForProcessCount;
    private Action? _onSceneLoaded;

    public static SceneLoader? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>Progress of the running load, 0 to 1.</summary>
    public float ProgressValue { get; private set; }

    public int WaitingForProcessCount => _waitingForProcessCount;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void IncreaseWaitingForProcessCount()
    {
        _waitingForProcessCount++;
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Waiting for process count increased to {0}", _waitingForProcessCount));
    }

    public void DecreaseWaitingForProcessCount()
    {
        _waitingForProcessCount = Math.Max(0, _waitingForProcessCount - 1);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Waiting for process count decreased to {0}", _waitingForProcessCount));
    }

    /// <summary>Progress back to 0 and every running tween stopped where it is.</summary>
    public static void CleanUp()
    {
        var loader = Instance;
        if (loader is not null) loader.ProgressValue = 0f;
        Engine.Current?.Tweens.KillAll();
    }

    /// <summary>Covers the screen, lets the scene activate, waits for it and for the waiting count, then reveals it.</summary>
    public async Task LoadScene(SceneLoadOperation asyncOperation, Action? onSceneLoaded)
    {
        _onSceneLoaded = onSceneLoaded;
        asyncOperation.AllowSceneActivation = false;
        if (SceneTransition.Instance is { } cover) await cover.TransitOut();
        asyncOperation.AllowSceneActivation = true;
        while (!asyncOperation.IsDone) await MainThreadWait.Poll(Engine);
        while (_waitingForProcessCount > 0) await MainThreadWait.Poll(Engine);
        if (SceneTransition.Instance is { } reveal) await reveal.TransitIn();
        onSceneLoaded?.Invoke();
    }

    /// <summary>Replaces every open scene with the one at <paramref name="buildIndex"/>.</summary>
    public Task LoadSceneAsync(int buildIndex, Action? onSceneLoaded)
        => LoadScene(Engine.Scenes.LoadSceneAsync(buildIndex, LoadSceneMode.Single), onSceneLoaded);

    /// <summary>Replaces every open scene with the one named <paramref name="sceneName"/>; the callback runs once it is revealed.</summary>
    public Task LoadSceneAsync(string sceneName, Action? onSceneLoaded)
    {
        CleanUp();
        return LoadScene(Engine.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single), onSceneLoaded);
    }

    public Task ReloadCurrentScene() => LoadSceneAsync(Engine.Scenes.ActiveScene.Name, null);

    public Task LoadScenesAsync(int buildIndex1, int buildIndex2, LoadSceneMode firstSceneLoadMode, Action? onSceneLoaded)
        => LoadScenesAsync(new[] { buildIndex1, buildIndex2 }, firstSceneLoadMode, onSceneLoaded);

    /// <summary>
    /// Loads several scenes together: the first alone (replacing the open ones) or added, the
    /// others added; they activate together once all are loaded and nothing is being prepared.
    /// </summary>
    public async Task LoadScenesAsync(IReadOnlyList<int> buildIndexes, LoadSceneMode firstSceneLoadMode, Action? onSceneLoaded)
    {
        try
        {
            CleanUp();
            _onSceneLoaded = onSceneLoaded;
            Engine.Log.Info("Scene loading started");
            await MainThreadWait.Poll(Engine);
            var scenes = Engine.Scenes;
            var loads = new List<SceneLoadOperation>(buildIndexes.Count);
            int next = 0;
            if (firstSceneLoadMode == LoadSceneMode.Single && buildIndexes.Count > 0)
            {
                var first = scenes.LoadSceneAsync(buildIndexes[0], LoadSceneMode.Single);
                first.AllowSceneActivation = false;
                while (first.Progress < 0.9f) await MainThreadWait.Poll(Engine);
                first.AllowSceneActivation = true;
                loads.Add(first);
                next = 1;
            }
            for (int i = next; i < buildIndexes.Count; i++)
            {
                var load = scenes.LoadSceneAsync(buildIndexes[i], LoadSceneMode.Additive);
                load.AllowSceneActivation = false;
                loads.Add(load);
            }
            while (true)
            {
                float sum = 0f;
                bool ready = true;
                for (int i = 0; i < loads.Count; i++)
                {
                    float progress = loads[i].IsDone ? 1f : loads[i].Progress;
                    sum += progress;
                    if (progress < 0.9f) ready = false;
                }
                ProgressValue = loads.Count == 0 ? 1f : sum / loads.Count;
                if (ready) break;
                await MainThreadWait.Poll(Engine);
            }
            while (_waitingForProcessCount > 0) await MainThreadWait.Poll(Engine);
            for (int i = 0; i < loads.Count; i++) loads[i].AllowSceneActivation = true;
            while (!AllDone(loads)) await MainThreadWait.Poll(Engine);
            ProgressValue = 1f;
            await MainThreadWait.Poll(Engine);
            if (buildIndexes.Count > 0 && scenes.GetSceneByBuildIndex(buildIndexes[0]) is { } active) scenes.SetActiveScene(active);
            await MainThreadWait.Poll(Engine);
            // Light data has nothing to rebuild in this engine; the wait keeps the order of the steps.
            await MainThreadWait.Poll(Engine);
            _onSceneLoaded?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Log.Error("Scene Loading Got Cancelled");
            Engine.Log.Error(e.ToString());
            throw;
        }
    }

    private static bool AllDone(List<SceneLoadOperation> loads)
    {
        for (int i = 0; i < loads.Count; i++)
            if (!loads[i].IsDone) return false;
        return true;
    }
}
