using System.Globalization;
using Hollin;
using Platform.Core;
using Platform.UI;
using Vandrel.Skills;

namespace Vandrel.UI;

/// <summary>
/// One node of the skill tree screen: the stat's icon, the bonus of its tier and its price, in
/// one of four looks: bought, out of reach, next and affordable, next but too expensive.
/// </summary>
public sealed class SkillPanel : Behaviour
{
    public enum StateType
    {
        Unlocked = 0,
        Inactive = 1,
        Unlockable = 10,
        NotEnough = 11,
    }

    /// <summary>What one look shows: the icon's tint and the object that carries the look.</summary>
    [Serializable]
    public sealed class VisualState
    {
        public StateType m_StateType;
        public Color m_Color = Color.White;
        public SceneObject? m_Visual;
    }

    public Image? m_Icon;
    public Label? m_AmountTxt;
    public Label? m_PriceTxt;
    public Label? m_InactivePriceTxt;
    public Button? m_BuyButton;
    public readonly List<VisualState> m_VisualStates = new();

    private Currency? _priceCurrency;
    private Action? _buyClicked;

    /// <summary>The node shown, or none for a spare panel.</summary>
    public SkillNode? SkillNode { get; private set; }

    /// <summary>The look shown now.</summary>
    public StateType State { get; private set; }

    /// <summary>Raised with the panel's node when its buy button is pressed.</summary>
    public event Action<SkillNode?>? OnBuyButtonClicked;

    protected override void Awake()
    {
        _buyClicked = () => OnBuyButtonClicked?.Invoke(SkillNode);
        m_BuyButton?.OnClick.AddListener(_buyClicked);
    }

    protected override void OnDestroy()
    {
        if (_buyClicked is not null) m_BuyButton?.OnClick.RemoveListener(_buyClicked);
        OnBuyButtonClicked = null;
    }

    public void Setup(SkillNode? skillNode, Currency? priceCurrency)
    {
        SkillNode = skillNode;
        _priceCurrency = priceCurrency;
        if (skillNode is null) return;
        if (m_Icon is not null) m_Icon.Sprite = skillNode.Icon;
        if (m_AmountTxt is not null) m_AmountTxt.Text = FormatBonus(skillNode.Bonus);
        string price = FormatPrice(skillNode.m_Price, priceCurrency?.AtlasIndex ?? 0);
        if (m_PriceTxt is not null) m_PriceTxt.Text = price;
        if (m_InactivePriceTxt is not null) m_InactivePriceTxt.Text = price;
    }

    /// <summary>"+{0}" with the bonus rounded to hundredths (an exact half to the even hundredth), in its shortest form.</summary>
    public static string FormatBonus(float bonus)
    {
        // Through decimal, so a float such as 0.125 is rounded as the number it prints as.
        double hundredths = float.IsFinite(bonus) && Math.Abs(bonus) < 1e9f
            ? (double)Math.Round((decimal)bonus * 100m, MidpointRounding.ToEven)
            : Math.Round(bonus * 100.0, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "+{0}", hundredths / 100.0);
    }

    /// <summary>"{0}&lt;sprite={1}&gt;": the price followed by the currency's icon.</summary>
    public static string FormatPrice(int price, int atlasIndex)
        => string.Format(CultureInfo.InvariantCulture, "{0}<sprite={1}>", price, atlasIndex);

    public void RefreshVisual()
    {
        var node = SkillNode;
        if (node is null) return;
        StateType state;
        if (node.IsUnlocked) state = StateType.Unlocked;
        else if (node == SkillManager.Instance?.SkillTree?.GetNextSkill())
            state = _priceCurrency is null || _priceCurrency.CurrencyInAccount < node.m_Price ? StateType.NotEnough : StateType.Unlockable;
        else state = StateType.Inactive;
        SetVisualState(state);
    }

    public void SetVisualState(StateType state)
    {
        State = state;
        for (int i = 0; i < m_VisualStates.Count; i++) m_VisualStates[i].m_Visual?.SetActive(false);
        // A press that cannot buy does nothing, so the button looks pressable only when it can.
        if (m_BuyButton is not null)
        {
            m_BuyButton.Interactable = state == StateType.Unlockable;
            // The node to buy next is where keys and pads land.
            m_BuyButton.IsDefaultFocus = state is StateType.Unlockable or StateType.NotEnough;
        }
        for (int i = 0; i < m_VisualStates.Count; i++)
        {
            var entry = m_VisualStates[i];
            if (entry.m_StateType != state) continue;
            if (m_Icon is not null) m_Icon.Color = entry.m_Color;
            entry.m_Visual?.SetActive(true);
            return;
        }
    }
}
