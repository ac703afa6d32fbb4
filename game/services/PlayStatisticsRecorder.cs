using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Level;

namespace Vandrel;

/// <summary>Counts, in <see cref="PlayStatistics"/>, what happens in the loaded level: cleared rooms, kills, deaths and the level's end.</summary>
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

    protected override void Awake() => this.RegisterForLevelLoadCallback();

    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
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
        _rooms.AddRange(level.m_AllRooms);
        for (int i = 0; i < _rooms.Count; i++) _rooms[i].OnRoomEnemyDeathEvent += _onEnemyDied;
    }

    protected override void OnDestroy() => Unsubscribe();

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

    private void OnLevelComplete() => PlayStatistics.LevelsCompleted++;

    private void OnLevelFailed()
    {
        PlayStatistics.LevelsFailed++;
        if (_dead || PlayerController.Instance is not { m_IsDeath: true }) return;
        _dead = true;
        PlayStatistics.Deaths++;
    }
}
