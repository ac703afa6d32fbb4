/*
 * Checks Helper's small maths functions: component and alpha changes, remapping, random floats,
 * Bezier points and layer masks. All are called directly with literal values and need no engine.
 * Most rows sit on a boundary, such as an empty range, a draw just below 1 or a bit index outside
 * 0 to 31, because that is where a simpler formula gives another answer.
 */
using System.Numerics;
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class HelperVectorTests
{
    [Fact]
    public void Component_changes_touch_only_the_named_components()
    {
        // The same v feeds each call below, so a change that leaked back into it would spoil the
        // next result.
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 0, 3), v.ChangeY(0));
        Assert.Equal(new Vector3(9, 8, 3), v.ChangeXY(9, 8));
        Assert.Equal(new Vector3(9, 2, 8), v.ChangeXZ(9, 8));
        Assert.Equal(new Vector3(1, 9, 8), v.ChangeYZ(9, 8));
        Assert.Equal(new Vector3(1, 2, 3.5f), v.AddZ(0.5f));
        Assert.Equal(new Vector2(1, 7), new Vector2(1, 2).ChangeY(7));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Alpha_changes_are_clamped(float alpha, float expected)
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.9f).ChangeAlpha(alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, expected), c);
    }

    /// <summary>
    /// 15 in 0..10 is 1.5 of the way, which clamping cuts to 1. The last row has a target range
    /// running downwards (0 to -80), so clamping must not assume that toMin is the smaller end.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f, 1f)]
    [InlineData(-5f, 0f, 10f, 100f, 200f, 50f, 100f)]
    [InlineData(0.75f, 0f, 1f, 0f, -80f, -60f, -60f)]
    public void Remapping_with_and_without_clamping(float value, float fromMin, float fromMax, float toMin, float toMax, float remapped, float clamped)
    {
        Assert.Equal(remapped, Helper.Remap(value, fromMin, fromMax, toMin, toMax), 4);
        Assert.Equal(clamped, Helper.RemapClamped(value, fromMin, fromMax, toMin, toMax), 4);
    }

    /// <summary>
    /// The source width is 0, so the plain formula would divide 7 by zero. The target minimum is
    /// returned instead.
    /// </summary>
    [Fact]
    public void Clamped_remapping_of_an_empty_range_gives_the_target_minimum()
        => Assert.Equal(3f, Helper.RemapClamped(9f, 2f, 2f, 3f, 4f));

    /// <summary>A generator whose every double is the largest below 1.</summary>
    private sealed class TopOfRange : System.Random
    {
        public TopOfRange() : base(0) { }

        /// <summary>
        /// This double rounds to exactly 1 when converted to float, so min + r * (max - min) would
        /// land on the maximum.
        /// </summary>
        public override double NextDouble() => Math.BitDecrement(1.0);
    }

    /// <summary>
    /// The last row has min above max. The second argument is still the excluded end, which is why
    /// the range check below sorts the two first.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 3f)]
    [InlineData(10f, -10f)]
    public void Float_draws_never_reach_the_maximum_even_when_rounding_would(float min, float max)
    {
        float v = Helper.NextFloat(new TopOfRange(), min, max);
        Assert.NotEqual(max, v);
        Assert.InRange(v, MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void Bezier_points_start_and_end_on_the_curve_ends()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(3, 2, 0), new Vector3(4, 0, 0) };
        Assert.Equal(p[0], Helper.CalculateCubicBezierPoint(0f, p));
        Assert.Equal(p[3], Helper.CalculateCubicBezierPoint(1f, p));
        // At one half the weights are 1/8, 3/8, 3/8 and 1/8: x is 3/8 + 9/8 + 4/8 = 2 and y is 6/8
        // + 6/8 = 1.5.
        Assert.Equal(new Vector3(2f, 1.5f, 0f), Helper.CalculateCubicBezierPoint(0.5f, p[0], p[1], p[2], p[3]));
        // The array form needs four points, and a shorter array surfaces as an index error.
        Assert.Throws<IndexOutOfRangeException>(() => Helper.CalculateCubicBezierPoint(0.5f, p[..3]));
    }

    /// <summary>
    /// C# shifts an int by the count modulo 32, so without a range check layer 32 would test bit 0
    /// and layer -1 bit 31. A mask of int.MinValue is negative, so the bit test cannot be "greater
    /// than zero".
    /// </summary>
    [Theory]
    [InlineData(0, 0b1, true)]
    [InlineData(3, 0b1000, true)]
    [InlineData(3, 0b0111, false)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(32, 1, false)]
    [InlineData(-1, -1, false)]
    public void Layer_mask_membership(int layer, int mask, bool expected)
    {
        Assert.Equal(expected, Helper.IsInLayerMask(layer, mask));
        // Same question with the arguments the other way round. Both are ints, so swapping them
        // still compiles.
        Assert.Equal(expected, Helper.Includes(mask, layer));
    }
}
