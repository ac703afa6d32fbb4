using System.Globalization;
using System.Numerics;
using Hollin;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Cards;
using Vandrel.Controllers;

namespace Vandrel.UI;

/// <summary>
/// One card of the offer: its art, icon and text, its price (or "Free"), the stars of a limited
/// stat card, and the tap that buys it. A purchase pays from the coins collected in the level,
/// puts the card in the player's inventory and spins the card away.
/// </summary>
public sealed class ChooseSkillPanel : Behaviour
{
    public const string FreeText = "Free";
    public const string PriceFormat = "{0}<sprite=0>";

    /// <summary>The coins the card is paid with; its changes refresh whether the card can be bought.</summary>
    public Currency? m_Currency;
    public Image? m_ItemIconImage;
    public Label? m_ObjectiveText;

    /// <summary>The card body that grows, spins and shrinks when bought.</summary>
    public RectNode? m_Data;

    /// <summary>The price tag.</summary>
    public RectNode? m_Cost;
    public Label? m_CostText;
    public SceneObject? m_StarsHolder;
    public Button? m_Button;
    public List<StarUI> m_Stars = new();
    public SceneObject? m_DefaultVisual;
    public List<CardVisual> m_CardVisuals = new();

    /// <summary>The card's frame, painted for its rarity, and the rarity's name.</summary>
    public Image? m_RarityFrame;
    public Label? m_RarityText;

    /// <summary>The price tag's face: green when free, gold when affordable, grey when not.</summary>
    public Image? m_CostBackground;

    private int _cost;
    private bool _isTemporarilyOfferingForFree;
    private bool _isButtonClickable;
    private Action? _updateBuyButtonStates;
    private Action? _onButtonClick;
    private Action? _raiseAnimationEnd;
    private Currency? _subscribed;
    private Sequence? _animation;

    public SkillCardSo? SkillCardSo { get; private set; }

    /// <summary>What the shown card costs now (0 for the free card).</summary>
    public int Cost => _cost;

    /// <summary>True when this panel shows the offer's free card.</summary>
    public bool IsFree => _isTemporarilyOfferingForFree;

    /// <summary>Raised with this panel right after a purchase.</summary>
    public event Action<ChooseSkillPanel>? OnClickEvent;

    /// <summary>Raised when the bought card has spun away.</summary>
    public event Action? OnItemAnimationEndEvent;

    protected override void Awake()
    {
        _updateBuyButtonStates = UpdateBuyButtonStates;
        _onButtonClick = OnButtonClick;
        _raiseAnimationEnd = RaiseAnimationEnd;
        m_Button?.OnClick.AddListener(_onButtonClick);
        m_Currency ??= CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Coin);
        if (m_Currency is not null)
        {
            m_Currency.Update += _updateBuyButtonStates;
            _subscribed = m_Currency;
        }
        OnItemAnimationEndEvent += MakeClickable;
        UpdateBuyButtonStates();
        _isButtonClickable = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.Update -= _updateBuyButtonStates;
        _subscribed = null;
    }

    private void MakeClickable() => _isButtonClickable = true;

    /// <summary>True when the coins collected in the level pay for the card and no purchase is under way.</summary>
    public bool CanBuy => _isButtonClickable && Collected >= _cost;

    private int Collected => m_Currency?.CurrencyInCollection ?? 0;

    public void UpdateBuyButtonStates()
    {
        if (m_Button is not null) m_Button.Interactable = CanBuy;
        if (m_CostBackground is not null)
            m_CostBackground.Color = _cost <= 0 ? UiPalette.Green : Collected >= _cost ? UiPalette.Gold : UiPalette.PanelLight;
        if (m_CostText is not null)
            m_CostText.Color = _cost <= 0 ? UiPalette.Text : Collected >= _cost ? UiPalette.TextDark : UiPalette.TextMuted;
    }

    public void Setup(SkillCardSo skillCardSo, bool isFree)
    {
        SkillCardSo = skillCardSo;
        _isTemporarilyOfferingForFree = isFree;
        UpdateVisual();
        UpdateBuyButtonStates();
    }

    private void UpdateVisual()
    {
        var card = SkillCardSo;
        if (card is null) return;
        _animation?.Kill();
        RectNode.Of(SceneObject).LocalScale = Vector3.One;
        if (m_Data is not null)
        {
            m_Data.LocalScale = Vector3.One;
            m_Data.LocalRotation = Quaternion.Identity;
        }
        if (m_Cost is not null) m_Cost.LocalScale = Vector3.One;

        if (m_ItemIconImage is not null) m_ItemIconImage.Sprite = card.Icon;
        if (m_ObjectiveText is not null) m_ObjectiveText.Text = card.Detail;

        _cost = _isTemporarilyOfferingForFree ? 0 : GetCost();
        if (m_CostText is not null) m_CostText.Text = PriceText(_cost);
        // With keys or a pad, the free card is where the choice starts.
        if (m_Button is not null) m_Button.IsDefaultFocus = _cost <= 0;

        UpdateStars(card);
        UpdateArt(card);
        var rarity = RarityColor(card.Rarity);
        if (m_RarityFrame is not null) m_RarityFrame.Sprite = Art.CardFrames.For(card.Rarity);
        if (m_RarityText is not null)
        {
            m_RarityText.Text = RarityNames[Math.Clamp((int)card.Rarity, 0, RarityNames.Length - 1)];
            m_RarityText.Color = rarity;
        }
    }

    private static readonly string[] RarityNames = { "COMMON", "RARE", "EPIC", "LEGENDARY" };

    public static Color RarityColor(CardRarity rarity) => rarity switch
    {
        CardRarity.Rare => UiPalette.Rare,
        CardRarity.Epic => UiPalette.Epic,
        CardRarity.Legendary => UiPalette.Legendary,
        _ => UiPalette.Common,
    };

    /// <summary>"Free" for nothing to pay, else the amount with the coin icon.</summary>
    public static string PriceText(int cost)
        => cost <= 0 ? FreeText : string.Format(CultureInfo.InvariantCulture, PriceFormat, cost);

    /// <summary>
    /// Only limited stat cards show stars: one fewer than the limit, lit one per copy held
    /// beyond the first.
    /// </summary>
    private void UpdateStars(SkillCardSo card)
    {
        if (card is not StatsCardSo { m_HasLimit: true } stat)
        {
            m_StarsHolder?.SetActive(false);
            return;
        }
        m_StarsHolder?.SetActive(true);
        int held = Held(stat);
        for (int i = 0; i < m_Stars.Count; i++)
        {
            var star = m_Stars[i];
            star.SceneObject.SetActive(i < stat.m_MaxLimit - 1);
            star.Active = i < held - 1;
        }
    }

    private void UpdateArt(SkillCardSo card)
    {
        m_DefaultVisual?.SetActive(false);
        for (int i = 0; i < m_CardVisuals.Count; i++) m_CardVisuals[i].m_Visual?.SetActive(false);
        for (int i = 0; i < m_CardVisuals.Count; i++)
        {
            var visual = m_CardVisuals[i];
            if (!visual.Matches(card)) continue;
            visual.m_Visual?.SetActive(true);
            return;
        }
        m_DefaultVisual?.SetActive(true);
    }

    /// <summary>A weapon costs its price; a stat card the price of the next copy the player would hold.</summary>
    public int GetCost() => SkillCardSo switch
    {
        ItemCardSo item => item.GetCost(),
        StatsCardSo { m_Costs.Count: > 0 } stat => stat.GetCost(Held(stat)),
        _ => 0,
    };

    private static int Held(StatsCardSo stat) => PlayerManger.Instance?.PlayerInventory?.GetStatsCardCount(stat) ?? 0;

    private void OnButtonClick()
    {
        AudioManager.ButtonClick();
        if (Collected < _cost || !_isButtonClickable || SkillCardSo is null) return;
        _isButtonClickable = false;
        if (m_Button is not null) m_Button.Interactable = false;
        m_Currency?.DeductFromCollection(_cost);
        PlayerManger.Instance?.PlayerInventory?.Add(SkillCardSo);
        AudioManager.Play(SoundNames.CardBuy);
        AnimateData();
        OnClickEvent?.Invoke(this);
    }

    /// <summary>The bought card swells while its price tag shrinks, then spins three turns down to nothing.</summary>
    private void AnimateData()
    {
        _animation?.Kill();
        var seq = Engine.Tweens.Sequence().SetRealTime().SetLink(SceneObject);
        if (m_Data is not null)
        {
            seq.Insert(0f, m_Data.Transform.TweenScale(1.2f, 0.3f));
            seq.Insert(0.3f, m_Data.Transform.TweenScale(0f, 0.5f));
            seq.Insert(0.3f, m_Data.Transform.TweenLocalRotate(new Vector3(0f, 0f, 1080f), 0.5f, RotateMode.FastBeyond360));
        }
        if (m_Cost is not null) seq.Insert(0f, m_Cost.Transform.TweenScale(0f, 0.3f));
        seq.OnComplete(_raiseAnimationEnd);
        _animation = seq;
    }

    private void RaiseAnimationEnd() => OnItemAnimationEndEvent?.Invoke();

    /// <summary>The card body and price tag back to rest, for the data editor.</summary>
    public void Reset()
    {
        if (m_Data is not null)
        {
            m_Data.LocalScale = Vector3.One;
            m_Data.LocalRotation = Quaternion.Identity;
        }
        if (m_Cost is not null) m_Cost.LocalScale = Vector3.One;
    }
}
