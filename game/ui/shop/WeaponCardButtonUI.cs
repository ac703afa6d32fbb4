/*
 * Presents one weapon and lets the player identify it with a tap. PlayerWeaponUI calls Setup each
 * time the shop is shown, which fills in the card and picks its look from the item's flags. A tap
 * unlocks the item and switches the card to the owned look directly, without another Setup.
 * SetState does the switching, using the lists of objects in m_States.
 */
using Platform.Core;
using Platform.UI;
using Vandrel.Items;

namespace Vandrel.UI;

/// <summary>
/// One weapon of the weapon shop: its icon and name, in the look of an owned weapon or of one
/// waiting to be identified. Tapping a waiting one identifies it, which unlocks it for good.
/// </summary>
public sealed class WeaponCardButtonUI : Behaviour
{
    public enum StateType
    {
        Active = 0,
        ReadyToIdentify = 1,
    }

    /// <summary>The objects one look shows.</summary>
    [Serializable]
    public sealed class VisualState
    {
        public StateType m_StateType;
        public readonly List<SceneObject> m_Visual = new();
    }

    public Image? m_WeaponImage;
    public Label? m_WeaponName;
    public Button? m_WeaponCardButton;
    public readonly List<VisualState> m_States = new();

    private Action? _click;

    public ItemDataSo? ItemDataSo { get; private set; }

    /// <summary>The look shown now.</summary>
    public StateType State { get; private set; }

    protected override void Awake()
    {
        _click = OnWeaponCardButtonClick;
        m_WeaponCardButton?.OnClick.AddListener(_click);
    }

    protected override void OnDestroy()
    {
        if (_click is not null) m_WeaponCardButton?.OnClick.RemoveListener(_click);
    }

    public void Setup(ItemDataSo itemDataSo)
    {
        ItemDataSo = itemDataSo;
        if (m_WeaponImage is not null) m_WeaponImage.Sprite = itemDataSo.m_Icon;
        if (m_WeaponName is not null) m_WeaponName.Text = itemDataSo.m_ItemName;
        if (m_WeaponCardButton is not null) m_WeaponCardButton.Interactable = itemDataSo.IsReadyToUnlocked;
        if (itemDataSo.IsUnlocked) SetState(StateType.Active);
        // Checked second so that it wins: an item that is both unlocked and ready shows as
        // waiting. An item with neither flag would keep the card's previous look, but
        // PlayerWeaponUI passes none of those.
        if (itemDataSo.IsReadyToUnlocked) SetState(StateType.ReadyToIdentify);
    }

    private void OnWeaponCardButtonClick()
    {
        var item = ItemDataSo;
        if (item is null) return;
        // Has to be read before Unlock below, so that an item already unlocked is not counted a
        // second time.
        if (!item.IsUnlocked) PlayStatistics.WeaponsUnlocked++;
        AudioManager.ButtonClick();
        item.Unlock();
        SetState(StateType.Active);
    }

    public void SetState(StateType state)
    {
        State = state;
        // Everything is hidden before anything is shown, so an object listed under two looks still
        // ends up visible.
        for (int i = 0; i < m_States.Count; i++)
        {
            var visuals = m_States[i].m_Visual;
            for (int v = 0; v < visuals.Count; v++) visuals[v].SetActive(false);
        }
        for (int i = 0; i < m_States.Count; i++)
        {
            if (m_States[i].m_StateType != state) continue;
            var visuals = m_States[i].m_Visual;
            for (int v = 0; v < visuals.Count; v++) visuals[v].SetActive(true);
            return;
        }
    }
}
