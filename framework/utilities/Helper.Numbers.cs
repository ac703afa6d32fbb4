using System.Globalization;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>
    /// Numbers below a thousand unchanged; above, truncated to one digit below their unit
    /// (thousand, million or billion): 1,234 gives 1,200 and 1,999 gives 1,900.
    /// </summary>
    public static long GetRoundUpNumbers(long number)
    {
        if (number < NUMBER_1_THOUSAND) return number;
        long unit = number >= NUMBER_1_BILLION ? NUMBER_1_BILLION
            : number < NUMBER_1_MILLION ? NUMBER_1_THOUSAND
            : NUMBER_1_MILLION;
        long whole = number / unit;
        long firstBelow = (number - whole * unit) / (unit / 10);
        return whole * unit + firstBelow * (unit / 10);
    }

    /// <summary>The truncated number with "K", "M" or "B": 1,200 gives "1.2K", 1,000 gives "1K".</summary>
    public static string GetRoundUpNumbersAsString(long number)
    {
        long n = GetRoundUpNumbers(number);
        if (n < NUMBER_1_THOUSAND) return n.ToString(CultureInfo.InvariantCulture);
        // Divided in double and shown as a float, so the tenth digit prints as written.
        if (n > 999_999_999) return Short(n, NUMBER_1_BILLION) + "B";
        if (n > 999_999) return Short(n, NUMBER_1_MILLION) + "M";
        return Short(n, NUMBER_1_THOUSAND) + "K";
    }

    /// <summary>The same after truncating toward zero.</summary>
    public static string GetRoundUpNumbersAsString(float number) => GetRoundUpNumbersAsString((long)number);

    /// <summary>
    /// Below a thousand the digits; otherwise thousands with one decimal rounded half to even and
    /// "K", with no step beyond it: 1,250 gives "1.2K", 12,000 gives "12K".
    /// </summary>
    public static string ConvertValueToK(int value)
    {
        if (value < NUMBER_1_THOUSAND) return value.ToString(CultureInfo.InvariantCulture);
        float thousands = value / 1000f;
        float tenths = MathF.Round(thousands * 10f, MidpointRounding.ToEven);
        float shown = tenths / 10f;
        return shown.ToString(CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>Rounded to its three most significant digits (a fourth digit of 5 or more rounds up).</summary>
    public static long RoundToMostSignificantDigits(long number)
    {
        if (number == 0) return 0;
        int exponent = Math.Max(0, CountDigits(Magnitude(number)) - 3);
        long p = Pow10(exponent);
        // Wide arithmetic: adding half a step to a number near the top of the range must not wrap.
        Int128 rounded = ((Int128)number + p / 2) / p * p;
        return rounded > long.MaxValue ? long.MaxValue - long.MaxValue % p : (long)rounded;
    }

    /// <summary>
    /// Keeps the first <paramref name="firstDigitsLength"/> digits and zeroes the rest; 0 for 0, for
    /// a length of 0 or less, or a length beyond the number of digits. A negative number keeps its sign.
    /// </summary>
    public static int GetRoundUpBasedOnFirstFewDigits(int number, int firstDigitsLength)
    {
        if (number == 0 || firstDigitsLength <= 0) return 0;
        int exponent = CountDigits(Magnitude(number)) - firstDigitsLength;
        if (exponent < 0) return 0;
        long p = Pow10(exponent);
        return (int)(number / p * p);
    }

    /// <summary>Decimal digits of n, a minus sign counted as one; 1 for 0.</summary>
    public static int GetDigitsCount(int n)
    {
        if (n == 0) return 1;
        return CountDigits(Magnitude(n)) + (n < 0 ? 1 : 0);
    }

    private static ulong Magnitude(long n) => n < 0 ? (ulong)(-(n + 1)) + 1 : (ulong)n;

    private static int CountDigits(ulong n)
    {
        int digits = 1;
        while (n >= 10)
        {
            n /= 10;
            digits++;
        }
        return digits;
    }

    private static long Pow10(int exponent)
    {
        long p = 1;
        for (int i = 0; i < exponent; i++) p *= 10;
        return p;
    }

    private static string Short(long n, long unit) => ((float)((double)n / unit)).ToString(CultureInfo.InvariantCulture);
}
