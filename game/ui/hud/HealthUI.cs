using Platform.Core;
using System.Globalization;
using Platform.Tweening;
using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The player's health bar: the bar jumps to the new health at once, a lighter bar behind it
/// trails down a moment later so the size of a hit stays readable, and the number shows the
/// health left. Once the bar has emptied it hides and never changes again.
/// </summary>
public class HealthUI : UIPanel
{
    /// <summary>How long the trailing bar waits before it follows, in seconds of game time.</summary>
    public const float TrailDelay = 0.15f;

    /// <summary>How long the trailing bar takes to catch up, in seconds of game time.</summary>
    public const float TrailDuration = 0.3f;

    public Health? m_Health;
    public Image? m_HealthImage;
    public Image? m_HealthImageBG;
    public Label? m_HealthText;

    private Tweener<float>? _healthBGTween;
    private Action<int>? _onUpdateHealth;
    private Action<float>? _setTrail;
    private Func<float>? _getTrail;
    private int _shownHealth = int.MinValue;

    protected override void Start()
    {
        base.Start();
        if (m_Health is null) return;
        UpdateHealthEvent(m_Health.CurrentHealth);
        _onUpdateHealth ??= UpdateHealthEvent;
        m_Health.OnUpdateHealthEvent += _onUpdateHealth;
    }

    protected override void OnDestroy()
    {
        if (m_Health is not null && _onUpdateHealth is not null) m_Health.OnUpdateHealthEvent -= _onUpdateHealth;
        _healthBGTween?.Kill();
    }

    /// <summary>Follows a change of the health.</summary>
    public void UpdateHealthEvent(int CurrentHealth)
    {
        var bar = m_HealthImage;
        var health = m_Health;
        if (bar is null || health is null) return;
        // A health that has not been given its maximum yet has nothing to show; reading it would
        // empty the bar for good before the fight begins.
        if (health.m_MaxHealth <= 0) return;
        if (bar.FillAmount <= 0f) return;
        // Hidden by the main menu (a skill node bought there changes the maximum), the bar waits
        // for the menu to bring the level's panels back instead of showing through the menu.
        if (m_Canvas is not null && !m_Canvas.SceneObject.ActiveSelf && MainMenuUIStuff.Intance is not { IsShown: true }) Show();

        float fill = (float)health.CurrentHealth / health.m_MaxHealth;
        bar.FillAmount = fill;
        TrailTo(fill);
        if (bar.FillAmount <= 0f) Hide();
        SetHealthText(CurrentHealth);
    }

    /// <summary>Writes the number; the text is rebuilt only when it changes.</summary>
    public void SetHealthText(int CurrentHealth)
    {
        if (m_HealthText is null || CurrentHealth == _shownHealth) return;
        _shownHealth = CurrentHealth;
        m_HealthText.Text = NumberText.Of(CurrentHealth);
    }

    private float ReadTrail() => m_HealthImageBG?.FillAmount ?? 0f;

    private void WriteTrail(float value)
    {
        if (m_HealthImageBG is not null) m_HealthImageBG.FillAmount = value;
    }

    private void TrailTo(float fill)
    {
        var trail = m_HealthImageBG;
        if (trail is null) return;
        // A finished trail is kept (not auto-killed) to answer "is it playing", and played again
        // towards the next health, so a fight makes no new tweens for it.
        if (_healthBGTween is not null && _healthBGTween.PlayAgainTo(fill)) return;
        // Methods, not lambdas over the local: a lambda would make its closure on every call.
        _getTrail ??= ReadTrail;
        _setTrail ??= WriteTrail;
        _healthBGTween = Engine.Tweens.To(_getTrail, _setTrail, fill, TrailDuration)
            .SetEase(Ease.OutSine)
            .SetDelay(TrailDelay)
            .SetAutoKill(false)
            .SetLink(SceneObject);
    }
}
