using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Map;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.UI;

/// <summary>
/// Ties the map to the level: knows whether the level's map piece has been found, opens the map
/// screen, and keeps the HUD map button usable only between rooms (off from each change of the
/// current room until the room is completed).
/// </summary>
public sealed class InGameMapUIController : Behaviour
{
    private static readonly LiveInstance<InGameMapUIController> _instance = new();

    public InGameMapUI? m_InGameMapUI;
    public InGameMapButtonUI? m_InGameMapButtonUI;

    private LevelController? _level;
    private Action? _onLevelLoaded;
    private Action? _onEnableMapButton;
    private Action? _onDisableButton;
    private Action<string>? _onFindReceived;
    private bool _listening;

    public static InGameMapUIController? Instance => _instance.Value;

    /// <summary>Whether the map piece of this level has been found.</summary>
    public static bool IsMapUnlocked => SpecialCollectableHelper.IsSpecialCollectableReceived(SessionKeys.MAP_UNLOCKED);

    protected override void Awake() => _instance.Set(this);

    protected override void Start()
    {
        _onLevelLoaded ??= OnLevelLoaded;
        LevelManager.LevelLoadedEvent += _onLevelLoaded;
        _onFindReceived ??= OnFindReceived;
        SpecialCollectableHelper.CollectableReceived += _onFindReceived;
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
            // Under the main menu the button waits for the level's panels to come back.
            if (MainMenuUIStuff.Intance is not { IsShown: true }) m_InGameMapButtonUI?.Show();
            OnEnableMapButton();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_listening && _onLevelLoaded is not null) LevelManager.LevelLoadedEvent -= _onLevelLoaded;
        if (_listening && _onFindReceived is not null) SpecialCollectableHelper.CollectableReceived -= _onFindReceived;
        _listening = false;
        if (_instance.Holds(this)) _instance.Clear();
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
    public void SetMapAsUnlocked() => SpecialCollectableHelper.SetSpecialCollectableAsReceived(SessionKeys.MAP_UNLOCKED);

    public void ShowMap()
    {
        m_InGameMapUI?.Show();
        m_InGameMapButtonUI?.HideIfShown();
    }

    public void GetMapItem()
    {
        SetMapAsUnlocked();
        if (m_InGameMapButtonUI is { } button && !button.IsVisible()) button.Show();
    }

    /// <summary>
    /// A find was marked: the map shows it at once (an opened chest loses its icon), and the
    /// level's map piece brings the HUD button, pressable once the room is done.
    /// </summary>
    private void OnFindReceived(string key)
    {
        MapGenerator.Instance?.RefreshMapProxies();
        if (key != SessionKeys.MAP_UNLOCKED) return;
        var button = m_InGameMapButtonUI;
        if (button is null || button.IsVisible()) return;
        button.SetInteractable(false);
        button.Show();
    }
}
