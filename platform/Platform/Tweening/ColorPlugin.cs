/*
 * Supplies LinearPlugin with colour arithmetic done channel by channel, alpha included.
 */
using Platform.Core;

namespace Platform.Tweening;

internal sealed class ColorPlugin : LinearPlugin<Color>
{
    public static readonly ColorPlugin Instance = new();

    protected override Color Plus(in Color a, in Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    protected override Color Minus(in Color a, in Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    protected override Color Times(in Color a, float k) => a * k;

    /// <summary>
    /// Alpha weighs as much as red: changes of 0.3 in red and 0.4 in alpha measure 0.5.
    /// </summary>
    protected override float Magnitude(in Color a) => a.ToVector4().Length();
}
