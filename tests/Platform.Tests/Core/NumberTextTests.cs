/*
 * Checks that a number is joined with its prefix and suffix, null counting as empty, and that
 * small values give back the same string instance.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class NumberTextTests
{
    [Theory]
    [InlineData("+", 12, "", "+12")]
    [InlineData("", 95, "<sprite=1>", "95<sprite=1>")]
    [InlineData("a", 7, "bc", "a7bc")]
    [InlineData("ab", 7, "c", "ab7c")]
    [InlineData("x", 12345, "y", "x12345y")]
    [InlineData(null, -3, null, "-3")]
    public void A_number_between_its_prefix_and_suffix_is_made_once_and_given_again(string? prefix, int value, string? suffix, string expected)
    {
        string first = NumberText.Of(prefix, value, suffix);

        Assert.Equal(expected, first);
        // The cast turns negatives into huge numbers, -3 into 4294967293, so they skip this check.
        if ((uint)value < NumberText.Cached) Assert.Same(first, NumberText.Of(prefix, value, suffix));
    }
}
