using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Vandrel.Controllers;
using Vandrel.Items;

namespace Vandrel.Loot;

/// <summary>
/// A chest in a room. Opened, it is remembered until the level is completed (a retry finds it
/// open) and it yields the first weapon not yet found, shown on the treasure screen. With every
/// weapon found already there is nothing to show, and it says so at once.
/// </summary>
public sealed class ChestItem : Behaviour, ISpecialCollectable
{
    public const string KeyPrefix = "ChestOpenKey_";
    public const string KeyFormat = KeyPrefix + "{0}_{1}";

    public Vector3 m_LidOpenAngle = new(-115f, 0f, 0f);
    public Transform? m_Lid;

    private Room? _room;
    private readonly CollectableKey _key = new(KeyFormat);
    private Action? _onLidOpen;

    /// <summary>Raised when the chest has opened and there was no weapon (or no screen) to show.</summary>
    public event Action? OnNothingToShow;

    /// <summary>Raised when the chest has opened, with the weapon it gave (none when every weapon is found).</summary>
    public event Action<ItemDataSo?>? OnOpened;

    public string CollectableKey => GetChestOpenKey();

    public bool IsAvailable => !IsChestOpened;

    public bool IsChestOpened => SpecialCollectableHelper.IsSpecialCollectableReceived(CollectableKey);

    protected override void Awake() => _room = GetComponentInParent<Room>();

    protected override void OnEnable()
    {
        if (m_Lid is not null) m_Lid.LocalEulerAngles = IsChestOpened ? m_LidOpenAngle : Vector3.Zero;
    }

    public string GetChestOpenKey()
    {
        _room ??= GetComponentInParent<Room>();
        int level = LevelManager.Instance?.GetCurrentLevelNumber ?? 1;
        string room = _room?.SceneObject.Name ?? SceneObject.Name;
        return _key.For(level, room);
    }

    public void Collect()
    {
        AudioManager.Play(SoundNames.ChestOpen, 1f);
        _onLidOpen ??= OnLidOpen;
        if (m_Lid is null)
        {
            OnLidOpen();
            return;
        }
        m_Lid.TweenLocalRotate(m_LidOpenAngle, RoomLoot.LidOpenDuration, RotateMode.FastBeyond360).SetLink(SceneObject).OnComplete(_onLidOpen);
    }

    /// <summary>The first weapon of the item list that is neither identified nor found already, or none.</summary>
    public static ItemDataSo? NextWeaponToFind()
    {
        var items = ItemManager.Instance?.WeaponItems;
        if (items is null) return null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is not null && !item.IsUnlocked && !item.IsReadyToUnlocked) return item;
        }
        return null;
    }

    private void OnLidOpen()
    {
        SpecialCollectableHelper.SetSpecialCollectableAsReceived(CollectableKey);
        var weapon = NextWeaponToFind();
        OnOpened?.Invoke(weapon);
        var screen = Engine.FindFirst<RoomCompleteHandler>()?.m_TreasureFoundUI;
        if (weapon is not null && screen is ITreasureFoundScreen treasure)
        {
            treasure.ShowTreasure(weapon);
            return;
        }
        if (weapon is not null && screen is not null)
        {
            screen.Show();
            return;
        }
        OnNothingToShow?.Invoke();
    }
}
