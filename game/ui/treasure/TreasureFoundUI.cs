using Platform.Core;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Loot;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The screen of an opened chest: the weapon inside, a waving title and a claim button that
/// marks the weapon ready to unlock in the weapon shop. Asked to show nothing (no weapon left to
/// find), it stays hidden and reports itself closed at once, so the room still completes.
/// </summary>
public sealed class TreasureFoundUI : UIPanel, ITreasureFoundScreen, IAutoplayTarget
{
    private static TreasureFoundUI? _instance;

    public Image? m_Icon;
    public TextWaveEffect? m_TreasureFoundText;
    public Button? m_ClaimButton;

    /// <summary>The weapon's name under its picture.</summary>
    public Label? m_ItemNameText;

    /// <summary>The title's shadow, waved with it so the two stay together.</summary>
    public TextWaveEffect? m_TreasureFoundShadow;

    private Action? _claim;

    /// <summary>The one treasure screen of the gameplay scene.</summary>
    public static TreasureFoundUI? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>The weapon shown, or none.</summary>
    public ItemDataSo? ItemDataSo { get; private set; }

    public event Action? OnHide;

    public RoomClosingScreenKind ClosingKind => RoomClosingScreenKind.TreasureFound;

    event Action? IRoomClosingScreen.OnHideEvent
    {
        add => OnHide += value;
        remove => OnHide -= value;
    }

    /// <summary>The claim button, once the screen is up and waiting for it.</summary>
    Button? IAutoplayTarget.AutoplayButton
        => IsVisible() && !IsAnimating && ItemDataSo is not null && m_ClaimButton is { IsActiveAndEnabled: true } b && b.IsInteractable() ? b : null;

    protected override void Awake()
    {
        _instance = this;
        base.Awake();
        _claim ??= Claim;
        m_ClaimButton?.OnClick.AddListener(_claim);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the chest's weapon; with none, shows nothing and reports closed at once.</summary>
    public void Show(ItemDataSo? itemDataSo)
    {
        ItemDataSo = itemDataSo;
        if (itemDataSo is null)
        {
            OnHide?.Invoke();
            return;
        }
        if (m_Icon is not null) m_Icon.Sprite = itemDataSo.m_Icon;
        if (m_ItemNameText is not null) m_ItemNameText.Text = itemDataSo.m_ItemName;
        Show();
    }

    /// <summary>As a room's closing screen it shows the weapon the chest would yield.</summary>
    void IRoomClosingScreen.Show() => Show(ChestItem.NextWeaponToFind());

    /// <summary>The opened chest's weapon.</summary>
    public void ShowTreasure(ItemDataSo weapon) => Show(weapon);

    public override void OnShowCompleted()
    {
        base.OnShowCompleted();
        m_TreasureFoundText?.PlayAnimation();
        m_TreasureFoundShadow?.PlayAnimation();
    }

    /// <summary>Marks the weapon ready to unlock (saved at once), then closes.</summary>
    public void Claim()
    {
        var item = ItemDataSo;
        if (item is null) return;
        item.IsReadyToUnlocked = true;
        Hide();
    }

    public override void OnHideCompleted()
    {
        base.OnHideCompleted();
        OnHide?.Invoke();
    }
}
