namespace Vandrel.Items;

/// <summary>One held item in the attack loop: its cooldown clock and whether it is in use.</summary>
public class PlayerItemSlot
{
    public ItemDataSo? ItemDataSo;

    /// <summary>Seconds since the last use, counted up to the item's cooldown.</summary>
    public float TimePassed;

    /// <summary>The item asset's name.</summary>
    public string ItemID = "";

    private bool _isUsing;

    public PlayerItemSlot()
    {
    }

    public PlayerItemSlot(ItemDataSo item)
    {
        ItemDataSo = item;
        ItemID = item.Name;
    }

    public bool IsUsing
    {
        get => _isUsing;
        set => _isUsing = value;
    }
}
