using Hollin;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Level;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The screen at the end of a cleared level: the diamonds collected in the level, counted down
/// into the account, and the continue button that loads the level now current (the next one).
/// </summary>
public sealed class LevelCompleteUI : UIPanel, ILevelLoadedCallbackReceiver, IAutoplayTarget
{
    /// <summary>Real seconds between the screen coming up and the diamonds moving.</summary>
    public const float MoveDelay = 1.5f;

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
    private Action? _onLevelComplete;
    private Action? _continue;
    private Action? _pop;

    /// <summary>The count-down the screen plays.</summary>
    public DiamondCountDown CountDown => _countDown ??= CreateCountDown();

    protected override void Awake()
    {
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
        _onLevelComplete ??= OnLevelComplete;
        level.OnLevelCompleteEvent += _onLevelComplete;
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
        if (_level is not null && _onLevelComplete is not null) _level.OnLevelCompleteEvent -= _onLevelComplete;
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

    public void OnLevelComplete()
    {
        Show();
        AudioManager.Play(SoundNames.LevelComplete);
        var countDown = CountDown;
        countDown.ShowCollected();
        if ((m_DiamondCurrency?.CurrencyInCollection ?? 0) > 0) countDown.Begin(MoveDelay, null);
    }

    public void Continue()
    {
        var manager = LevelManager.Instance;
        if (manager is null || manager.IsLoadingLevel) return;
        manager.LoadCurrentLevel();
    }

    /// <summary>The built-in player goes on once the diamonds are banked.</summary>
    public Button? AutoplayButton
        => IsVisible() && !IsAnimating && !CountDown.IsCounting && m_ContinueButton is { } b && b.SceneObject.ActiveInHierarchy ? b : null;
}
