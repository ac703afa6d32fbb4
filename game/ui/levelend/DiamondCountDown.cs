using Hollin;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Moves what the player collected in the level into the account, as both level-end screens do:
/// after a pause the "+{0}" label counts down to 0 over a second, the cash register rings,
/// a burst of the currency's icons flies out and pops one by one at a rising pitch, and the
/// whole amount is banked in one step. A balance label, when given, counts up to the new balance.
/// </summary>
public sealed class DiamondCountDown
{
    public const string AmountFormat = "+{0}";

    /// <summary>What follows the balance: the currency's icon.</summary>
    private const string BalanceSuffix = "<sprite=1>";

    /// <summary>How long the label takes to count down, in seconds of game time.</summary>
    public const float CountDuration = 1f;

    /// <summary>How much each pop's pitch rises over the one before.</summary>
    public const float PitchStep = 0.05f;

    private readonly Behaviour _owner;
    private readonly Action<int> _writeAmount;
    private readonly Action<int> _writeBalance;
    private readonly Action _move;
    private Action? _onMoved;
    private int _amount;
    private int _balanceBefore;
    private float _pitch = 1f;

    public DiamondCountDown(Behaviour owner)
    {
        _owner = owner;
        _writeAmount = WriteAmount;
        _writeBalance = WriteBalance;
        _move = Move;
    }

    public Label? AmountText { get; set; }

    /// <summary>Shows the balance the amount goes into, "{0}" with the currency's icon.</summary>
    public Label? BalanceText { get; set; }

    public Currency? Currency { get; set; }

    public UiParticleEmitter? Particles { get; set; }

    public string PopSfx { get; set; } = SoundNames.Pop;

    public string CashRegisterSfx { get; set; } = SoundNames.CashRegister;

    /// <summary>The pitch the next pop plays at.</summary>
    public float Pitch => _pitch;

    /// <summary>True from the start of a count-down until the amount is banked.</summary>
    public bool IsCounting { get; private set; }

    /// <summary>"+{0}" with the amount.</summary>
    public static string Format(int amount) => NumberText.Of("+", amount, "");

    /// <summary>Shows the amount collected in the level (never below 0) and the balance.</summary>
    public void ShowCollected()
    {
        if (AmountText is not null) AmountText.Text = Format(Math.Max(0, Currency?.CurrencyInCollection ?? 0));
        WriteBalance(Currency?.CurrencyInAccount ?? 0);
    }

    /// <summary>After <paramref name="delay"/> real seconds, counts the collected amount into the account; <paramref name="onMoved"/> runs once it is banked.</summary>
    public void Begin(float delay, Action? onMoved)
    {
        _amount = Currency?.CurrencyInCollection ?? 0;
        _pitch = 1f;
        _onMoved = onMoved;
        IsCounting = true;
        _owner.Engine.Scheduler.Delay(delay, _move, realTime: true, boundTo: _owner.SceneObject);
    }

    private void Move()
    {
        var engine = _owner.Engine;
        var currency = Currency;
        _balanceBefore = currency?.CurrencyInAccount ?? 0;
        engine.Tweens.Value(_amount, 0, CountDuration, _writeAmount).SetLink(_owner.SceneObject);
        if (BalanceText is not null)
            engine.Tweens.Value(_balanceBefore, _balanceBefore + _amount, CountDuration, _writeBalance).SetLink(_owner.SceneObject);
        AudioManager.Play(CashRegisterSfx);
        Particles?.Play();
        if (currency is not null)
        {
            currency.AddToAccount(currency.CurrencyInCollection, true);
            currency.CurrencyInCollection = 0;
        }
        IsCounting = false;
        _onMoved?.Invoke();
    }

    /// <summary>
    /// Banks a count-down that was promised but has not moved yet, without its show: the game
    /// closing or the level unloading in the pause before the count must not lose the diamonds.
    /// </summary>
    public void BankNow()
    {
        if (!IsCounting) return;
        IsCounting = false;
        var currency = Currency;
        if (currency is null || currency.CurrencyInCollection <= 0) return;
        currency.AddToAccount(currency.CurrencyInCollection, true);
        currency.CurrencyInCollection = 0;
        // Whatever else saves on the way out may already have run.
        ZephKit.SaveSystem.SaveSystem.Save(false);
    }

    /// <summary>One burst particle finished: a pop, each a little higher than the last.</summary>
    public void Pop()
    {
        AudioManager.Play(PopSfx, 1f, _pitch);
        _pitch += PitchStep;
    }

    private void WriteAmount(int value)
    {
        if (AmountText is not null) AmountText.Text = Format(value);
    }

    private void WriteBalance(int value)
    {
        if (BalanceText is not null) BalanceText.Text = NumberText.Of("", value, BalanceSuffix);
    }
}
