namespace Vandrel.Items;

/// <summary>How a weapon attacks: thrown, fired, or swung.</summary>
public enum WeaponCategory
{
    Throwable = 10,
    Usable = 20,
    Melee = 30,
}
