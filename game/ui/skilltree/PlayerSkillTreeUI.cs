/*
 * Connects the skill tree to the panels found among this object's children and carries out
 * purchases. Awake pairs panel i with node i once; from then on RefreshVisual updates the looks
 * and finds CurrentPanel, the panel of the next node. It runs on each show, after each purchase
 * and whenever the price currency reports a change. A buy press travels from the panel's event to
 * OnBuyButtonClick, which pays, unlocks, updates the stats and scrolls on.
 */
using Platform.Core;
using Platform.Scheduling;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Skills;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The skill tree screen: a scrolling column with one panel per node. Pressing the next node's
/// buy button pays its price from the tree's currency, buys it, recomputes the player's stats and
/// scrolls smoothly to the new next node.
/// </summary>
public sealed class PlayerSkillTreeUI : UIPanel, IAutoplayTarget
{
    public ScrollView? m_ScrollRect;

    private readonly List<SkillPanel> _skillPanels = new();
    private SkillTree? _skillTree;
    private RoutineHandle? _focusEnumerator;
    private Hollin.Currency? _priceCurrency;
    private Action? _refresh;
    private Action<SkillNode?>? _buy;

    /// <summary>The panel of the tree's next node; none when every node is bought.</summary>
    public SkillPanel? CurrentPanel { get; private set; }

    /// <summary>Raised after each show.</summary>
    public event Action? OnShow;

    public IReadOnlyList<SkillPanel> SkillPanels => _skillPanels;

    protected override void Awake()
    {
        base.Awake();
        // Comes before the subscription below because it is what sets _priceCurrency.
        Init();
        _refresh = RefreshVisual;
        if (_priceCurrency is not null) _priceCurrency.Update += _refresh;
    }

    protected override void OnDestroy()
    {
        if (_priceCurrency is not null && _refresh is not null) _priceCurrency.Update -= _refresh;
        OnShow = null;
    }

    private void Init()
    {
        _skillTree = SkillManager.Instance?.SkillTree;
        _priceCurrency = _skillTree?.m_PriceCurrency;
        _skillPanels.Clear();
        GetComponentsInChildren(_skillPanels, includeInactive: true);
        _buy = OnBuyButtonClick;
        // Init must run only once: a second subscription would make one press buy twice. The
        // panels drop these handlers themselves in their OnDestroy.
        for (int i = 0; i < _skillPanels.Count; i++) _skillPanels[i].OnBuyButtonClicked += _buy;
        int nodes = _skillTree?.Skills.Count ?? 0;
        // Surplus nodes get no panel, so when one of them is next, CurrentPanel is null and
        // nothing scrolls or can be pressed.
        if (_skillPanels.Count < nodes)
            Engine.Log.Error($"Not enough skill panel on PlayerSkillTreeUI ({_skillPanels.Count} < {nodes})");
        for (int i = 0; i < _skillPanels.Count; i++)
        {
            var panel = _skillPanels[i];
            if (i < nodes)
            {
                panel.SceneObject.SetActive(true);
                panel.Setup(_skillTree!.Skills[i], _priceCurrency);
            }
            else
            {
                panel.SceneObject.SetActive(false);
                // Clearing the node makes the spare panel's own RefreshVisual return early.
                panel.Setup(null, null);
            }
        }
    }

    public override void Show()
    {
        base.Show();
        // Needs base.Show first, since RefreshVisual does nothing while the screen is not visible.
        RefreshVisual();
        if (CurrentPanel is not null && m_ScrollRect is not null)
            ScrollViewFocusFunctions.FocusOnItem(m_ScrollRect, RectNode.Of(CurrentPanel.SceneObject));
        OnShow?.Invoke();
    }

    public void RefreshVisual()
    {
        // Currency changes are ignored while the screen is hidden; the next Show catches up.
        if (!IsVisible() || _skillTree is null) return;
        var next = _skillTree.GetNextSkill();
        CurrentPanel = null;
        int count = _skillTree.Skills.Count;
        for (int i = 0; i < count && i < _skillPanels.Count; i++)
        {
            var panel = _skillPanels[i];
            panel.RefreshVisual();
            if (next is not null && panel.SkillNode == next) CurrentPanel = panel;
        }
    }

    private void OnBuyButtonClick(SkillNode? node)
    {
        var currency = _priceCurrency;
        if (node is null || currency is null || _skillTree is null) return;
        // Exactly enough is accepted: at a price of 50, an account of 50 buys and 49 does not.
        if (currency.CurrencyInAccount < node.m_Price) return;
        AudioManager.ButtonClick();
        currency.DeductFromAccount(node.m_Price);
        // Takes no node and unlocks whatever is next in the tree, while the price came from the
        // pressed panel. The two agree because SkillPanel makes only the next node's button
        // interactable.
        _skillTree.UnlockNextSkill();
        PlayerManger.Instance?.PlayerRunTimeData?.UpdateStats();
        PlayStatistics.SkillNodesBought++;
        RefreshVisual();
        if (CurrentPanel is not null && m_ScrollRect is not null)
        {
            // Ends a scroll still running from the previous purchase, so that two routines do not
            // move the view at once.
            StopRoutine(_focusEnumerator);
            _focusEnumerator = StartRoutine(ScrollViewFocusFunctions.FocusOnItem(m_ScrollRect, RectNode.Of(CurrentPanel.SceneObject), 1f));
        }
    }

    /// <summary>The built-in player buys the next node while the screen is up and the node is affordable.</summary>
    public Button? AutoplayButton
        => IsVisible() && !IsAnimating && CurrentPanel is { State: SkillPanel.StateType.Unlockable } panel ? panel.m_BuyButton : null;
}
