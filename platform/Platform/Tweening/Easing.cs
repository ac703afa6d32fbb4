namespace Platform.Tweening;

/// <summary>
/// The easing functions: each maps the share of time played (0 to 1) to the share of the change
/// applied. Every curve starts at exactly 0 and ends at exactly 1; Back, Elastic and the Flash
/// kinds may leave that range in between.
/// </summary>
public static class Easing
{
    /// <summary>What a tween uses when no ease was set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>How far the Back curves overshoot when no value is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>How many swings the Flash curves make when no value is given.</summary>
    public const int DefaultFlashes = 2;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eases <paramref name="t"/> (clamped to 0..1). <paramref name="overshootOrAmplitude"/> is the
    /// overshoot of the Back curves, the amplitude of the Elastic curves (below 1 counts as 1) and
    /// the number of swings of the Flash curves; NaN picks each curve's default. Other curves ignore it.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        float p = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return OutPower(t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                    : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                {
                    float u = 2f * t;
                    if (u < 1f) return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
                    u -= 2f;
                    return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
                }
            case Ease.InElastic: return InElastic(t, p, 0.3f);
            case Ease.OutElastic: return 1f - InElastic(1f - t, p, 0.3f);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, p, 0.45f)
                    : 1f - 0.5f * InElastic(2f - 2f * t, p, 0.45f);
            case Ease.InBack: return InBack(t, Overshoot(p));
            case Ease.OutBack: return 1f - InBack(1f - t, Overshoot(p));
            case Ease.InOutBack:
                {
                    // The in-out form overshoots by the same share as the one-sided curves.
                    float s = Overshoot(p) * 1.525f;
                    return t < 0.5f ? 0.5f * InBack(2f * t, s) : 1f - 0.5f * InBack(2f - 2f * t, s);
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.Flash: return FlashWave(t, p);
            case Ease.InFlash: return FlashWave(t * t, p);
            case Ease.OutFlash: return FlashWave(OutPower(t, 2), p);
            case Ease.InOutFlash: return FlashWave(InOutPower(t, 2), p);
            default: return OutPower(t, 2);
        }
    }

    private static float OutPower(float t, int power)
    {
        float u = 1f - t;
        float r = u;
        for (int i = 1; i < power; i++) r *= u;
        return 1f - r;
    }

    private static float InOutPower(float t, int power)
    {
        float u = t < 0.5f ? 2f * t : 2f - 2f * t;
        float r = u;
        for (int i = 1; i < power; i++) r *= u;
        return t < 0.5f ? 0.5f * r : 1f - 0.5f * r;
    }

    private static float Overshoot(float p) => float.IsNaN(p) ? DefaultOvershoot : p;

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>
    /// A decaying sine that ends at 0 for t = 0 and reaches 1 at t = 1; the other elastic kinds
    /// are built from it by mirroring.
    /// </summary>
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        float shift = a <= 1f ? period / 4f : period / TwoPi * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A triangle wave over 2·flashes + 1 legs, so it always lands on the end value.</summary>
    private static float FlashWave(float t, float flashesParameter)
    {
        int flashes = float.IsNaN(flashesParameter)
            ? DefaultFlashes
            : (int)MathF.Min(1000f, MathF.Max(0f, MathF.Round(flashesParameter)));
        int legs = 2 * flashes + 1;
        float s = t * legs;
        int leg = (int)s;
        if (leg >= legs) return 1f;
        float f = s - leg;
        return (leg & 1) == 0 ? f : 1f - f;
    }
}
