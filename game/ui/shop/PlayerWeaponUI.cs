using Platform.UI;
using Vandrel.Items;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The weapon shop: one card per weapon that is unlocked or ready to unlock, the owned ones
/// first and the ones waiting to be identified after them, each group in the list's order.
/// </summary>
public sealed class PlayerWeaponUI : UIPanel, IAutoplayTarget
{
    public readonly List<WeaponCardButtonUI> m_WeaponCardsButtonUI = new();

    private readonly List<ItemDataSo> _weapons = new();

    public override void Show()
    {
        Init();
        base.Show();
    }

    public void Init()
    {
        _weapons.Clear();
        var items = ItemManager.Instance?.WeaponItems;
        if (items is not null)
        {
            // Owned first, then waiting; each group keeps the list's order.
            for (int i = 0; i < items.Count; i++)
                if (items[i] is { IsUnlocked: true, IsReadyToUnlocked: false } item) _weapons.Add(item);
            for (int i = 0; i < items.Count; i++)
                if (items[i] is { IsReadyToUnlocked: true } item) _weapons.Add(item);
        }
        for (int i = 0; i < m_WeaponCardsButtonUI.Count; i++)
        {
            var card = m_WeaponCardsButtonUI[i];
            bool used = i < _weapons.Count;
            card.SceneObject.SetActive(used);
            if (used) card.Setup(_weapons[i]);
        }
    }

    /// <summary>The built-in player identifies the first weapon still waiting while the shop is up.</summary>
    public Button? AutoplayButton
    {
        get
        {
            if (!IsVisible() || IsAnimating) return null;
            for (int i = 0; i < m_WeaponCardsButtonUI.Count; i++)
            {
                var card = m_WeaponCardsButtonUI[i];
                if (card.SceneObject.ActiveSelf && card.State == WeaponCardButtonUI.StateType.ReadyToIdentify) return card.m_WeaponCardButton;
            }
            return null;
        }
    }
}
