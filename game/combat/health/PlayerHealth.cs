using Vandrel.Controllers;
using Vandrel.Data;
using Vandrel.Level;

namespace Vandrel;

/// <summary>
/// The player's health: its maximum follows the run-time stats (a rise heals by the same amount,
/// a fall hurts), and the player is immune from a room's last kill until the next room is current.
/// </summary>
public class PlayerHealth : Health, ILevelLoadedCallbackReceiver
{
    private PlayerRunTimeData? _playerRunTimeData;
    private LevelController? _levelController;

    protected override void Awake()
    {
        this.RegisterForLevelLoadCallback();
        _playerRunTimeData = PlayerManger.Instance?.PlayerRunTimeData;
        if (_playerRunTimeData is not null) _playerRunTimeData.OnUpdate += OnStatsUpdated;
    }

    public virtual void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        if (level is null || level == _levelController) return;
        Unsubscribe();
        _levelController = level;
        level.OnAllEnemyDeadEvent += OnAllEnemyDead;
        level.OnCurrentRoomChanged += OnCurrentRoomChanged;
    }

    /// <summary>First frame: the base steps, then the maximum and current health from the run-time stats.</summary>
    protected override void Start()
    {
        base.Start();
        if (_playerRunTimeData is null) return;
        m_MaxHealth = _playerRunTimeData.Health;
        SetHealth(_playerRunTimeData.Health);
    }

    protected override void OnDestroy()
    {
        if (_playerRunTimeData is not null) _playerRunTimeData.OnUpdate -= OnStatsUpdated;
        Unsubscribe();
    }

    private void OnStatsUpdated()
    {
        if (_playerRunTimeData is null) return;
        int maximum = _playerRunTimeData.Health;
        if (maximum == m_MaxHealth) return;
        int difference = maximum - m_MaxHealth;
        m_MaxHealth = maximum;
        IncreaseCurrentHealth(difference);
    }

    private void OnAllEnemyDead(Room room) => m_IsInvincible = true;

    private void OnCurrentRoomChanged() => m_IsInvincible = false;

    private void Unsubscribe()
    {
        if (_levelController is null) return;
        _levelController.OnAllEnemyDeadEvent -= OnAllEnemyDead;
        _levelController.OnCurrentRoomChanged -= OnCurrentRoomChanged;
        _levelController = null;
    }
}
