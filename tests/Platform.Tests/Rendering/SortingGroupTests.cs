/*
 * Pins down how SortingGroup.OrderForDepth turns a depth into a sorting order.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SortingGroupTests
{
    /// <summary>
    /// Results are held within ±32767: 1e9 times 100 would overflow an int. NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0)]
    [InlineData(1.234f, 100f, -123)]
    [InlineData(-2f, 100f, 200)]
    [InlineData(0.125f, 100f, -12)]  // 12.5 rounds to the even 12
    [InlineData(0.375f, 100f, -38)]  // 37.5 rounds to the even 38
    [InlineData(-0.125f, 100f, 12)]
    [InlineData(2.5f, 1f, -2)]
    [InlineData(3.5f, 1f, -4)]
    [InlineData(1e9f, 100f, -32767)]
    [InlineData(-1e9f, 100f, 32767)]
    [InlineData(float.NaN, 100f, 0)]
    public void The_order_from_depth_is_minus_the_scaled_depth_rounded_half_to_even(float depth, float multiplier, int expected)
        => Assert.Equal(expected, SortingGroup.OrderForDepth(depth, multiplier));
}
