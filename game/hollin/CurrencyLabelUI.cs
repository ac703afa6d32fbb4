using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using ZephKit.Utilities;

namespace Hollin;

/// <summary>
/// Shows one currency's amount with an optional prefix and suffix. When the currency changes the
/// label waits a moment (so the pickup lands first), bumps, counts up to the new amount and
/// settles, and its box stretches to the new text.
/// </summary>
public class CurrencyLabelUI : Behaviour
{
    /// <summary>The wait before a change is shown, in real seconds.</summary>
    public const float ChangeDelay = 0.8f;

    public const float BumpScale = 1.25f;
    public const float BumpDuration = 0.15f;
    public const float CountDuration = 0.5f;
    public const float SettleDelay = 0.25f;
    public const float SettleDuration = 0.1f;

    /// <summary>How long the box takes to stretch to a new width.</summary>
    public const float ResizeDuration = 0.1f;

    /// <summary>Width changes smaller than this leave the box alone.</summary>
    public const float ResizeThreshold = 5f;

    public Currency? m_CurrencyWallet;
    public Label? m_CurrencyText;
    public RectNode? m_LabelContainer;
    public float m_WidthOffset;
    public bool m_AddCollectionAmount;
    public bool m_UpdateContainerSize = true;

    private Tween? _sizeTween;
    private string _currencyTextPrefix = "";
    private string _currencyTextSuffix = "";
    private int _currentAmount;
    private Action? _onWalletUpdate;
    private Currency? _subscribed;
    private Action? _relayout;

    public string CurrencyTextPrefix
    {
        get => _currencyTextPrefix;
        set
        {
            _currencyTextPrefix = value ?? "";
            UpdateText(false);
        }
    }

    public string CurrencyTextSuffix
    {
        get => _currencyTextSuffix;
        set
        {
            _currencyTextSuffix = value ?? "";
            UpdateText(false);
        }
    }

    /// <summary>The number the next count starts from.</summary>
    public int CurrentAmount => _currentAmount;

    protected override void OnEnable()
    {
        var wallet = m_CurrencyWallet;
        if (wallet is null) return;
        _onWalletUpdate ??= OnWalletUpdate;
        wallet.Update += _onWalletUpdate;
        _subscribed = wallet;
        // The count starts from what the label shows, the collection included when it is added.
        _currentAmount = Total(wallet);
        UpdateText(false);
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null && _onWalletUpdate is not null) _subscribed.Update -= _onWalletUpdate;
        _subscribed = null;
    }

    protected override void Start() => UpdateText(false);

    private void OnWalletUpdate() => UpdateText(true);

    public void UpdateText(bool animate)
    {
        if (m_CurrencyWallet is null) return;
        UpdateTextTo(animate, Total(m_CurrencyWallet));
    }

    public void UpdateTextWithNumber(bool animate, int number) => UpdateTextTo(animate, number);

    public void UpdateTextTo(bool animate, int currentTotal)
    {
        var text = m_CurrencyText;
        if (text is null) return;
        if (!animate)
        {
            text.Text = NumberText.Of(_currencyTextPrefix, currentTotal, _currencyTextSuffix);
            UpdateContainerSize(false);
            return;
        }
        var count = new ScheduledCount(this, currentTotal);
        var bump = text.Transform;
        Engine.Tweens.Sequence()
            .AppendInterval(ChangeDelay)
            .Append(bump.TweenScale(new Vector3(BumpScale, BumpScale, 1f), BumpDuration))
            .AppendCallback(count.Begin)
            .AppendInterval(CountDuration + SettleDelay)
            .InsertCallback(ChangeDelay + BumpDuration + CountDuration + SettleDelay, count.Settle)
            .Append(bump.TweenScale(Vector3.One, SettleDuration))
            .SetRealTime()
            .SetLink(SceneObject);
    }

    /// <summary>Stretches the box to the text plus the offset; changes under the threshold are ignored.</summary>
    public void UpdateContainerSize(bool animate)
    {
        if (!m_UpdateContainerSize || m_LabelContainer is null || m_CurrencyText is null) return;
        var box = m_LabelContainer;
        float target = m_CurrencyText.PreferredWidth + m_WidthOffset;
        if (MathF.Abs(box.SizeDelta.X - target) < ResizeThreshold) return;
        if (!animate)
        {
            box.SizeDelta = new Vector2(target, box.SizeDelta.Y);
            LayoutRebuilder.MarkLayoutForRebuild(box);
            return;
        }
        if (_sizeTween is { IsActive: true }) _sizeTween.Kill();
        // A row of labels makes room for the box as it grows.
        _relayout ??= Relayout;
        _sizeTween = box.TweenSizeDelta(new Vector2(target, box.SizeDelta.Y), ResizeDuration)
            .OnUpdate(_relayout).SetLink(SceneObject);
    }

    private void Relayout()
    {
        if (m_LabelContainer is not null) LayoutRebuilder.MarkLayoutForRebuild(m_LabelContainer);
    }

    private int Total(Currency wallet)
    {
        long total = wallet.CurrencyInAccount;
        if (m_AddCollectionAmount) total += wallet.CurrencyInCollection;
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    /// <summary>One change on its way to the label: its count reads the start when it begins.</summary>
    private sealed class ScheduledCount
    {
        private readonly CurrencyLabelUI _owner;
        private readonly int _total;

        public ScheduledCount(CurrencyLabelUI owner, int total)
        {
            _owner = owner;
            _total = total;
        }

        public void Begin()
        {
            var text = _owner.m_CurrencyText;
            if (text is null) return;
            Helper.AnimateNumberForText(text, _owner._currentAmount, _total, CountDuration, false,
                _owner._currencyTextPrefix, _owner._currencyTextSuffix);
        }

        public void Settle()
        {
            _owner.UpdateContainerSize(true);
            _owner._currentAmount = _total;
        }
    }
}
