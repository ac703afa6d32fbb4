using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Position tweens of a transform. Each has the transform as its target (for
/// <see cref="TweenManager.KillTweensOf"/>) and dies, uncompleted, with the transform's object.
/// Single-axis tweens leave the other axes free for other tweens.
/// </summary>
public static class TransformMoveTweens
{
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 endValue, float duration)
        => TransformTweens.Vector(transform, TransformChannel.Position, endValue, duration, Vector3Plugin.Instance);

    public static Tweener<float> TweenMoveX(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.Position, 0, endValue, duration);

    public static Tweener<float> TweenMoveY(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.Position, 1, endValue, duration);

    public static Tweener<float> TweenMoveZ(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.Position, 2, endValue, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 endValue, float duration)
        => TransformTweens.Vector(transform, TransformChannel.LocalPosition, endValue, duration, Vector3Plugin.Instance);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.LocalPosition, 0, endValue, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.LocalPosition, 1, endValue, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float endValue, float duration)
        => TransformTweens.Axis(transform, TransformChannel.LocalPosition, 2, endValue, duration);

    /// <summary>
    /// Travels the local position to <paramref name="endValue"/> (on the tween's ease) while making
    /// <paramref name="jumps"/> hops of height <paramref name="power"/> along local +Y; the hops
    /// themselves follow plain time, each a parabola.
    /// </summary>
    public static Tweener<Vector3> TweenLocalJump(this Transform transform, Vector3 endValue, float power, int jumps, float duration)
        => TransformTweens.Vector(transform, TransformChannel.LocalPosition, endValue, duration, new JumpPlugin(power, jumps));
}
