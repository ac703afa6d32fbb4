using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Local scale tweens of a transform; target and object link as for the move tweens.</summary>
public static class TransformScaleTweens
{
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration)
        => TransformTweens.Vector(transform, TransformChannel.LocalScale, endValue, duration, Vector3Plugin.Instance);

    /// <summary>The same scale on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration)
        => transform.TweenScale(new Vector3(endValue), duration);

    public static Tweener<float> TweenScaleX(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.LocalScale, 0, endValue, duration);

    public static Tweener<float> TweenScaleY(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.LocalScale, 1, endValue, duration);

    public static Tweener<float> TweenScaleZ(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.LocalScale, 2, endValue, duration);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and springs back to where it was:
    /// out to the full punch, then <paramref name="vibrato"/> shrinking swings, each going back
    /// past the rest scale by <paramref name="elasticity"/> (0 to 1) of its size. Eases linearly
    /// unless another ease is set.
    /// </summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => TransformTweens.Vector(transform, TransformChannel.LocalScale, Vector3.Zero, duration, new PunchPlugin(punch, vibrato, elasticity))
            .SetEase(Ease.Linear);
}
