using System.Text.Json;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.UI;

/// <summary>
/// Ties the map to the level: knows whether the level's map piece has been found, opens the map
/// screen, and keeps the HUD map button usable only between rooms (off from each change of the
/// current room until the room is completed).
/// </summary>
public sealed class InGameMapUIController : Behaviour
{
    private static InGameMapUIController? _instance;

    public InGameMapUI? m_InGameMapUI;
    public InGameMapButtonUI? m_InGameMapButtonUI;

    private LevelController? _level;
    private Action? _onLevelLoaded;
    private Action? _onEnableMapButton;
    private Action? _onDisableButton;
    private bool _listening;

    public static InGameMapUIController? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>Whether the map piece of this level has been found.</summary>
    public static bool IsMapUnlocked => ReadRecord().TryGetValue(SessionKeys.MAP_UNLOCKED, out var found) && found;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        _onLevelLoaded ??= OnLevelLoaded;
        LevelManager.LevelLoadedEvent += _onLevelLoaded;
        _listening = true;
        // The gameplay scene may come up after the level has already reported in.
        if (LevelManager.LevelLoaded) OnLevelLoaded();
    }

    public void OnLevelLoaded()
    {
        var level = LevelController.Instance;
        if (IsDestroyed || level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        _onEnableMapButton ??= OnEnableMapButton;
        _onDisableButton ??= OnDisableButton;
        level.OnCurrentRoomCompleteEvent += _onEnableMapButton;
        level.OnCurrentRoomChanged += _onDisableButton;
        // A retried level keeps its map: the button is back at once, and the player stands between rooms.
        if (IsMapUnlocked)
        {
            m_InGameMapButtonUI?.Show();
            OnEnableMapButton();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_listening && _onLevelLoaded is not null) LevelManager.LevelLoadedEvent -= _onLevelLoaded;
        _listening = false;
        if (_instance == this) _instance = null;
    }

    private void Unsubscribe()
    {
        if (_level is null) return;
        if (_onEnableMapButton is not null) _level.OnCurrentRoomCompleteEvent -= _onEnableMapButton;
        if (_onDisableButton is not null) _level.OnCurrentRoomChanged -= _onDisableButton;
        _level = null;
    }

    /// <summary>The player is on the way to the next room: the map waits until that room is done.</summary>
    public void OnDisableButton() => m_InGameMapButtonUI?.SetInteractable(false);

    public void OnEnableMapButton() => m_InGameMapButtonUI?.SetInteractable(IsMapUnlocked);

    /// <summary>Records the level's map piece as found (saved at once).</summary>
    public void SetMapAsUnlocked()
    {
        var record = ReadRecord();
        record[SessionKeys.MAP_UNLOCKED] = true;
        SaveSystem.SetString(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA, JsonSerializer.Serialize(record));
        SaveSystem.Save(false);
    }

    public void ShowMap()
    {
        m_InGameMapUI?.Show();
        m_InGameMapButtonUI?.Hide();
    }

    public void GetMapItem()
    {
        SetMapAsUnlocked();
        m_InGameMapButtonUI?.Show();
    }

    private static Dictionary<string, bool> ReadRecord()
    {
        var record = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (!SaveSystem.HasKey(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA)) return record;
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, bool>>(SaveSystem.GetString(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA));
            if (stored is not null) foreach (var (key, value) in stored) record[key] = value;
        }
        catch (JsonException)
        {
            // A damaged record reads as nothing found; the map piece can be picked up again.
        }
        return record;
    }
}
