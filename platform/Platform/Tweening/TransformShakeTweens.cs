using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Shake tweens of a transform; target and object link as for the move tweens.</summary>
public static class TransformShakeTweens
{
    /// <summary>
    /// Shakes the local position around where it was and comes back to it: <paramref name="vibrato"/>
    /// swings over the duration, each reaching <paramref name="strength"/> on some axis that shakes
    /// (an axis of strength 0 stays still), each roughly opposite the last but off by up to
    /// <paramref name="randomness"/> degrees (0 to 180), shrinking to nothing when
    /// <paramref name="fadeOut"/>; <paramref name="snapping"/> rounds the position to whole units.
    /// Directions come from a random source seeded with the engine's seed. Eases linearly unless
    /// another ease is set.
    /// </summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => TransformTweens.Vector(transform, TransformChannel.LocalPosition, Vector3.Zero, duration, new ShakePlugin(strength, vibrato, randomness, snapping, fadeOut))
            .SetEase(Ease.Linear);
}
