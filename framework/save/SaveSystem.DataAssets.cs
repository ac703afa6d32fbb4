using Platform.Core;
using Platform.Scheduling;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.SaveSystem;

/// <summary>
/// Saving whole data assets to their own JSON files. A save that need not be immediate waits one
/// second of game time; more requests within that second push it back and are written together,
/// once per asset.
/// </summary>
public sealed partial class SaveSystem
{
    private const float PendingSaveDelay = 1f;

    /// <summary>Assets waiting for the delayed save.</summary>
    private static readonly HashSet<SaveDataScriptable> PendingSave = new();

    /// <summary>The scheduled delayed save, if any.</summary>
    private static DelayedCall PendingSaveTween;

    /// <summary>The engine the pending saves were asked for; another engine starts with none.</summary>
    private static Engine? PendingEngine;

    private static readonly Action SaveAllPendingAction = SaveAllPendingScriptable;

    static SaveSystem() => ResetTasksList.Register(new ResetTask(ForgetPendingSaves, nameof(SaveSystem)));

    /// <summary>Drops the delayed saves a previous engine asked for; they are not written.</summary>
    private static void ForgetPendingSaves()
    {
        PendingSave.Clear();
        PendingSaveTween = default;
        PendingEngine = null;
    }

    /// <summary>Saves a registered asset now, or one second later together with other requests.</summary>
    public static void SaveScriptable(SaveDataScriptable sds, bool forceImmediate)
    {
        var store = Instance;
        if (store is null || sds is null || !store.m_Config.SaveDataScriptable.Contains(sds) || store.IsSavingOff) return;
        if (forceImmediate)
        {
            SerializatorJSON.SaveScriptable(sds, store.AssetFilePath(sds));
            return;
        }
        if (!ReferenceEquals(PendingEngine, store.Engine))
        {
            PendingSave.Clear();
            PendingSaveTween = default;
            PendingEngine = store.Engine;
        }
        PendingSave.Add(sds);
        PendingSaveTween.Cancel();
        PendingSaveTween = store.Engine.Scheduler.Delay(PendingSaveDelay, SaveAllPendingAction);
    }

    /// <summary>Reads an asset's own file: empty or missing resets it to its defaults, else its fields are overwritten.</summary>
    public static void LoadSaveDataScriptable(SaveDataScriptable sds)
    {
        var store = Instance;
        if (store is null || sds is null) return;
        SerializatorJSON.LoadScriptable(sds, store.AssetFilePath(sds));
    }

    /// <summary>Writes every asset waiting for the delayed save, then forgets them.</summary>
    public static void SaveAllPendingScriptable()
    {
        var store = Instance;
        if (store is not null)
        {
            foreach (var sds in PendingSave) SerializatorJSON.SaveScriptable(sds, store.AssetFilePath(sds));
        }
        PendingSave.Clear();
    }
}
