/*
 * Supplies plain float arithmetic, from which LinearPlugin builds the blend, offset and distance.
 */
namespace Platform.Tweening;

internal sealed class FloatPlugin : LinearPlugin<float>
{
    public static readonly FloatPlugin Instance = new();

    protected override float Plus(in float a, in float b) => a + b;

    protected override float Minus(in float a, in float b) => a - b;

    protected override float Times(in float a, float k) => a * k;

    /// <summary>
    /// Drops the sign, so 5 to 2 measures 3.
    /// </summary>
    protected override float Magnitude(in float a) => MathF.Abs(a);
}
