using Hollin;
using Platform.Core;
using Vandrel.Cards;
using Vandrel.Controllers;
using Vandrel.Data;
using Vandrel.Items;
using Vandrel.Level;
using static Vandrel.Cards.StatsCardSo;

namespace Vandrel.Characters.Player;

/// <summary>
/// Turns the stat cards held in this level into effects: immediate cards when picked; per-kill,
/// per-room and per-hit cards whenever that happens in the room the player is heading into or
/// standing in. Stat numbers change through the run-time stats; healing and coin cards act here.
/// </summary>
public class PlayerCardsBuffHandler : Behaviour, ILevelLoadedCallbackReceiver
{
    private const int StatTypeCount = 8;

    public PlayerHealth? m_PlayerHealth;

    private PlayerInventoryData? _playerInventoryData;
    private PlayerRunTimeData? _playerRunTimeData;
    private LevelController? _levelController;
    private Room? _currentRoom;

    // Reused by every event so a kill or a hit allocates nothing.
    private readonly List<StatsCardSo> _uniqCards = new(StatTypeCount);
    private readonly bool[] _seenStatTypes = new bool[StatTypeCount];

    // Made once: the room subscriptions change at every door.
    private readonly Action _onRoomEnemyDeath;
    private readonly Action<int> _onRoomEnemyDamage;

    public PlayerCardsBuffHandler()
    {
        _onRoomEnemyDeath = CurrentRoomOnOnRoomEnemyDeathEvent;
        _onRoomEnemyDamage = CurrentRoomOnOnRoomEnemyGotDamageEvent;
    }

    /// <summary>The room whose kills and hits count now.</summary>
    public Room? CurrentRoom => _currentRoom;

    protected override void Awake()
    {
        var player = PlayerManger.Instance;
        _playerInventoryData = player?.PlayerInventory;
        _playerRunTimeData = player?.PlayerRunTimeData;
        if (_playerInventoryData is not null) _playerInventoryData.OnCardAdded += OnCardAdded;
        this.RegisterForLevelLoadCallback();
    }

    public virtual void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        if (level is null || level == _levelController) return;
        UnsubscribeLevel();
        _levelController = level;
        UpdateCurrentRoom();
        level.OnCurrentRoomChanged += UpdateCurrentRoom;
        level.OnAllEnemyDeadEvent += OnCurrentRoomCompleted;
    }

    protected override void OnDestroy()
    {
        if (_playerInventoryData is not null) _playerInventoryData.OnCardAdded -= OnCardAdded;
        UnsubscribeLevel();
    }

    /// <summary>An immediate card acts once when picked; the others wait for their events.</summary>
    public void OnCardAdded(StatsCardSo cardSo)
    {
        if (cardSo.m_EffectType == EffectType.Immediate)
            GiveBuff(cardSo.m_StatType, cardSo.m_AmountType, cardSo.m_Amount);
    }

    /// <summary>Follows the level's current room (and only it) for kills and hits.</summary>
    public void UpdateCurrentRoom()
    {
        if (_currentRoom is not null)
        {
            _currentRoom.OnRoomEnemyDeathEvent -= _onRoomEnemyDeath;
            _currentRoom.OnRoomEnemyGotDamageEvent -= _onRoomEnemyDamage;
        }
        _currentRoom = (_levelController ?? LevelController.Instance)?.CurrentRoom;
        if (_currentRoom is null) return;
        _currentRoom.OnRoomEnemyDeathEvent += _onRoomEnemyDeath;
        _currentRoom.OnRoomEnemyGotDamageEvent += _onRoomEnemyDamage;
    }

    /// <summary>A room was cleared: per-room cards act.</summary>
    public void OnCurrentRoomCompleted(Room room) => GiveSums(EffectType.PerRoom);

    /// <summary>An enemy of the followed room died: per-kill cards act.</summary>
    public void CurrentRoomOnOnRoomEnemyDeathEvent() => GiveSums(EffectType.PerKill);

    /// <summary>
    /// A non-critical hit on an enemy of the followed room: per-hit cards give their fixed sum,
    /// then their percentage as a share of the damage, rounded up.
    /// </summary>
    public void CurrentRoomOnOnRoomEnemyGotDamageEvent(int damage)
    {
        if (_playerInventoryData is null) return;
        var cards = GetUniqCards(EffectType.PerHit);
        for (int i = 0; i < cards.Count; i++)
        {
            var stat = cards[i].m_StatType;
            GiveBuff(stat, AmountType.Fixed, Sum(stat, EffectType.PerHit, AmountType.Fixed));
            float share = Sum(stat, EffectType.PerHit, AmountType.Percentage) / 100f * damage;
            GiveBuff(stat, AmountType.Fixed, MathF.Ceiling(share));
        }
    }

    /// <summary>
    /// The held stat cards of an effect type, in inventory order, one per stat type (the sums
    /// cover every card of that type). The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<StatsCardSo> GetUniqCards(EffectType effectType)
    {
        _uniqCards.Clear();
        Array.Clear(_seenStatTypes);
        var held = _playerInventoryData?.CurrentStatsCards;
        if (held is null) return _uniqCards;
        for (int i = 0; i < held.Count; i++)
        {
            var card = held[i];
            if (card.m_EffectType != effectType) continue;
            int type = (int)card.m_StatType;
            if ((uint)type < StatTypeCount)
            {
                if (_seenStatTypes[type]) continue;
                _seenStatTypes[type] = true;
            }
            else if (ContainsStatType(card.m_StatType)) continue;
            _uniqCards.Add(card);
        }
        return _uniqCards;
    }

    /// <summary>Coins and healing act here; every other stat is recomputed by the run-time stats.</summary>
    public void GiveBuff(StatType statType, AmountType amountType, float value)
    {
        if (!(value > 0f)) return;
        switch (statType)
        {
            case StatType.CoinBonus:
                GiveCoin(value);
                break;
            case StatType.Healing:
                Heal(amountType, value);
                break;
            default:
                _playerRunTimeData?.UpdateStats();
                break;
        }
    }

    /// <summary>Heals a fixed amount or a percentage of the maximum health, truncated.</summary>
    public void Heal(AmountType amountType, float value)
    {
        if (m_PlayerHealth is null) return;
        float amount;
        switch (amountType)
        {
            case AmountType.Percentage:
                amount = m_PlayerHealth.m_MaxHealth / 100f * value;
                break;
            case AmountType.Fixed:
                amount = value;
                break;
            default:
                return;
        }
        m_PlayerHealth.IncreaseCurrentHealth(Truncate(amount));
    }

    /// <summary>
    /// Pays a coin bonus into the coins collected in this level, which is what the card offer and
    /// its reroll spend, so the bonus can be used in the level that earned it.
    /// </summary>
    public void GiveCoin(float value)
    {
        var coins = CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Coin);
        coins?.AddToCollection(Truncate(value));
    }

    private void GiveSums(EffectType effect)
    {
        if (_playerInventoryData is null) return;
        var cards = GetUniqCards(effect);
        for (int i = 0; i < cards.Count; i++)
        {
            var stat = cards[i].m_StatType;
            GiveBuff(stat, AmountType.Fixed, Sum(stat, effect, AmountType.Fixed));
            GiveBuff(stat, AmountType.Percentage, Sum(stat, effect, AmountType.Percentage));
        }
    }

    private float Sum(StatType stat, EffectType effect, AmountType amount)
        => _playerInventoryData!.GetTotalValueFromCardsByType(stat, effect, amount);

    private bool ContainsStatType(StatType type)
    {
        for (int i = 0; i < _uniqCards.Count; i++)
            if (_uniqCards[i].m_StatType == type) return true;
        return false;
    }

    private static int Truncate(float value) => value >= int.MaxValue ? int.MaxValue : (int)value;

    private void UnsubscribeLevel()
    {
        if (_currentRoom is not null)
        {
            _currentRoom.OnRoomEnemyDeathEvent -= _onRoomEnemyDeath;
            _currentRoom.OnRoomEnemyGotDamageEvent -= _onRoomEnemyDamage;
            _currentRoom = null;
        }
        if (_levelController is null) return;
        _levelController.OnCurrentRoomChanged -= UpdateCurrentRoom;
        _levelController.OnAllEnemyDeadEvent -= OnCurrentRoomCompleted;
        _levelController = null;
    }
}
