/*
 * Runs one opacity tween on a label, started on enable if so configured and stopped on disable or
 * destroy.
 */
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.Tweens;

/// <summary>Pulses a label's opacity (a "tap to continue" that breathes) while the label is shown.</summary>
public class TextFadeTweener : Behaviour
{
    public Label? m_ContinueButtonText;
    public float m_FadeDuration = 1f;
    public float m_Delay = 1f;
    public float m_EndValue = 0.2f;
    public Ease m_EaseType = Ease.InOutSine;
    public bool m_Loop = true;
    public bool m_StartOnEnable = true;
    public bool m_UpdateOnPause;

    private Tween? fadeTween;

    protected override void OnEnable()
    {
        if (m_StartOnEnable) StartFade();
    }

    protected override void OnDisable() => StopFade();

    protected override void OnDestroy() => StopFade();

    /// <summary>
    /// Stops the previous fade first, so two tweens never pull at the same label from here. When
    /// looping, it swings between the starting opacity and m_EndValue without end; otherwise it
    /// fades once and stays there.
    /// </summary>
    public void StartFade()
    {
        var label = m_ContinueButtonText;
        if (label is null) return;
        StopFade();
        fadeTween = label.TweenAlpha(m_EndValue, m_FadeDuration)
            .SetEase(m_EaseType)
            .SetDelay(m_Delay)
            .SetLoops(m_Loop ? -1 : 1, LoopType.Yoyo)
            .SetRealTime(m_UpdateOnPause)
            .SetLink(SceneObject);
    }

    /// <summary>
    /// Can be called repeatedly. It doesn't reset the label's opacity, so a later start fades from
    /// whatever value is left.
    /// </summary>
    public void StopFade()
    {
        if (fadeTween is { IsActive: true }) fadeTween.Kill();
        fadeTween = null;
    }
}
