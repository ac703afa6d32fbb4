/*
 * Checks the easing functions that map progress from 0 to 1 onto a tween's value. Some tests run
 * over the eases as a group and check shared rules, such as exact end values and no jumps beside
 * them; others pin single values, overshoot and the legs of the flash eases. All go through
 * Easing.Evaluate, whose optional parameter tunes the back, elastic and flash eases. A parameter
 * of NaN makes an ease use its default, while 0 is a real setting that, for example, removes the
 * overshoot of OutBack.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Pairs each ease with the default, with zero and with a large parameter. Eases that take no
    /// parameter get them too and must still meet the end rules.
    /// </summary>
    public static TheoryData<Ease, float> EveryEaseWithParameters()
    {
        var data = new TheoryData<Ease, float>();
        // Reads the enum itself, so a newly added ease is covered without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease, float.NaN);
            data.Add(ease, 0f);
            data.Add(ease, 3f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseWithParameters))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_no_jump_at_either_end(Ease ease, float parameter)
    {
        // Exact equality matters because a finished tween has to land on its end value, not near
        // it.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f, parameter));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f, parameter));
        // Just inside the ends the curve is already close: the end values are not patched over a gap.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f, parameter), -0.01f, 0.01f);
        // The band is wide enough for steep but continuous curves: OutCirc is already about 0.0014
        // at 1e-6, and OutExpo approaches 1 - 2^-10, about 0.999, near its end.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f, parameter), 0.99f, 1.01f);
    }

    // Authored data stores these numbers: they must never change.
    [Theory]
    [InlineData(Ease.Unset, 0)]
    [InlineData(Ease.Linear, 1)]
    [InlineData(Ease.InSine, 2)]
    [InlineData(Ease.OutSine, 3)]
    [InlineData(Ease.InOutSine, 4)]
    [InlineData(Ease.InQuad, 5)]
    [InlineData(Ease.OutQuad, 6)]
    [InlineData(Ease.InOutQuad, 7)]
    [InlineData(Ease.InCubic, 8)]
    [InlineData(Ease.OutCubic, 9)]
    [InlineData(Ease.InOutCubic, 10)]
    [InlineData(Ease.InQuart, 11)]
    [InlineData(Ease.OutQuart, 12)]
    [InlineData(Ease.InOutQuart, 13)]
    [InlineData(Ease.InQuint, 14)]
    [InlineData(Ease.OutQuint, 15)]
    [InlineData(Ease.InOutQuint, 16)]
    [InlineData(Ease.InExpo, 17)]
    [InlineData(Ease.OutExpo, 18)]
    [InlineData(Ease.InOutExpo, 19)]
    [InlineData(Ease.InCirc, 20)]
    [InlineData(Ease.OutCirc, 21)]
    [InlineData(Ease.InOutCirc, 22)]
    [InlineData(Ease.InElastic, 23)]
    [InlineData(Ease.OutElastic, 24)]
    [InlineData(Ease.InOutElastic, 25)]
    [InlineData(Ease.InBack, 26)]
    [InlineData(Ease.OutBack, 27)]
    [InlineData(Ease.InOutBack, 28)]
    [InlineData(Ease.InBounce, 29)]
    [InlineData(Ease.OutBounce, 30)]
    [InlineData(Ease.InOutBounce, 31)]
    [InlineData(Ease.Flash, 32)]
    [InlineData(Ease.InFlash, 33)]
    [InlineData(Ease.OutFlash, 34)]
    [InlineData(Ease.InOutFlash, 35)]
    public void Ease_numbers_are_fixed(Ease ease, int number)
    {
        // Checked in both directions, so a renumbered, swapped or duplicated member fails here.
        Assert.Equal(number, (int)ease);
        Assert.Equal(ease, (Ease)number);
    }

    /// <summary>
    /// Values follow from the formulas: InOutCubic at 0.75 is 1 - 4 · 0.25³ = 0.9375. Unset must
    /// give the same 0.75 as OutQuad. OutBounce first touches 1 at 4/11, and InBounce, its mirror
    /// image, is 0 at 1 - 4/11 = 0.63636.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.36364f, 1f)]
    [InlineData(Ease.InBounce, 0.63636f, 0f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    /// <summary>
    /// The limit is a little above 1 so that rounding does not count as an overshoot. OutBack with
    /// parameter 0 shows that the swing comes from the parameter and not from the ease alone.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, float.NaN, true)]
    [InlineData(Ease.OutBack, 0f, false)]
    [InlineData(Ease.InOutBack, float.NaN, true)]
    [InlineData(Ease.OutElastic, float.NaN, true)]
    [InlineData(Ease.OutQuad, float.NaN, false)]
    [InlineData(Ease.OutBounce, float.NaN, false)]
    public void Only_overshooting_eases_go_past_the_end(Ease ease, float parameter, bool overshoots)
        => Assert.Equal(overshoots, Peak(ease, parameter) > 1.0001f);

    [Fact]
    public void A_larger_overshoot_or_amplitude_swings_further()
    {
        // The 0.05 margin demands a clearly larger swing, not a difference in the last digits.
        Assert.True(Peak(Ease.OutBack, 4f) > Peak(Ease.OutBack, Easing.DefaultOvershoot) + 0.05f);
        Assert.True(Peak(Ease.OutElastic, 2f) > Peak(Ease.OutElastic, 1f) + 0.05f);
        // The in-curves pull back before the start by the same measure.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        // With an overshoot of 0, InBack is a plain cubic: 0.3³ = 0.027.
        Assert.Equal(0.027f, Easing.Evaluate(Ease.InBack, 0.3f, 0f), 4);
    }

    /// <summary>
    /// The number of legs is 2 · flashes + 1, always odd, so the last leg ends on the end value: 1
    /// flash gives 3 legs and 3 flashes give 7. NaN behaves like 2 flashes.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 5)]
    [InlineData(0f, 1)]
    [InlineData(1f, 3)]
    [InlineData(3f, 7)]
    public void Flash_swings_between_start_and_end_and_lands_on_the_end(float flashes, int legs)
    {
        // Every leg ends at alternately the end and the start value.
        for (int leg = 1; leg <= legs; leg++)
        {
            // Odd legs arrive at the end value and even legs return to the start. With 3 legs the
            // expected values near 1/3, 2/3 and 1 are 1, 0 and 1.
            float expected = (leg & 1) == 1 ? 1f : 0f;
            // Sampled just before the boundary, so the value read belongs to the leg that is
            // ending.
            Assert.Equal(expected, Easing.Evaluate(Ease.Flash, leg / (float)legs - 1e-6f, flashes), 3);
        }
        Assert.Equal(1f, Easing.Evaluate(Ease.InOutFlash, 1f, flashes));
    }

    /// <summary>
    /// Finds the highest value over 1001 evenly spaced samples. Both ends are included, so an ease
    /// that does not overshoot gives a peak of 1.
    /// </summary>
    private static float Peak(Ease ease, float parameter)
    {
        float peak = float.MinValue;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(ease, i / 1000f, parameter));
        return peak;
    }
}
