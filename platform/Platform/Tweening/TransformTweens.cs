using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>What every transform shortcut shares: its manager, the transform as target and link, and the channels.</summary>
internal static class TransformTweens
{
    public static Tweener<T> Make<T>(Transform transform, Func<T> getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.Engine.Tweens.Create(getter, setter, endValue, duration, plugin)
            .SetTarget(transform)
            .SetLink(transform.SceneObject);
    }

    /// <summary>A tween of a whole channel (position, local position or scale).</summary>
    public static Tweener<Vector3> Vector(Transform transform, TransformChannel channel, Vector3 endValue, float duration, Vector3Plugin plugin)
        => Make(transform, () => Read(transform, channel), v => Write(transform, channel, v), endValue, duration, plugin);

    /// <summary>A tween of one axis (0 = X, 1 = Y, 2 = Z) of a channel; the other axes stay free for other tweens.</summary>
    public static Tweener<float> Axis(Transform transform, TransformChannel channel, int axis, float endValue, float duration)
        => Make(
            transform,
            () => Read(transform, channel)[axis],
            v =>
            {
                var value = Read(transform, channel);
                value[axis] = v;
                Write(transform, channel, value);
            },
            endValue,
            duration,
            FloatPlugin.Instance);

    private static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = value; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }
}
