/*
 * Pins how Helper shortens, rounds and counts numbers, using tables of literal inputs and results.
 * Every theory is one direct call to a static method, with no engine and no shared state, so rows
 * can be added or reordered freely. The methods do not round alike: the amount methods cut digits
 * off, while ConvertValueToK and RoundToMostSignificantDigits round to a near value.
 */
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class HelperNumberTests
{
    /// <summary>
    /// 1,999 reads 1.9K rather than 2K because digits are cut, and 999,999 therefore stays 999.9K.
    /// A zero decimal is dropped, and B is the largest unit here, so a trillion reads 1000B.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-5L, "-5")]
    [InlineData(999L, "999")]
    [InlineData(1_000L, "1K")]
    [InlineData(1_200L, "1.2K")]
    [InlineData(1_999L, "1.9K")]
    [InlineData(12_345L, "12.3K")]
    [InlineData(999_999L, "999.9K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_234_567L, "1.2M")]
    [InlineData(999_999_999L, "999.9M")]
    [InlineData(5_000_000_000L, "5B")]
    [InlineData(123_456_789_012L, "123.4B")]
    [InlineData(1_000_000_000_000L, "1000B")]
    public void Amounts_are_truncated_to_one_digit_of_their_unit(long number, string expected)
        => Assert.Equal(expected, Helper.GetRoundUpNumbersAsString(number));

    /// <summary>
    /// The fraction goes before the unit is chosen: 999.99 becomes 999 and gets no K, and -0.7
    /// becomes 0 without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(1_999.9f, "1.9K")]
    [InlineData(-0.7f, "0")]
    [InlineData(999.99f, "999")]
    public void A_float_amount_is_truncated_toward_zero_first(float number, string expected)
        => Assert.Equal(expected, Helper.GetRoundUpNumbersAsString(number));

    /// <summary>
    /// The result is a multiple of a tenth of the unit: 98,765 drops to a multiple of 100, and
    /// 1,234,567 to a multiple of 100,000.
    /// </summary>
    [Theory]
    [InlineData(999L, 999L)]
    [InlineData(1_234L, 1_200L)]
    [InlineData(98_765L, 98_700L)]
    [InlineData(1_234_567L, 1_200_000L)]
    [InlineData(12_345_678L, 12_300_000L)]
    [InlineData(1_999_999_999L, 1_900_000_000L)]
    public void Round_up_numbers_keep_one_digit_below_the_unit(long number, long expected)
        => Assert.Equal(expected, Helper.GetRoundUpNumbers(number));

    /// <summary>
    /// 1,250 is 1.25 thousand, a tie that goes to the even digit 2, while 1,350 goes up to 4. K is
    /// the only unit, so 1,500,000 reads 1500K, and negatives stay plain.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-2_000, "-2000")]
    [InlineData(1_000, "1K")]
    [InlineData(1_250, "1.2K")]
    [InlineData(1_350, "1.4K")]
    [InlineData(1_260, "1.3K")]
    [InlineData(12_000, "12K")]
    [InlineData(1_500_000, "1500K")]
    public void Thousands_get_one_decimal_rounded_half_to_even(int value, string expected)
        => Assert.Equal(expected, Helper.ConvertValueToK(value));

    /// <summary>
    /// 12,355 is 123.55 hundreds and becomes 124 hundreds. 99,950 carries into a further digit. A
    /// negative input is not the mirror of its positive: -12,355 gives -12,300.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(7L, 7L)]
    [InlineData(999L, 999L)]
    [InlineData(12_345L, 12_300L)]
    [InlineData(12_355L, 12_400L)]
    [InlineData(99_950L, 100_000L)]
    [InlineData(-12_355L, -12_300L)]
    public void Numbers_round_to_three_significant_digits(long number, long expected)
        => Assert.Equal(expected, Helper.RoundToMostSignificantDigits(number));

    [Fact]
    public void Rounding_the_largest_numbers_does_not_wrap()
    {
        // Three digits of long.MaxValue leave a step of 10^16, and adding half of that before
        // dividing would pass the range of long. A wrapped result would flip the sign, so the sign
        // is what gets checked.
        Assert.True(Helper.RoundToMostSignificantDigits(long.MaxValue) > 0);
        Assert.True(Helper.RoundToMostSignificantDigits(long.MinValue) < 0);
    }

    /// <summary>
    /// A length above the digit count gives 0, not the number itself. The minus sign is not counted
    /// as a digit here, unlike in GetDigitsCount.
    /// </summary>
    [Theory]
    [InlineData(12_345, 2, 12_000)]
    [InlineData(12_345, 5, 12_345)]
    [InlineData(12_345, 6, 0)]
    [InlineData(12_345, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(7, 1, 7)]
    [InlineData(-12_345, 2, -12_000)]
    public void Keeping_the_first_digits(int number, int length, int expected)
        => Assert.Equal(expected, Helper.GetRoundUpBasedOnFirstFewDigits(number, length));

    /// <summary>
    /// int.MinValue has ten digits and a sign, hence 11. It has no positive int counterpart, so
    /// negating it first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(-5, 2)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 11)]
    public void Digit_counts_include_the_minus_sign(int n, int expected)
        => Assert.Equal(expected, Helper.GetDigitsCount(n));
}
