/*
 * Turns events of the loaded level, its rooms and its hostages into increments of the static
 * PlayStatistics counters, which outlast this component. Loot and find events are hooked in Awake
 * and held until OnDestroy, while level, room and hostage events are hooked in OnLevelLoaded
 * whenever the level differs from the one held. Unsubscribe works from the held level and the room
 * and hostage lists filled at load, so it has to run before these are replaced.
 */
using Hollin;
using Platform.Core;
using Vandrel.Characters.Hostage;
using Vandrel.Characters.Player;
using Vandrel.Level;
using Vandrel.Loot;

namespace Vandrel;

/// <summary>Counts, in <see cref="PlayStatistics"/>, what happens in the loaded level: cleared rooms, kills, deaths, freed hostages, loot, finds and the level's end.</summary>
public sealed class PlayStatisticsRecorder : Behaviour, ILevelLoadedCallbackReceiver
{
    private readonly List<Room> _rooms = new();
    private LevelController? _level;
    private Room? _lastCleared;
    private bool _dead;
    private Action<Room>? _onRoomCleared;
    private Action? _onEnemyDied;
    private Action? _onLevelComplete;
    private Action? _onLevelFailed;
    private readonly List<HostageController> _hostages = new();
    private Action? _onHostageEscaped;
    private Action<Currency, int>? _onLootCredited;
    private Action<string>? _onFindReceived;

    protected override void Awake()
    {
        this.RegisterForLevelLoadCallback();
        _onLootCredited = OnLootCredited;
        _onFindReceived = OnFindReceived;
        // These two events are not tied to a level, so they are hooked once; a handler left behind
        // would count loot twice as soon as another recorder hooks its own.
        LootAmount.Credited += _onLootCredited;
        SpecialCollectableHelper.CollectableReceived += _onFindReceived;
    }

    public void OnLevelLoaded()
    {
        // A callback arriving after destruction would hook handlers that OnDestroy no longer
        // removes.
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        // The level already held is skipped, or each of its kills would count twice.
        if (level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        _onRoomCleared ??= OnRoomCleared;
        _onEnemyDied ??= OnEnemyDied;
        _onLevelComplete ??= OnLevelComplete;
        _onLevelFailed ??= OnLevelFailed;
        level.OnAllEnemyDeadEvent += _onRoomCleared;
        level.OnLevelCompleteEvent += _onLevelComplete;
        level.OnLevelFailedEvent += _onLevelFailed;
        // The rooms are copied, so Unsubscribe visits the same ones even if the level's list
        // changes.
        _rooms.AddRange(level.m_AllRooms);
        for (int i = 0; i < _rooms.Count; i++) _rooms[i].OnRoomEnemyDeathEvent += _onEnemyDied;
        _onHostageEscaped ??= OnHostageEscaped;
        for (int i = 0; i < _rooms.Count; i++) _hostages.AddRange(_rooms[i].Hostages);
        for (int i = 0; i < _hostages.Count; i++) _hostages[i].OnEscapeComplete += _onHostageEscaped;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        LootAmount.Credited -= _onLootCredited;
        SpecialCollectableHelper.CollectableReceived -= _onFindReceived;
    }

    private void Unsubscribe()
    {
        if (_level is not null)
        {
            _level.OnAllEnemyDeadEvent -= _onRoomCleared;
            _level.OnLevelCompleteEvent -= _onLevelComplete;
            _level.OnLevelFailedEvent -= _onLevelFailed;
        }
        for (int i = 0; i < _rooms.Count; i++) _rooms[i].OnRoomEnemyDeathEvent -= _onEnemyDied;
        _rooms.Clear();
        for (int i = 0; i < _hostages.Count; i++) _hostages[i].OnEscapeComplete -= _onHostageEscaped;
        _hostages.Clear();
        _level = null;
    }

    // A room may report its clearance more than once (a check shortly after it is shown); it counts once.
    private void OnRoomCleared(Room room)
    {
        if (room == _lastCleared) return;
        _lastCleared = room;
        PlayStatistics.RoomsCleared++;
    }

    private void OnEnemyDied() => PlayStatistics.EnemiesKilled++;

    private void OnHostageEscaped() => PlayStatistics.HostagesRescued++;

    private static void OnLootCredited(Currency currency, int amount)
    {
        // Any currency other than diamonds counts as coins, also when there is no CurrencyManager
        // to compare with.
        if (currency == CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Diamond)) PlayStatistics.DiamondsCollected += amount;
        else PlayStatistics.CoinsCollected += amount;
    }

    private static void OnFindReceived(string key)
    {
        if (key == SessionKeys.MAP_UNLOCKED) PlayStatistics.MapsFound++;
        else if (key.StartsWith(ChestItem.KeyPrefix, StringComparison.Ordinal)) PlayStatistics.ChestsOpened++;
    }

    /// <summary>
    /// After two failures, this completion adds 3 to TriesPerLevel and restarts the count of
    /// failures at zero.
    /// </summary>
    private void OnLevelComplete() => PlayStatistics.CountLevelCompleted();

    private void OnLevelFailed()
    {
        PlayStatistics.CountLevelFailed();
        // A failure without a dead player adds only the failed try; _dead limits one recorder to
        // one death.
        if (_dead || PlayerController.Instance is not { m_IsDeath: true }) return;
        _dead = true;
        PlayStatistics.Deaths++;
    }
}
