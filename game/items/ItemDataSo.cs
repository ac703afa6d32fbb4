using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Vandrel.Cards;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Items;

/// <summary>
/// A weapon or throwable: its combat numbers, its look and its unlock state. A weapon is locked,
/// then ready to unlock (found in a chest or granted by an item card), then unlocked (identified
/// in the weapon shop). Both flags are saved under the asset's name.
/// </summary>
public class ItemDataSo : DataAsset, IUnlockable
{
    public ItemType m_ItemType = ItemType.Weapon;
    public WeaponCategory m_WeaponCategory = WeaponCategory.Melee;

    public bool m_IsConsumable;
    public int m_MaxCount;

    /// <summary>Seconds the slot stays busy after a use.</summary>
    public float m_UseDuration;

    /// <summary>Seconds between uses at attack speed 1.</summary>
    public float m_Cooldown;

    public bool m_HasRange;
    public float m_Range = 100f;

    public int m_Damage;
    public float m_KnockBackForce = 40f;
    public float m_Heal;

    /// <summary>Name of the item's sprite: shop, inventory bar, card and the flying projectile.</summary>
    public string m_Icon = "";

    /// <summary>The weapon visual or projectile object.</summary>
    public Template? m_Template;

    public bool m_HasFrozenTrigger;
    public float m_ForzenDuration;

    public bool m_HasBurnTrigger;
    public float m_BurnDuration;
    public float m_DelayBetweenBurningDamage;
    public int m_BurningDamage;

    /// <summary>Projectile speed in units per second.</summary>
    public float m_Speed = 10f;

    public string m_ItemName = "";
    public string m_Description = "";

    /// <summary>Coin price of the item's card.</summary>
    public int m_Price;

    /// <summary>Insets of the cooldown filler in the inventory bar.</summary>
    public Vector2 m_FillerOffsets;

    public bool m_IsInitiallyUnlocked;
    public bool m_IsInitiallyReadyToUnlock;

    /// <summary>Raised whenever the ready-to-unlock flag is written.</summary>
    public event Action? OnReadyToUnlockedStateChanged;

    public string UnlockKey
    {
        get
        {
            MakeKeys();
            return _unlockKey;
        }
    }

    public string ReadyToUnlockedKey
    {
        get
        {
            MakeKeys();
            return _readyToUnlockedKey;
        }
    }

    // The save keys are read every time the menu or the built-in player asks about a weapon;
    // they are made once per name rather than on every read.
    private string? _keysName;
    private string _unlockKey = "";
    private string _readyToUnlockedKey = "";

    private void MakeKeys()
    {
        string name = Name;
        if (ReferenceEquals(name, _keysName)) return;
        _keysName = name;
        _unlockKey = name + " Unlock Key";
        _readyToUnlockedKey = name + " Ready To Unlocked Key";
    }

    public bool IsInitiallyUnlocked
    {
        get => m_IsInitiallyUnlocked;
        set => m_IsInitiallyUnlocked = value;
    }

    /// <summary>Unlocked from the start, or identified since. Setting it true clears the ready flag first.</summary>
    public bool IsUnlocked
    {
        get => m_IsInitiallyUnlocked || SaveSystem.GetBool(UnlockKey, false);
        set
        {
            if (value) IsReadyToUnlocked = false;
            SaveSystem.SetBool(UnlockKey, value);
            SaveSystem.Save(false);
        }
    }

    /// <summary>Found but not yet identified; the authored default holds until something is stored.</summary>
    public bool IsReadyToUnlocked
    {
        get => SaveSystem.GetBool(ReadyToUnlockedKey, m_IsInitiallyReadyToUnlock);
        set
        {
            SaveSystem.SetBool(ReadyToUnlockedKey, value);
            SaveSystem.Save(false);
            OnReadyToUnlockedStateChanged?.Invoke();
        }
    }

    public void Unlock() => IsUnlocked = true;

    /// <summary>Locks the item again and forgets that it was found.</summary>
    public void ResetData()
    {
        IsUnlocked = false;
        IsReadyToUnlocked = false;
    }
}
