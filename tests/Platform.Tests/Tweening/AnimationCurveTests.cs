using Platform.Core;
using Platform.Tweening;
using static Platform.Tests.Tweening.TweenTestKit;

namespace Platform.Tests.Tweening;

public class AnimationCurveTests
{
    public static TheoryData<AnimationCurve, float, float> Samples() => new()
    {
        // A straight line in between, held flat outside the keys.
        { AnimationCurve.Linear(0f, 0f, 1f, 2f), 0.25f, 0.5f },
        { AnimationCurve.Linear(0f, 0f, 1f, 2f), -3f, 0f },
        { AnimationCurve.Linear(0f, 0f, 1f, 2f), 7f, 2f },
        // Flat tangents give the Hermite S: 3u² - 2u³.
        { AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 0.5f },
        // Tangents bend the segment: leaving at slope 2 and arriving flat.
        { new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f)), 0.5f, 0.75f },
        // The right segment of three keys is found, with time scaled to the segment.
        { new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(3f, 20f)), 2f, 15f },
        // An infinite tangent holds the left value (a step).
        { new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)), 0.9f, 1f },
        { new AnimationCurve(new Keyframe(2f, 4f)), 0f, 4f },
        { new AnimationCurve(), 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Evaluates_hermite_segments_between_keys_and_holds_outside(AnimationCurve curve, float time, float expected)
        => Assert.Equal(expected, curve.Evaluate(time), 4);

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        curve.AddKey(0.5f, 20f);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(0.5f));
    }

    [Theory]
    // The curve's own time range is spread over the tween, whatever it is.
    [InlineData(0f, 2f, 0.5f, 5f)]
    [InlineData(1f, 3f, 0.5f, 5f)]
    [InlineData(0f, 1f, 0.25f, 1.5625f)]
    public void A_curve_used_as_ease_shapes_the_tween(float curveStart, float curveEnd, float atSeconds, float expected)
    {
        var engine = new Engine();
        var box = new Box();
        var curve = AnimationCurve.EaseInOut(curveStart, 0f, curveEnd, 1f);
        engine.Tweens.To(() => box.Value, box.Set, 10f, 1f).SetEase(curve);
        Advance(engine, atSeconds);
        Assert.Equal(expected, box.Value, 3);
    }

    [Fact]
    public void A_curve_ending_below_one_stops_the_tween_short()
    {
        var engine = new Engine();
        var box = new Box();
        engine.Tweens.To(() => box.Value, box.Set, 10f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 1f, 0.5f));
        Advance(engine, 2f);
        Assert.Equal(5f, box.Value, 4);
    }
}
