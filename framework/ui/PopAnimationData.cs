using Platform.Tweening;

namespace ZephKit.UI;

/// <summary>Timing of one half of a click pop: the curve, how long, and its overshoot or amplitude.</summary>
public sealed class PopAnimationData
{
    public Ease Ease { get; set; } = Ease.Linear;

    public float Duration { get; set; } = 0.1f;

    public float OverShoot { get; set; }
}
