using System.Globalization;
using System.Numerics;
using Hollin;
using Platform.Core;
using Platform.Scheduling;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Cards;
using Vandrel.Controllers;
using Vandrel.Level;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The card offer after a cleared room: up to three cards pop in one after another, the card of
/// lowest rarity is free, the others cost coins collected in the level, and a reroll replaces
/// the offer for a price that doubles with every reroll of the visit. Buying one card closes it.
/// </summary>
public sealed class ChooseSkillUI : UIPanel, IRoomClosingScreen, IAutoplayTarget
{
    public const string ChooseSkillTitle = "Choose Skill";
    public const string ChooseWeaponTitle = "Choose Weapon";
    public const string ReRollFormat = "REROLL {0}<sprite=0>";

    /// <summary>Seconds between one card popping in and the next.</summary>
    public const float CardInterval = 0.2f;

    /// <summary>How long one card takes to pop in.</summary>
    public const float CardPopDuration = 0.3f;

    public string m_CardShowSfx = SoundNames.CardShow;
    public Button? m_ReRollButton;
    public Label? m_ReRollText;
    public Label? m_ChooseCardText;
    public List<ChooseSkillPanel> m_ChooseSkillPanes = new();
    public float m_ReRollCardsDelay = 0.2f;

    /// <summary>Distance between the middles of neighbouring cards; a shorter offer stays centred.</summary>
    public float m_CardSpacing = 350f;

    /// <summary>The coins the offer is paid with (the level's collection).</summary>
    public Currency? m_Currency;

    private readonly int _defaultRollCost = 10;
    private int _tempDefaultCost;
    private DelayedCall _routineHandle;
    private Tweener<Vector3>?[] _cardPops = Array.Empty<Tweener<Vector3>?>();
    private DelayedCall _rerollCall;
    private Action[] _popCard = Array.Empty<Action>();
    private Action<ChooseSkillPanel>? _onSkillPanelClicked;
    private Action? _onItemAnimationEnd;
    private Action? _onClickReRoll;
    private Action? _rerollNow;
    private TextWaveEffect? _labelWaveEffect;
    private bool _bought;
    private bool _rerolling;

    /// <summary>Raised when the screen has finished hiding.</summary>
    public event Action? OnHide;

    event Action? IRoomClosingScreen.OnHideEvent
    {
        add => OnHide += value;
        remove => OnHide -= value;
    }

    public RoomClosingScreenKind ClosingKind => RoomClosingScreenKind.ChooseSkill;

    /// <summary>What the next reroll costs.</summary>
    public int ReRollCost => _tempDefaultCost;

    protected override void Awake()
    {
        // The panel's own creation (start hidden, not interactable) comes first: the cards and
        // the reroll are wired on top of it.
        base.Awake();
        m_Currency ??= CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Coin);
        _labelWaveEffect = m_ChooseCardText?.SceneObject.GetComponent<TextWaveEffect>();
        _onSkillPanelClicked = OnSkillPanelClicked;
        _onItemAnimationEnd = OnItemAnimationEnd;
        _onClickReRoll = OnClickReRoll;
        _rerollNow = ReRollNow;
        _popCard = new Action[m_ChooseSkillPanes.Count];
        _cardPops = new Tweener<Vector3>?[m_ChooseSkillPanes.Count];
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
        {
            var panel = m_ChooseSkillPanes[i];
            panel.OnItemAnimationEndEvent += _onItemAnimationEnd;
            panel.OnClickEvent += _onSkillPanelClicked;
            int index = i;
            _popCard[i] = () => PopCard(index);
            // Made, held, with the screen, so the first offer's cards make nothing new either.
            _cardPops[i] = MakeCardPop(panel);
            _cardPops[i]!.Pause();
        }
        m_ReRollButton?.OnClick.AddListener(_onClickReRoll);
        _tempDefaultCost = _defaultRollCost;
    }

    /// <summary>A new visit: the reroll price starts again, the title names what is offered, and the cards come in.</summary>
    public override void Show()
    {
        _tempDefaultCost = _defaultRollCost;
        _bought = false;
        _rerolling = false;
        SetTitle(LevelController.Instance?.CurrentRoom?.RoomContext.IsWeaponRoom == true);
        base.Show();
        ShowInitializedCards();
    }

    private void SetTitle(bool weapons)
    {
        if (m_ChooseCardText is not null) m_ChooseCardText.Text = weapons ? ChooseWeaponTitle : ChooseSkillTitle;
    }

    private void ShowInitializedCards()
    {
        if (m_ReRollText is not null) m_ReRollText.Text = string.Format(CultureInfo.InvariantCulture, ReRollFormat, _tempDefaultCost);
        Init();
        PlayChooseSkillCardSequence();
    }

    private void Init()
    {
        if (m_ReRollButton is not null)
        {
            RectNode.Of(m_ReRollButton.SceneObject).LocalScale = Vector3.One;
            m_ReRollButton.Interactable = Collected >= _tempDefaultCost;
        }
        var picker = CardPicker.Instance;
        var cards = picker?.GetCards() ?? new List<SkillCardSo>();
        // A weapon room whose weapons are all gone offers skills, and says so.
        if (picker is not null && LevelController.Instance?.CurrentRoom?.RoomContext.IsWeaponRoom == true)
            SetTitle(picker.LastOfferIsWeapons);
        int free = FreeIndex(cards);
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
        {
            var panel = m_ChooseSkillPanes[i];
            if (i < cards.Count)
            {
                panel.SceneObject.SetActive(true);
                var rect = RectNode.Of(panel.SceneObject);
                rect.AnchoredPosition = new Vector2((i - (cards.Count - 1) * 0.5f) * m_CardSpacing, rect.AnchoredPosition.Y);
                panel.Setup(cards[i], i == free);
            }
            else
            {
                panel.SceneObject.SetActive(false);
            }
        }
        if (cards.Count == 0)
        {
            // Only a purchase closes the offer; with nothing to buy it would never close.
            Engine.Log.Info("No card to offer; closing the card offer");
            _bought = true;
            Engine.Scheduler.Delay(UiKit.PopDuration + 0.5f, Hide, realTime: true, boundTo: SceneObject);
        }
    }

    /// <summary>The card of lowest rarity, the earliest of equals; -1 for an empty offer.</summary>
    public static int FreeIndex(IReadOnlyList<SkillCardSo> cards)
    {
        int free = -1;
        for (int i = 0; i < cards.Count; i++)
            if (free < 0 || cards[i].Rarity < cards[free].Rarity) free = i;
        return free;
    }

    private void PlayChooseSkillCardSequence()
    {
        _routineHandle.Cancel();
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
            RectNode.Of(m_ChooseSkillPanes[i].SceneObject).LocalScale = Vector3.Zero;
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
            _routineHandle = Engine.Scheduler.Delay(i * CardInterval, _popCard[i], realTime: true, boundTo: SceneObject);
    }

    private void PopCard(int index)
    {
        var panel = m_ChooseSkillPanes[index];
        if (panel.SceneObject.ActiveSelf) AudioManager.Play(m_CardShowSfx);
        // A card's pop is kept and played again on the next offer once it has ended, so showing
        // the cards makes no new tweens; one still running is left to end as it would.
        var kept = _cardPops[index];
        if (kept is { IsActive: true, IsPlaying: false } && kept.PlayAgainTo(Vector3.One)) return;
        var pop = MakeCardPop(panel);
        if (kept is null || !kept.IsActive) _cardPops[index] = pop;
        else pop.SetAutoKill(true);
    }

    private static Tweener<Vector3> MakeCardPop(ChooseSkillPanel panel)
        => panel.Transform.TweenScale(Vector3.One, CardPopDuration).SetEase(Ease.OutBack).SetRealTime().SetLink(panel.SceneObject).SetAutoKill(false);

    public override void OnShowCompleted()
    {
        base.OnShowCompleted();
        _labelWaveEffect?.PlayAnimation();
    }

    private int Collected => m_Currency?.CurrencyInCollection ?? 0;

    private void OnClickReRoll()
    {
        if (_bought || _rerolling) return;
        AudioManager.ButtonClick();
        m_Currency?.DeductFromCollection(_tempDefaultCost);
        PlayStatistics.Rerolls++;
        if (m_ReRollButton is not null) m_ReRollButton.Interactable = Collected >= _tempDefaultCost;
        // No card can be bought while the new offer is on its way.
        _rerolling = true;
        SetCardsClickable(false);
        _rerollCall = Engine.Scheduler.Delay(m_ReRollCardsDelay, _rerollNow!, realTime: true, boundTo: SceneObject);
    }

    private void ReRollNow()
    {
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++) m_ChooseSkillPanes[i].SceneObject.SetActive(false);
        _tempDefaultCost *= 2;
        _rerolling = false;
        SetCardsClickable(true);
        ShowInitializedCards();
    }

    private void SetCardsClickable(bool clickable)
    {
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
        {
            var button = m_ChooseSkillPanes[i].m_Button;
            if (button is null) continue;
            if (clickable) m_ChooseSkillPanes[i].UpdateBuyButtonStates();
            else button.Interactable = false;
        }
    }

    private void OnSkillPanelClicked(ChooseSkillPanel bought)
    {
        _bought = true;
        PlayStatistics.CardsBought++;
        for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
        {
            var panel = m_ChooseSkillPanes[i];
            if (panel != bought) panel.SceneObject.SetActive(false);
        }
        if (m_ReRollButton is not null)
        {
            m_ReRollButton.Interactable = false;
            m_ReRollButton.Transform.TweenScale(Vector3.Zero, 0.2f).SetRealTime().SetLink(SceneObject);
        }
    }

    private void OnItemAnimationEnd() => Hide();

    public override void OnHideCompleted()
    {
        base.OnHideCompleted();
        OnHide?.Invoke();
    }

    /// <summary>
    /// The built-in player takes the free card or the best it can afford (rarest, then dearest),
    /// and rerolls once a visit when all it can afford is common and the coins would still pay
    /// for a card after the reroll.
    /// </summary>
    public Button? AutoplayButton
    {
        get
        {
            if (!IsVisible() || IsAnimating || _bought || _rerolling) return null;
            ChooseSkillPanel? best = null;
            for (int i = 0; i < m_ChooseSkillPanes.Count; i++)
            {
                var panel = m_ChooseSkillPanes[i];
                if (!panel.SceneObject.ActiveSelf || panel.SkillCardSo is null) continue;
                // Still popping in.
                if (panel.Transform.LocalScale.X < 0.999f || Engine.Tweens.HasUnfinished(panel.Transform)) return null;
                if (!panel.CanBuy) continue;
                if (best is null || Better(panel, best)) best = panel;
            }
            if (best is null) return null;
            if (ShouldReRoll(best)) return m_ReRollButton;
            return best.m_Button;
        }
    }

    private static bool Better(ChooseSkillPanel a, ChooseSkillPanel b)
    {
        var ra = a.SkillCardSo!.Rarity;
        var rb = b.SkillCardSo!.Rarity;
        return ra != rb ? ra > rb : a.Cost > b.Cost;
    }

    private bool ShouldReRoll(ChooseSkillPanel best)
        => m_ReRollButton is { } reroll && reroll.IsInteractable() && _tempDefaultCost == _defaultRollCost
           && best.SkillCardSo!.Rarity == CardRarity.Common && Collected - _tempDefaultCost >= AffordAfterReRoll;

    /// <summary>Coins the built-in player keeps in hand after a reroll, enough for most cards.</summary>
    private const int AffordAfterReRoll = 40;
}
