/*
 * Gives LinearPlugin its Vector2 arithmetic through one shared instance without fields, which
 * TweenManager.To passes to Vector2 tweens.
 */
using System.Numerics;

namespace Platform.Tweening;

internal sealed class Vector2Plugin : LinearPlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();

    protected override Vector2 Plus(in Vector2 a, in Vector2 b) => a + b;

    protected override Vector2 Minus(in Vector2 a, in Vector2 b) => a - b;

    protected override Vector2 Times(in Vector2 a, float k) => a * k;

    /// <summary>
    /// Euclidean length, not a per-axis sum: (3, 4) gives 5.
    /// </summary>
    protected override float Magnitude(in Vector2 a) => a.Length();
}
