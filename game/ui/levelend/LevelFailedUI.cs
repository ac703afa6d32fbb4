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
public sealed class LevelFailedUI : LevelEndUI
{
    /// <summary>Real seconds between the loot popping up and the diamonds moving.</summary>
    public const float MoveDelay = 0.5f;

    public RectNode? m_Loot;
    public CanvasGroup? m_MapHideImage;
    public Vector2 m_MapHideAlphaRange = new(0f, 0.85f);
    public float m_MapHideDelay = 0.5f;
    public float m_MapHideDuration = 4f;

    private Action? _hideMap;
    private Action? _popUpLoot;
    private Action? _showContinueLabel;
    private Action<float>? _writeOverlay;
    private bool _ready;

    protected override void Listen(LevelController level, Action handler, bool add)
    {
        if (add) level.OnLevelFailedEvent += handler;
        else level.OnLevelFailedEvent -= handler;
    }

    protected override void OnLevelEnded() => OnLevelFailed();

    protected override void Start()
    {
        base.Start();
        m_ContinueButtonText?.SceneObject.SetActive(false);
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
        if (HasCollected) CountDown.Begin(MoveDelay, _showContinueLabel);
        else ShowContinueLabel();
        m_ContinueButton?.SceneObject.SetActive(true);
        _ready = true;
    }

    // With nothing to bank the label is shown at once: a continue button without its label would be a blank button.
    private void ShowContinueLabel() => m_ContinueButtonText?.SceneObject.SetActive(true);

    /// <summary>The built-in player goes on once the loot has popped up and its diamonds are banked.</summary>
    public override Button? AutoplayButton => _ready ? base.AutoplayButton : null;
}
