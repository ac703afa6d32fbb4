using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Makes the letters of the label on its object jump one after another: each visible letter
/// rises, dips below its place and settles, an eighth of the wave's duration after the one
/// before it. Blanks take no turn.
/// </summary>
public sealed class TextWaveEffect : Behaviour
{
    /// <summary>How far a letter rises and dips, in text units.</summary>
    public float m_WaveHeight = 50f;

    /// <summary>How long one letter's jump takes, in seconds.</summary>
    public float m_WaveDuration = 0.5f;

    private Label? _textLabel;
    private Sequence? _wave;
    // The text, duration and height the kept wave was built for: shown again over the same
    // title, it plays again instead of building a sequence per letter anew.
    private string? _builtText;
    private float _builtDuration;
    private float _builtHeight;

    /// <summary>The running wave, if any.</summary>
    public Sequence? Wave => _wave is { IsActive: true, IsComplete: false } ? _wave : null;

    protected override void Awake() => _textLabel = GetComponent<Label>();

    /// <summary>Starts the wave over the label's letters and returns it (none without a label).</summary>
    public Sequence? PlayAnimation()
    {
        var label = _textLabel ??= GetComponent<Label>();
        if (label is null) return null;
        // A wave started over a running one would take the letters' raised places as their rest.
        label.ResetCharacterOffsets();
        label.ForceMeshUpdate();
        if (_wave is { IsActive: true } kept && ReferenceEquals(_builtText, label.Text)
            && _builtDuration == m_WaveDuration && _builtHeight == m_WaveHeight && kept.PlayAgain())
            return kept;
        _wave?.Kill();
        var animator = new LabelCharacterAnimator(label);
        var wave = Engine.Tweens.Sequence();
        float step = m_WaveDuration * 0.125f;
        float delay = step;
        int count = label.CharacterCount;
        for (int i = 0; i < count; i++)
        {
            if (!label.GetCharacter(i).IsVisible) continue;
            delay += step;
            wave.Insert(0f, LetterBounce(animator, i, delay));
        }
        wave.SetAutoKill(false).SetLink(SceneObject);
        _wave = wave;
        _builtText = label.Text;
        _builtDuration = m_WaveDuration;
        _builtHeight = m_WaveHeight;
        return wave;
    }

    /// <summary>One letter's jump after <paramref name="delay"/>: up, down past its place, and back.</summary>
    public Sequence LetterBounce(LabelCharacterAnimator animator, int index, float delay)
    {
        var rest = animator.GetOffset(index);
        var up = rest + new Vector3(0f, m_WaveHeight, 0f);
        var down = rest - new Vector3(0f, m_WaveHeight, 0f);
        float d = m_WaveDuration;
        return Engine.Tweens.Sequence()
            .AppendInterval(delay)
            .Append(animator.Move(index, rest, up, d * 0.25f).SetEase(Ease.OutQuad))
            .Append(animator.Move(index, up, down, d * 0.5f).SetEase(Ease.OutQuad))
            .Append(animator.Move(index, down, rest, d * 0.25f).SetEase(Ease.OutQuad));
    }
}
