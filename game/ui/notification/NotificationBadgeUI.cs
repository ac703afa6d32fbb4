/*
 * Shows a count on a badge object and makes that object pulse. The button and group badges call
 * ShowIfNeeded, which picks Show or Hide. Both work on the same tween, and the running one is
 * killed before another starts, so two never drive the scale at once.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.Notification;

/// <summary>The red counter on a menu button: shown with a number above 0, pulsing gently, hidden at 0.</summary>
public sealed class NotificationBadgeUI : Behaviour
{
    public bool m_ScaleEffect = true;
    public SceneObject? m_Badge;
    public Label? m_TMPText;

    private Tween? _scaleTween;
    private int _shown = int.MinValue;

    public void ShowIfNeeded(int numberOfNotification)
    {
        if (numberOfNotification <= 0) Hide();
        else Show(numberOfNotification);
    }

    public void Show(int numberOfNotification)
    {
        // The last number is kept through Hide, so showing 3, hiding and showing 3 again leaves
        // the text untouched.
        if (m_TMPText is not null && _shown != numberOfNotification)
            m_TMPText.Text = numberOfNotification.ToString(CultureInfo.InvariantCulture);
        _shown = numberOfNotification;
        m_Badge?.SetActive(true);
        if (m_ScaleEffect) PlayBadgeEffect();
    }

    public void Hide()
    {
        if (_scaleTween is { IsActive: true }) _scaleTween.Kill();
        m_Badge?.SetActive(false);
    }

    public void PlayBadgeEffect()
    {
        if (_scaleTween is { IsActive: true }) _scaleTween.Kill();
        if (m_Badge is null) return;
        var badge = m_Badge.Transform;
        // A killed tween can leave the badge part-way, say at 1.2, and the new pulse would then
        // swing only between 1.2 and 1.3.
        badge.LocalScale = Vector3.One;
        _scaleTween = badge.TweenScale(new Vector3(1.3f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
    }

    /// <summary>Shown now, with this number.</summary>
    public bool IsShown => m_Badge is { ActiveSelf: true };

    public string? Text => m_TMPText?.Text;
}
