using Hollin;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Level;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// What the level-complete and level-failed screens share: the diamonds collected in the level
/// counted down into the account with pops and the cash register, the pulsing continue button
/// that loads the level now current, and the level event that brings the screen up.
/// </summary>
public abstract class LevelEndUI : UIPanel, ILevelLoadedCallbackReceiver, IAutoplayTarget
{
    public string m_PopSfx = SoundNames.Pop;
    public string m_CashRegisterSfx = SoundNames.CashRegister;
    public Button? m_ContinueButton;
    public CanvasGroup? m_ContinueButtonText;
    public Label? m_LootAmountText;
    public Label? m_BalanceText;
    public Currency? m_DiamondCurrency;
    public UiParticleEmitter? m_UiParticleBurst;

    private DiamondCountDown? _countDown;
    private LevelController? _level;
    private Action? _onLevelEnded;
    private Action? _continue;
    private Action? _pop;

    /// <summary>The count-down the screen plays.</summary>
    public DiamondCountDown CountDown => _countDown ??= CreateCountDown();

    /// <summary>The screen's own answer to its level event.</summary>
    protected abstract void OnLevelEnded();

    /// <summary>Adds or removes <paramref name="handler"/> on the level event the screen answers.</summary>
    protected abstract void Listen(LevelController level, Action handler, bool add);

    protected override void Awake()
    {
        // The panel's own creation runs too, so the screen starts hidden whatever the scene says.
        base.Awake();
        this.RegisterForLevelLoadCallback();
    }

    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        if (level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        _onLevelEnded ??= OnLevelEnded;
        Listen(level, _onLevelEnded, add: true);
    }

    protected override void Start()
    {
        base.Start();
        _continue ??= Continue;
        _pop ??= CountDown.Pop;
        m_ContinueButton?.OnClick.AddListener(_continue);
        m_UiParticleBurst?.OnParticleFinished.AddListener(_pop);
    }

    protected override void OnEnable() => LevelEndPulse.Start(m_ContinueButtonText, SceneObject);

    protected override void OnDestroy()
    {
        Unsubscribe();
        _countDown?.BankNow();
    }

    // Closing the game in the pause before the count-down keeps the diamonds it was about to bank.
    protected override void OnApplicationQuit() => _countDown?.BankNow();

    private void Unsubscribe()
    {
        if (_level is not null && _onLevelEnded is not null) Listen(_level, _onLevelEnded, add: false);
        _level = null;
    }

    private DiamondCountDown CreateCountDown()
    {
        m_DiamondCurrency ??= CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Diamond);
        return new DiamondCountDown(this)
        {
            AmountText = m_LootAmountText,
            BalanceText = m_BalanceText,
            Currency = m_DiamondCurrency,
            Particles = m_UiParticleBurst,
            PopSfx = m_PopSfx,
            CashRegisterSfx = m_CashRegisterSfx,
        };
    }

    /// <summary>True when the level had diamonds to bank.</summary>
    protected bool HasCollected => (m_DiamondCurrency?.CurrencyInCollection ?? 0) > 0;

    public void Continue()
    {
        var manager = LevelManager.Instance;
        if (manager is null || manager.IsLoadingLevel) return;
        manager.LoadCurrentLevel();
    }

    /// <summary>The built-in player goes on once the diamonds are banked and the button is there.</summary>
    public virtual Button? AutoplayButton
        => IsVisible() && !IsAnimating && !CountDown.IsCounting && m_ContinueButton is { } b && b.SceneObject.ActiveInHierarchy ? b : null;
}
