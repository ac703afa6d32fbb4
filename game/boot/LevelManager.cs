using Platform.Assets;
using Platform.Core;
using ZephKit;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.SaveSystem;
using ZephKit.SceneSerialization;

namespace Vandrel.Controllers;

/// <summary>
/// The player's current level: which level scene it plays (looping over the level list), whether
/// its scenes have loaded, advancing and saving the level number, and the per-level multipliers
/// for loot and enemies.
/// </summary>
public sealed class LevelManager : ScriptableSingletonBase<LevelManager>, ICleanupOnExitingPlaymode
{
    public SerializedSceneAsset LoadingScene = new();
    public SerializedSceneAsset GameplayScene = new();
    public int SkipLevelOnLoop;
    public LevelCollection? LevelCollection;
    public List<float> MoneyMultiplier = new();
    public List<float> EnemyDamageMultiplier = new();
    public List<float> EnemyHealthMultiplier = new();

    private int _currentLevelIndex;
    private bool _isLoadingLevel;
    private static bool _levelLoaded;
    private static Action? _levelLoadedEvent;

    /// <summary>Told when a level is completed, with the completed level's index.</summary>
    [NonSerialized] public Action<int>? LevelCompleteEvent;

    /// <summary>One-shot listeners told when the level has loaded; dropped at the next load.</summary>
    public static event Action LevelLoadedEvent
    {
        add => _levelLoadedEvent += value;
        remove => _levelLoadedEvent -= value;
    }

    public static bool LevelLoaded
    {
        get => _levelLoaded;
        set => _levelLoaded = value;
    }

    public bool IsLoadingLevel => _isLoadingLevel;

    public int GetCurrentLevelIndex => _currentLevelIndex;

    public int GetCurrentLevelNumber => _currentLevelIndex + 1;

    protected override void OnEnable()
    {
        InitializeSingletonRuntime(this);
        Initialize();
    }

    /// <summary>
    /// The highest level index a save may hold: level 500, far past anything played (the level
    /// list loops, and its difficulty stops rising after the multiplier lists end).
    /// </summary>
    public const int MAX_SAVED_LEVEL_INDEX = 499;

    public void Initialize()
    {
        ResetLevelLoadStatus();
        RefreshData();
        _currentLevelIndex = ReadSavedLevelIndex();
    }

    /// <summary>
    /// The saved level index. One that is not a whole number from 0 to
    /// <see cref="MAX_SAVED_LEVEL_INDEX"/> (a damaged or edited save) is mended, stored and said
    /// in the log: a negative or unreadable one starts at the first level, one past the limit
    /// plays the level of the list it would have chosen, counted as its first time round.
    /// </summary>
    private int ReadSavedLevelIndex()
    {
        string key = SessionKeys.CURRENT_LEVEL_INDEX_KEY;
        if (!SaveSystem.HasKey(key)) return 0;
        string text = SaveSystem.GetString(key, "");
        bool isNumber = long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long stored);
        if (isNumber && stored >= 0 && stored <= MAX_SAVED_LEVEL_INDEX) return (int)stored;
        int mended = isNumber && stored > MAX_SAVED_LEVEL_INDEX ? ListPositionOf(stored) : 0;
        SaveSystem.SetInt(key, mended);
        Engine.Log.Warning($"The saved level index \"{text}\" is outside 0 to {MAX_SAVED_LEVEL_INDEX}; level {mended + 1} is played instead.");
        return mended;
    }

    /// <summary>The index, within the first round of the level list, of the entry a level index plays.</summary>
    private int ListPositionOf(long index)
    {
        var levels = LevelCollection?.Levels;
        if (levels is null || levels.Count == 0) return 0;
        int c = levels.Count;
        int s = Math.Clamp(SkipLevelOnLoop, 0, c - 1);
        return s + (int)(index % (c - s));
    }

    public static void ResetLevelLoadStatus()
    {
        _levelLoadedEvent = null;
        _levelLoaded = false;
        var loaded = LoadedInstance;
        if (loaded is not null) loaded._isLoadingLevel = false;
    }

    public void RefreshData() => LevelCollection?.RefreshLevelDataList();

    public void InspectorRefresh() => RefreshData();

    public void Cleanup()
    {
        ResetLevelLoadStatus();
        LevelCompleteEvent = null;
    }

    public void LoadCurrentLevel() => LoadLevel(_currentLevelIndex + 1);

    /// <summary>Loads the scenes of level number <paramref name="levelNo"/> (counted from 1).</summary>
    public void LoadLevel(int levelNo)
    {
        _levelLoadedEvent = null;
        _isLoadingLevel = true;
        _levelLoaded = false;

        // Level numbers start at 1; a smaller one would index before the list, so it plays level 1.
        int n = Math.Max(levelNo, 1) - 1;
        var entry = ChooseLevel(n);
        var loader = SceneLoader.Instance;
        if (entry is null || loader is null)
        {
            Engine.Log.Error(entry is null ? "The level list is empty; no level can load." : "No scene loader exists; the level cannot load.");
        }
        else
        {
            loader.LoadLevel(GameplayScene, entry.m_LevelScene, OnLevelLoadComplete);
        }
        SetCurrentLevelIndex(n);
    }

    /// <summary>The list entry that level index <paramref name="n"/> plays: entries S..C-1 repeat in order.</summary>
    public LevelData? ChooseLevel(int n)
    {
        var levels = LevelCollection?.Levels;
        if (levels is null || levels.Count == 0) return null;
        int c = levels.Count;
        int s = Math.Clamp(SkipLevelOnLoop, 0, c - 1);
        int index = s + n % (c - s);
        if (index < s) index += c - s;
        return levels[index];
    }

    public void OnLevelLoadComplete()
    {
        var listeners = _levelLoadedEvent;
        if (listeners is not null)
        {
            foreach (var listener in listeners.GetInvocationList())
            {
                try { ((Action)listener)(); }
                catch (Exception e) { Engine.Log.Exception(e, "Level-loaded listener"); }
            }
        }
        _isLoadingLevel = false;
        _levelLoaded = true;
    }

    public void LevelCompleted()
    {
        int completed = _currentLevelIndex;
        SetCurrentLevelIndex(completed + 1);
        LevelCompleteEvent?.Invoke(completed);
    }

    public void SetCurrentLevelIndex(int index)
    {
        _currentLevelIndex = Math.Max(index, 0);
        SaveSystem.SetInt(SessionKeys.CURRENT_LEVEL_INDEX_KEY, _currentLevelIndex);
        SaveSystem.Save(false);
    }

    public void SetLevelNumber(int number) => SetCurrentLevelIndex(number - 1);

    /// <summary>The list entry at the raw current index, without wrapping (null past the end).</summary>
    public LevelData? GetCurrentLevel()
    {
        var levels = LevelCollection?.Levels;
        return levels is not null && _currentLevelIndex < levels.Count ? levels[_currentLevelIndex] : null;
    }

    public float GetLevelMoneyMultiplier(int lvlNo) => Lookup(MoneyMultiplier, lvlNo);
    public float GetLevelEnemyHealthMultiplier(int lvlNo) => Lookup(EnemyHealthMultiplier, lvlNo);
    public float GetLevelEnemyDamageMultiplier(int lvlNo) => Lookup(EnemyDamageMultiplier, lvlNo);

    public float GetCurrentLevelMoneyMultiplier() => GetLevelMoneyMultiplier(GetCurrentLevelNumber);
    public float GetCurrentLevelEnemyHealthMultiplier() => GetLevelEnemyHealthMultiplier(GetCurrentLevelNumber);
    public float GetCurrentLevelEnemyDamageMultiplier() => GetLevelEnemyDamageMultiplier(GetCurrentLevelNumber);

    /// <summary>1 for an empty list, else the entry at lvlNo - 1 clamped to the list's ends.</summary>
    private static float Lookup(List<float> list, int lvlNo)
        => list.Count == 0 ? 1f : list[Math.Clamp(lvlNo - 1, 0, list.Count - 1)];

    /// <summary>Back to the first level: clears the per-level records and forgets the saved index (not saved).</summary>
    public void ResetData()
    {
        _currentLevelIndex = 0;
        CLearLevelSpecificData();
        SaveSystem.DeleteKey(SessionKeys.CURRENT_LEVEL_INDEX_KEY);
    }

    /// <summary>Clears the room-visit and special-collectable records.</summary>
    public void CLearLevelSpecificData()
    {
        RoomHelper.ClearRoomVisitedData();
        SpecialCollectableHelper.ClearSpecialCollectableData();
    }
}
