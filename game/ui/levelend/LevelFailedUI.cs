using System.Numerics;
using Hollin;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Level;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The screen after the agent fell: the level darkens slowly, the diamonds collected pop up and
/// are banked (they are kept even after a failure), and the continue button plays the same level again.
/// </summary>
public sealed class LevelFailedUI : UIPanel, ILevelLoadedCallbackReceiver, IAutoplayTarget
{
    /// <summary>Real seconds between the loot popping up and the diamonds moving.</summary>
    public const float MoveDelay = 0.5f;

    public string m_PopSfx = SoundNames.Pop;
    public string m_CashRegisterSfx = SoundNames.CashRegister;
    public RectNode? m_Loot;
    public CanvasGroup? m_MapHideImage;
    public UiParticleEmitter? m_UiParticleBurst;
    public Vector2 m_MapHideAlphaRange = new(0f, 0.85f);
    public float m_MapHideDelay = 0.5f;
    public float m_MapHideDuration = 4f;
    public Button? m_ContinueButton;
    public CanvasGroup? m_ContinueButtonText;
    public Label? m_LootAmountText;
    public Label? m_BalanceText;
    public Currency? m_DiamondCurrency;

    private DiamondCountDown? _countDown;
    private LevelController? _level;
    private Action? _onLevelFailed;
    private Action? _continue;
    private Action? _pop;
    private Action? _hideMap;
    private Action? _popUpLoot;
    private Action? _showContinueLabel;
    private Action<float>? _writeOverlay;
    private bool _ready;

    public DiamondCountDown CountDown => _countDown ??= CreateCountDown();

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
        _onLevelFailed ??= OnLevelFailed;
        level.OnLevelFailedEvent += _onLevelFailed;
    }

    protected override void Start()
    {
        base.Start();
        _continue ??= Continue;
        _pop ??= CountDown.Pop;
        m_ContinueButton?.OnClick.AddListener(_continue);
        m_ContinueButtonText?.SceneObject.SetActive(false);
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
        if (_level is not null && _onLevelFailed is not null) _level.OnLevelFailedEvent -= _onLevelFailed;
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

    public void OnLevelFailed()
    {
        // The death of the agent may be reported more than once; one screen is enough.
        if (IsVisible()) return;
        Engine.Log.Info("Setting Loot Data");
        CountDown.ShowCollected();
        Show();
    }

    public override void Show()
    {
        base.Show();
        Engine.Log.Info("Resetting values");
        _ready = false;
        if (m_MapHideImage is not null) m_MapHideImage.Alpha = 0f;
        if (m_Loot is not null)
        {
            m_Loot.SceneObject.SetActive(false);
            m_Loot.LocalScale = Vector3.Zero;
        }
        m_ContinueButton?.SceneObject.SetActive(false);
        _hideMap ??= HideMap;
        Engine.Scheduler.Delay(m_ShowDelay + m_MapHideDelay, _hideMap, realTime: true, boundTo: SceneObject);
        AudioManager.Play(SoundNames.LevelFailed);
    }

    private void HideMap()
    {
        Engine.Log.Info("Hide map");
        _writeOverlay ??= WriteOverlay;
        _popUpLoot ??= PopUpLoot;
        Engine.Tweens.Value(m_MapHideAlphaRange.X, m_MapHideAlphaRange.Y, m_MapHideDuration, _writeOverlay)
            .SetLink(SceneObject).OnComplete(_popUpLoot);
    }

    private void WriteOverlay(float alpha)
    {
        if (m_MapHideImage is not null) m_MapHideImage.Alpha = alpha;
    }

    private void PopUpLoot()
    {
        Engine.Log.Info("Pop Up Loot");
        if (m_Loot is not null)
        {
            m_Loot.SceneObject.SetActive(true);
            m_Loot.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetLink(SceneObject);
        }
        _showContinueLabel ??= ShowContinueLabel;
        if ((m_DiamondCurrency?.CurrencyInCollection ?? 0) > 0) CountDown.Begin(MoveDelay, _showContinueLabel);
        else ShowContinueLabel();
        m_ContinueButton?.SceneObject.SetActive(true);
        _ready = true;
    }

    // With nothing to bank the label is shown at once: a continue button without its label would be a blank button.
    private void ShowContinueLabel() => m_ContinueButtonText?.SceneObject.SetActive(true);

    public void Continue()
    {
        var manager = LevelManager.Instance;
        if (manager is null || manager.IsLoadingLevel) return;
        manager.LoadCurrentLevel();
    }

    public Button? AutoplayButton
        => _ready && IsVisible() && !IsAnimating && !CountDown.IsCounting && m_ContinueButton is { } b && b.SceneObject.ActiveInHierarchy ? b : null;
}
