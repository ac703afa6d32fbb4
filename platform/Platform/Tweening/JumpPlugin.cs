using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Travels from start to end on the eased time while hopping along +Y: each hop is a parabola
/// of the given height on the plain time, so hops look thrown whatever the travel ease.
/// </summary>
internal sealed class JumpPlugin : Vector3Plugin
{
    private readonly float _power;
    private readonly int _jumps;

    public JumpPlugin(float power, int jumps)
    {
        _power = power;
        _jumps = jumps < 1 ? 1 : jumps;
    }

    public override Vector3 Evaluate(in Vector3 start, in Vector3 end, float eased, float linear)
    {
        var position = Lerp(start, end, eased);
        float u = Math.Clamp(linear, 0f, 1f) * _jumps;
        float hop = u - MathF.Floor(u);
        if (u >= _jumps) hop = 0f;
        position.Y += 4f * hop * (1f - hop) * _power;
        return position;
    }
}
