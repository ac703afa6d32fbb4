using Vandrel.Controllers;
using Vandrel.Items;

namespace Vandrel.Cards;

/// <summary>
/// A card that gives the player a weapon item for the rest of the level. It counts as unlocked
/// once its weapon has been identified in the weapon shop; unlocking the card itself only makes
/// the weapon ready to be identified.
/// </summary>
public class ItemCardSo : SkillCardSo
{
    public ItemDataSo? m_ItemDataSo;

    public ItemCardSo() => CardType = CardType.Item;

    /// <summary>The weapon's coin price, or 0 without a weapon.</summary>
    public int Cost => m_ItemDataSo is null ? 0 : m_ItemDataSo.m_Price;

    public int GetCost() => Cost;

    public override string Icon => m_ItemDataSo?.m_Icon ?? "";

    public override string Detail => m_ItemDataSo?.m_ItemName ?? "";

    public override bool ShowIsInitiallyUnlocked => false;

    /// <summary>True while the player does not hold the weapon in this level.</summary>
    public override bool IsAvailable()
    {
        if (m_ItemDataSo is null) return true;
        var inventory = PlayerManger.Instance?.PlayerInventory;
        return inventory is null || !inventory.HoldsItem(m_ItemDataSo);
    }

    public override bool IsUnlocked
    {
        get => m_ItemDataSo is not null && m_ItemDataSo.IsUnlocked;
        set
        {
            if (m_ItemDataSo is not null) m_ItemDataSo.IsReadyToUnlocked = value;
        }
    }
}
