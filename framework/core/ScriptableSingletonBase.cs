using Platform.Assets;
using Platform.Core;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit;

/// <summary>
/// Base of the managers that live as one data asset in the resource folder "Singletons" and are
/// reached from anywhere through <see cref="Instance"/>. The held instance belongs to one
/// engine; when another engine runs (a new test, a restart) the asset is looked up again there.
/// </summary>
public abstract class ScriptableSingletonBase<T> : DataAsset where T : ScriptableSingletonBase<T>
{
    /// <summary>The resource folder the singleton assets are loaded from.</summary>
    public const string SINGLETONS_FOLDER = "Singletons";

    private static T? _Instance;

    static ScriptableSingletonBase() => ResetTasksList.Register(new ResetTask(static () => _Instance = null, typeof(T).Name));

    /// <summary>The manager's asset, loaded from "Singletons" on first use; null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsLive(_Instance)) InitializeSingletonFromResources();
            return _Instance;
        }
    }

    /// <summary>The held instance if it belongs to the running engine, without loading anything.</summary>
    protected static T? LoadedInstance => IsLive(_Instance) ? _Instance : null;

    /// <summary>
    /// Loads every asset of type <typeparamref name="T"/> under "Singletons" and takes the first
    /// (in path order) as the instance. Loading enables each asset, so their own registration
    /// runs meanwhile; the first one still wins.
    /// </summary>
    public static void InitializeSingletonFromResources()
    {
        var engine = Engine.RequireCurrent;
        var found = engine.Assets.LoadAllResources<T>(SINGLETONS_FOLDER);
        if (found.Count > 1) engine.Log.Error("Multiple Singleton asset of type " + typeof(T).FullName + " found!");
        _Instance = found.Count > 0 ? found[0] : null;
    }

    /// <summary>Makes <paramref name="current"/> the instance; managers call it first thing when enabled.</summary>
    protected void InitializeSingletonRuntime(T current)
    {
        _Instance = current;
        current.Engine.Log.Info("Singleton Initialized : " + typeof(T).Name + " at Runtime");
    }

    /// <summary>Selects the asset in the editing tools; the running game has none, so nothing happens.</summary>
    public void SelectAsset()
    {
    }

    private static bool IsLive(T? instance)
        => instance is not null && ReferenceEquals(instance.BoundEngine, Engine.Current);
}
