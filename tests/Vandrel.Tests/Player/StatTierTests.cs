/*
 * Checks how StatTier generates a table of upgrade values from a base, a kind of step, bounds, an
 * interval and overrides. Stepped tables carry an unrounded running value from entry to entry and
 * round only what they output, while curve tables compute each entry from its position between
 * base and maximum. Most tests configure a StatTier and compare the whole array from
 * GenerateTiers; the last ones call FormatValue and GetIncrementedValue directly, for rounding and
 * for values that must be refused.
 */
using Vandrel.Data;

namespace Vandrel.Tests.Player;

public class StatTierTests
{
    /// <summary>
    /// Builds a stepped generator whose defaults leave the table plain: a maximum of 0 means no
    /// cap, as the uncapped addition row reaching 25 shows, and an interval of 1 steps at every
    /// entry after the first.
    /// </summary>
    private static StatTier Steps(float baseValue, IncrementType type, float value, DataType rounding = DataType.Float,
        float max = 0f, float min = 0f, int interval = 1) => new()
    {
        m_ValueType = rounding,
        m_BaseValue = baseValue,
        m_MaxValue = max,
        m_MinValue = min,
        m_IncrementInterval = interval,
        m_IncrementValue = new StatTier.Increment(type, value),
    };

    /// <summary>
    /// Entry 0 is the rounded base, and steps fall on the indexes divisible by the interval. With
    /// 0.4 steps the running values 1, 1.4, 1.8, 2.2, 2.6 round to 1, 1, 2, 2, 3; restarting from
    /// the rounded entry would stay at 1 forever. An exponent step raises the previous value, so 2
    /// squared is 4, then 16, then 256. A count of 0 still yields one entry, so callers get a base
    /// value.
    /// </summary>
    public static TheoryData<string, StatTier, int, float[]> Tables() => new()
    {
        { "addition", Steps(10, IncrementType.Addition, 5), 4, new[] { 10f, 15, 20, 25 } },
        { "addition capped", Steps(10, IncrementType.Addition, 5, max: 18), 4, new[] { 10f, 15, 18, 18 } },
        { "every second entry", Steps(10, IncrementType.Addition, 5, interval: 2), 5, new[] { 10f, 10, 15, 15, 20 } },
        { "percent from the unrounded value", Steps(100, IncrementType.Percentage, 10, DataType.RoundToInt), 5, new[] { 100f, 110, 121, 133, 146 } },
        // Small steps whose rounding would swallow them if each step started from the rounded entry.
        { "small steps from the unrounded value, rounded", Steps(1, IncrementType.Addition, 0.4f, DataType.RoundToInt), 5, new[] { 1f, 1, 2, 2, 3 } },
        { "small steps from the unrounded value, floored", Steps(1, IncrementType.Addition, 0.5f, DataType.FloorToInt), 5, new[] { 1f, 1, 2, 2, 3 } },
        { "small steps from the unrounded value, ceiled", Steps(1, IncrementType.Addition, 0.3f, DataType.CeilToInt), 5, new[] { 1f, 2, 2, 2, 3 } },
        { "multiple", Steps(2, IncrementType.Multiple, 3), 4, new[] { 2f, 6, 18, 54 } },
        { "exponent", Steps(2, IncrementType.Exponent, 2), 4, new[] { 2f, 4, 16, 256 } },
        { "falling steps stop at the minimum", Steps(10, IncrementType.Addition, -4, min: 1), 4, new[] { 10f, 6, 2, 1 } },
        { "one entry", Steps(10.4f, IncrementType.Addition, 5, DataType.RoundToInt), 1, new[] { 10f } },
        { "no entries still gives the base", Steps(10.6f, IncrementType.Addition, 5, DataType.RoundToInt), 0, new[] { 11f } },
        { "interval 0 is every entry", Steps(1, IncrementType.Addition, 1, interval: 0), 3, new[] { 1f, 2, 3 } },
    };

    /// <summary>
    /// The first argument only labels the row in the test output. Entries are compared exactly,
    /// without a tolerance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void Generated_tables(string _, StatTier generator, int count, float[] expected)
        => Assert.Equal(expected, generator.GenerateTiers(count));

    /// <summary>
    /// The override comes on top of the regular step and after it: 10, 15, then (15 + 5) × 2 = 40,
    /// then 45. Replacing the regular step would give 30 at index 2, and applying the override
    /// first would give 35.
    /// </summary>
    [Fact]
    public void An_override_adds_its_own_step_at_its_index_only()
    {
        var generator = Steps(10, IncrementType.Addition, 5);
        generator.m_Overrides.Add(new StatTier.UpgradableStatOverride { m_Index = 2, m_Increment = new StatTier.Increment(IncrementType.Multiple, 2) });
        generator.m_Overrides.Add(new StatTier.UpgradableStatOverride { m_Index = 2, m_Increment = new StatTier.Increment(IncrementType.Addition, 1000) });

        // Only the first override of an index counts, and later steps continue from it.
        Assert.Equal(new[] { 10f, 15, 40, 45 }, generator.GenerateTiers(4));
    }

    /// <summary>
    /// Five entries sit at 0, 0.25, 0.5, 0.75 and 1 along the line from 10 to 50. The minimum of 35
    /// would lift the first three entries and the override would add 100 at index 1, so the plain
    /// result shows both are ignored.
    /// </summary>
    [Fact]
    public void A_curve_runs_from_the_base_to_the_maximum_and_ignores_bounds_and_step_overrides()
    {
        var generator = new StatTier
        {
            m_BaseValue = 10,
            m_MaxValue = 50,
            m_MinValue = 35,
            m_IncrementValue = new StatTier.Increment(IncrementType.Curve, 0) { m_Curve = StatCurve.Linear() },
        };
        generator.m_Overrides.Add(new StatTier.UpgradableStatOverride { m_Index = 1, m_Increment = new StatTier.Increment(IncrementType.Addition, 100) });
        Assert.Equal(new[] { 10f, 20, 30, 40, 50 }, generator.GenerateTiers(5));

        // Simple overrides do apply to curves: the value replaces the entry exactly as given,
        // unrounded, and neighbours keep theirs. Index 9 lies past the five entries and is skipped
        // without an error.
        generator.m_OverridesSimple.Add(new StatTier.UpgradableStatOverrideSimple { m_Index = 2, m_Value = 99.12345f });
        generator.m_OverridesSimple.Add(new StatTier.UpgradableStatOverrideSimple { m_Index = 9, m_Value = 1 });
        Assert.Equal(new[] { 10f, 20, 99.12345f, 40, 50 }, generator.GenerateTiers(5));
    }

    /// <summary>
    /// Keys at -1 and 2 with tangents of 3 make a straight line, read at sixths as -1, -0.5, 0,
    /// 0.5, 1, 1.5, 2. Clamping to 0 to 1 before scaling by 10 leaves 5 as the only value between
    /// the ends.
    /// </summary>
    [Fact]
    public void A_curve_outside_0_to_1_is_clamped()
    {
        var generator = new StatTier
        {
            m_BaseValue = 0,
            m_MaxValue = 10,
            m_IncrementValue = new StatTier.Increment(IncrementType.Curve, 0)
            {
                m_Curve = new StatCurve { m_Keys = { new StatCurveKey(0, -1, 3, 3), new StatCurveKey(1, 2, 3, 3) } },
            },
        };
        Assert.Equal(new[] { 0f, 0, 0, 5, 10, 10, 10 }, generator.GenerateTiers(7));
    }

    /// <summary>
    /// Ties go to the even neighbour, both at the third decimal for Float and at whole numbers:
    /// 1.0625 and 1.1875 are exact in binary, so they are true ties. Flooring goes towards negative
    /// infinity, so -3.1 becomes -4, where truncation would give -3.
    /// </summary>
    [Theory]
    [InlineData(1.0625f, DataType.Float, 1.062f)]
    [InlineData(1.1875f, DataType.Float, 1.188f)]
    [InlineData(2.71828f, DataType.Float, 2.718f)]
    [InlineData(-2.5f, DataType.RoundToInt, -2f)]
    [InlineData(2.5f, DataType.RoundToInt, 2f)]
    [InlineData(3.5f, DataType.RoundToInt, 4f)]
    [InlineData(3.9f, DataType.FloorToInt, 3f)]
    [InlineData(-3.1f, DataType.FloorToInt, -4f)]
    [InlineData(3.1f, DataType.CeilToInt, 4f)]
    public void Rounding(float value, DataType type, float expected) => Assert.Equal(expected, StatTier.FormatValue(value, type));

    /// <summary>
    /// Curve is a named increment type, yet GetIncrementedValue refuses it: that method gets only a
    /// step and a value, while a curve entry depends on its position in the table.
    /// </summary>
    [Fact]
    public void Values_outside_the_enumerations_are_range_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StatTier.FormatValue(1f, (DataType)9));
        var tier = new StatTier();
        Assert.Throws<ArgumentOutOfRangeException>(() => tier.GetIncrementedValue(new StatTier.Increment(IncrementType.Curve, 1), 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tier.GetIncrementedValue(new StatTier.Increment((IncrementType)7, 1), 1f));
    }
}
