using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Items;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The inventory bar: one icon for each item slot of the player's attack, in the order the
/// slots were added, each showing its cooldown and tilting when its item is used.
/// </summary>
public class PlayerInventoryUI : UIPanel
{
    public PlayerAttack? m_PlayerAttack;
    public Transform? m_ItemHolder;
    public Template? m_ItemTemplate;

    private readonly List<PlayerInventoryItem> _playerInventoryItemList = new();
    private Action<PlayerItemSlot>? _onItemSlotAdded;
    private Action<string>? _onItemUse;
    private PlayerAttack? _subscribed;

    public IReadOnlyList<PlayerInventoryItem> Items => _playerInventoryItemList;

    protected override void Start()
    {
        base.Start();
        Show();
        var attack = m_PlayerAttack;
        if (attack is null) return;
        // Slots the attack made before this bar woke (the level may load first) get their icons too.
        var slots = attack.PlayerItemSlotList;
        for (int i = 0; i < slots.Count; i++) AddIcon(slots[i]);
        _onItemSlotAdded ??= AddIcon;
        _onItemUse ??= OnItemUse;
        attack.OnItemSlotAdded += _onItemSlotAdded;
        attack.OnItemUseEvent += _onItemUse;
        _subscribed = attack;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        if (_onItemSlotAdded is not null) _subscribed.OnItemSlotAdded -= _onItemSlotAdded;
        if (_onItemUse is not null) _subscribed.OnItemUseEvent -= _onItemUse;
        _subscribed = null;
    }

    private void AddIcon(PlayerItemSlot slot)
    {
        if (m_ItemTemplate is null || m_ItemHolder is null) return;
        var icon = Engine.Instantiate<PlayerInventoryItem>(m_ItemTemplate, m_ItemHolder);
        if (icon is null) return;
        icon.PlayerItemSlot = slot;
        _playerInventoryItemList.Add(icon);
    }

    private void OnItemUse(string itemId)
    {
        for (int i = 0; i < _playerInventoryItemList.Count; i++)
        {
            var icon = _playerInventoryItemList[i];
            if (icon.PlayerItemSlot is { } slot && string.Equals(slot.ItemID, itemId, StringComparison.Ordinal))
                icon.ShowUseEffect();
        }
    }
}
