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

    private Tweener<Vector2>? _sizeTween;
    private readonly List<ScheduledCount> _spareCounts = new(4);
    private string _currencyTextPrefix = "";
    private string _currencyTextSuffix = "";
    private int _currentAmount;
    // Made with the label: one first shown in play (the level's end) then makes nothing as it starts to listen.
    private readonly Action _onWalletUpdate;
    private Currency? _subscribed;
    private Action? _relayout;

    public CurrencyLabelUI() => _onWalletUpdate = OnWalletUpdate;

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

    protected override void Start()
    {
        UpdateText(false);
        PrepareChanges();
    }

    /// <summary>
    /// Makes, held, the shows of a change and of one overlapping it, and the box's stretch, as
    /// the label starts, so the first credits of a level make nothing new either. The first
    /// show taken is the one made first, so an overlapping change, shown by the later one, still
    /// writes last, as a show made for it would.
    /// </summary>
    private void PrepareChanges()
    {
        var text = m_CurrencyText;
        if (text is null || _spareCounts.Count > 0) return;
        var first = new ScheduledCount(this);
        var second = new ScheduledCount(this);
        first.Prepare(text);
        second.Prepare(text);
        _spareCounts.Add(second);
        _spareCounts.Add(first);
        if (m_UpdateContainerSize && m_LabelContainer is { } box && _sizeTween is null)
        {
            _sizeTween = MakeStretch(box, box.SizeDelta);
            _sizeTween.Pause();
        }
    }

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
        // A count whose show has ended is played again, so a wallet that changes every room makes
        // no new tweens; counts still on their way stay as they are and a new one joins them.
        int last = _spareCounts.Count - 1;
        ScheduledCount count;
        if (last >= 0)
        {
            count = _spareCounts[last];
            _spareCounts.RemoveAt(last);
        }
        else
        {
            count = new ScheduledCount(this);
        }
        count.Play(text, currentTotal);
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
        var size = new Vector2(target, box.SizeDelta.Y);
        // The stretch is kept and played again on the next change; a running one starts over from where the box is.
        if (_sizeTween is not null && ReferenceEquals(_sizeTween.Target, box) && _sizeTween.PlayAgainTo(size)) return;
        _sizeTween = MakeStretch(box, size);
    }

    private Tweener<Vector2> MakeStretch(RectNode box, Vector2 size)
    {
        // A row of labels makes room for the box as it grows.
        _relayout ??= Relayout;
        // On real time like the count it makes room for.
        return box.TweenSizeDelta(size, ResizeDuration).SetRealTime().OnUpdate(_relayout).SetAutoKill(false).SetLink(SceneObject);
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

    /// <summary>
    /// One change on its way to the label: after the pause it bumps, counts from what the label
    /// shows then to its total, and settles. Kept once its show has ended, to show a later change.
    /// </summary>
    private sealed class ScheduledCount
    {
        private readonly CurrencyLabelUI _owner;
        private readonly Action _begin;
        private readonly Action _settle;
        private readonly Action _ended;
        private readonly Action<int> _show;
        private Sequence? _sequence;
        private Tweener<int>? _counter;
        private Label? _label;
        private int _total;
        private string _prefix = "";
        private string _suffix = "";
        private int _shown;
        private bool _any;

        public ScheduledCount(CurrencyLabelUI owner)
        {
            _owner = owner;
            _begin = Begin;
            _settle = Settle;
            _ended = Ended;
            _show = Show;
        }

        public void Play(Label text, int total)
        {
            _total = total;
            if (_sequence is not null && ReferenceEquals(_label, text) && _sequence.PlayAgain()) return;
            Build(text);
        }

        /// <summary>Makes the show for <paramref name="text"/>, held until a change plays it.</summary>
        public void Prepare(Label text)
        {
            Build(text);
            _sequence!.Pause();
        }

        private void Build(Label text)
        {
            _label = text;
            var bump = text.Transform;
            _sequence = _owner.Engine.Tweens.Sequence()
                .AppendInterval(ChangeDelay)
                .Append(bump.TweenScale(new Vector3(BumpScale, BumpScale, 1f), BumpDuration))
                .AppendCallback(_begin)
                .AppendInterval(CountDuration + SettleDelay)
                .InsertCallback(ChangeDelay + BumpDuration + CountDuration + SettleDelay, _settle)
                .Append(bump.TweenScale(Vector3.One, SettleDuration))
                .SetRealTime()
                .SetAutoKill(false)
                .OnComplete(_ended)
                .SetLink(_owner.SceneObject);
            // The count is made, held, with the show, so the frame it begins on makes nothing.
            if (_counter is null || !ReferenceEquals(_counter.Target, text) || !_counter.IsActive)
            {
                _counter = MakeCounter(text, 0, 0);
                _counter.Pause();
            }
        }

        private Tweener<int> MakeCounter(Label text, int from, int to)
        {
            // On real time, as the show it belongs to: a screen pausing the game mid-count does not freeze it.
            var counter = _owner.Engine.Tweens.Value(from, to, CountDuration, _show).SetRealTime().SetAutoKill(false);
            counter.SetTarget(text).SetLink(text.SceneObject);
            return counter;
        }

        /// <summary>Counts on the label from what it shows now, as the number helper's count does.</summary>
        private void Begin()
        {
            var text = _owner.m_CurrencyText;
            if (text is null) return;
            _prefix = _owner._currencyTextPrefix;
            _suffix = _owner._currencyTextSuffix;
            _any = false;
            int from = _owner._currentAmount;
            if (_counter is not null && ReferenceEquals(_counter.Target, text) && _counter.PlayAgainTo(_total))
            {
                _counter.From(from);
                return;
            }
            _counter = MakeCounter(text, from, _total);
        }

        private void Show(int value)
        {
            if (_any && value == _shown) return;
            bool newDigit = !_any || Digits(value) != Digits(_shown);
            _shown = value;
            _any = true;
            if (_counter?.Target is not Label label) return;
            label.Text = NumberText.Of(_prefix, value, _suffix);
            // The box grows as the count reaches a new digit, not only once it has settled.
            if (newDigit) _owner.UpdateContainerSize(true);
        }

        private static int Digits(int value)
        {
            int digits = value < 0 ? 2 : 1;
            for (long v = Math.Abs((long)value); v >= 10; v /= 10) digits++;
            return digits;
        }

        private void Settle()
        {
            _owner.UpdateContainerSize(true);
            _owner._currentAmount = _total;
        }

        private void Ended() => _owner._spareCounts.Add(this);
    }
}
