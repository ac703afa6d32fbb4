namespace Vandrel.Items;

/// <summary>What kind of thing an item is (carried data; the attack code looks at the weapon category).</summary>
public enum ItemType
{
    Weapon = 10,
    UsableItem = 20,
    Collectible = 30,
}
