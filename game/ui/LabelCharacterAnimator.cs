using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>Moves single characters of a label by tweening their offsets.</summary>
public sealed class LabelCharacterAnimator
{
    private readonly Label _label;

    public LabelCharacterAnimator(Label label) => _label = label;

    public Label Label => _label;

    public Vector3 GetOffset(int index) => _label.GetCharacterOffset(index);

    /// <summary>A tween of character <paramref name="index"/>'s offset from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tweener<float> Move(int index, Vector3 from, Vector3 to, float duration)
    {
        var label = _label;
        return label.Engine.Tweens.Value(0f, 1f, duration, t =>
        {
            if (index < label.CharacterCount) label.SetCharacterOffset(index, Vector3.Lerp(from, to, t));
        });
    }
}
