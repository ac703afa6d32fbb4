using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace ZephKit.UI;

/// <summary>Makes a label fade in and out without end, on game time, starting from invisible each time it is enabled.</summary>
public sealed class TextFadeAndBlinkEffect : Behaviour
{
    public Label? m_Text;
    public float m_FadeInDuration;
    public float m_FadeOutDuration;
    public Ease m_FadeInEase;
    public Ease m_FadeOutEase;

    private Sequence? _textFadeSeq;

    /// <summary>The running blink, if any.</summary>
    public Sequence? FadeSequence => _textFadeSeq;

    protected override void OnEnable()
    {
        if (m_Text is null) return;
        m_Text.Alpha = 0f;
        // A blink left over from an earlier enable would only fight this one for the alpha.
        if (_textFadeSeq is { IsActive: true }) _textFadeSeq.Kill();
        var label = m_Text;
        _textFadeSeq = Engine.Tweens.Sequence()
            .Append(label.TweenAlpha(1f, m_FadeInDuration).SetEase(m_FadeInEase))
            .Append(label.TweenAlpha(0f, m_FadeOutDuration).SetEase(m_FadeOutEase))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(SceneObject);
    }
}
