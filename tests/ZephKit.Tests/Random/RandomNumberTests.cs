/*
 * Checks the static RandomNumber helper in its two modes: unseeded, where draws come from the
 * newest engine's source, and seeded by text, where they come from a sequence of its own. Creating
 * an Engine switches the world source, and SetSeed or ClearSeed switches the mode, so the order of
 * those calls decides what a draw returns. The tests compare repeated sequences, or draw often
 * enough to see the whole range. The text seed is static, so it is cleared before and after each
 * test.
 */
using System.Numerics;
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Random;

[Collection(WorldStatics.Name)]
public sealed class RandomNumberTests : IDisposable
{
    public RandomNumberTests() => RandomNumber.ClearSeed();

    public void Dispose() => RandomNumber.ClearSeed();

    private static int[] Draws(int count, Func<int> draw)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = draw();
        return values;
    }

    [Fact]
    public void Unseeded_draws_follow_the_world_seed()
    {
        var first = new Engine { Seed = 7 };
        var a = Draws(30, () => RandomNumber.GetNextRandomNumber(0, 1000));
        // Making an engine is enough to switch sources; nothing is passed to RandomNumber. The
        // same seed, 7, therefore starts the same 30 draws again.
        var again = new Engine { Seed = 7 };
        var b = Draws(30, () => RandomNumber.GetNextRandomNumber(0, 1000));
        var other = new Engine { Seed = 8 };
        var c = Draws(30, () => RandomNumber.GetNextRandomNumber(0, 1000));

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_text_seed_gives_its_own_sequence_whatever_the_world_seed()
    {
        _ = new Engine { Seed = 1 };
        RandomNumber.SetSeed("dungeon");
        var a = Draws(30, () => RandomNumber.GetNextRandomNumber(0, 1000));
        _ = new Engine { Seed = 2 };
        // Setting the same text again restarts its sequence from the beginning, and the change of
        // world seed from 1 to 2 must not show in the draws.
        RandomNumber.SetSeed("dungeon");
        var b = Draws(30, () => RandomNumber.GetNextRandomNumber(0, 1000));
        RandomNumber.SetSeed("cellar");
        var c = Draws(30, () => RandomNumber.GetNextRandomNumber(0, 1000));

        Assert.True(RandomNumber.IsSeeded);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Integer_draws_exclude_the_maximum_and_equal_bounds_give_the_minimum(bool seeded)
    {
        _ = new Engine { Seed = 3 };
        if (seeded) RandomNumber.SetSeed("ints");
        var seen = new HashSet<int>();
        // 1000 draws over four possible values make a missing one practically impossible, so the
        // set must be exactly 2 to 5, without the upper bound 6.
        for (int i = 0; i < 1000; i++) seen.Add(RandomNumber.GetNextRandomNumber(2, 6));
        Assert.Equal(new HashSet<int> { 2, 3, 4, 5 }, seen);
        Assert.Equal(4, RandomNumber.GetNextRandomNumber(4, 4));
        // The tuple overload follows the same rule: (9, 9) gives 9, and (10, 12) gives 10 or 11.
        Assert.Equal(9, RandomNumber.GetNextRandomNumber((9, 9)));
        Assert.InRange(RandomNumber.GetNextRandomNumber((10, 12)), 10, 11);
    }

    [Fact]
    public void A_seeded_integer_draw_rejects_a_minimum_above_the_maximum()
    {
        RandomNumber.SetSeed("bad range");
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomNumber.GetNextRandomNumber(5, 2));
    }

    [Fact]
    public void Unseeded_real_draws_reach_both_ends_and_seeded_ones_never_the_maximum()
    {
        _ = new Engine { Seed = 5 };
        // Floats just above 1 lie about 0.00000012 apart, so this range holds only three values:
        // the minimum, one between and the maximum. That makes both ends turn up within 20000
        // draws.
        const float min = 1f, max = 1.0000002f;
        bool sawMax = false, sawMin = false;
        for (int i = 0; i < 20000; i++)
        {
            float v = RandomNumber.GetNextRandomNumber(min, max);
            Assert.InRange(v, min, max);
            sawMax |= v == max;
            sawMin |= v == min;
        }
        Assert.True(sawMin && sawMax, "the unseeded real range includes both ends");

        RandomNumber.SetSeed("reals");
        for (int i = 0; i < 20000; i++)
        {
            float v = RandomNumber.GetNextRandomNumber(min, max);
            // Scaling a unit value below 1 can still round up to the maximum in so narrow a range:
            // 0.9 of the way is nearer to the maximum than to the middle value. A seeded draw must
            // never return it.
            Assert.True(v >= min && v < max, $"{v} must lie in [{min}, {max})");
            float unit = RandomNumber.GetNextRandomNumber();
            Assert.True(unit is >= 0f and < 1f);
        }
    }

    [Fact]
    public void Probabilities_are_whole_hundredths_below_one()
    {
        _ = new Engine { Seed = 9 };
        var seen = new HashSet<float>();
        for (int i = 0; i < 5000; i++)
        {
            float p = RandomNumber.GetProbability();
            Assert.InRange(p, 0f, 0.99f);
            // Rounding to hundredths must give the same float back, so a probability such as 0.37
            // carries no further digits.
            Assert.Equal(MathF.Round(p * 100f) / 100f, p);
            seen.Add(p);
        }
        // 0.00 to 0.99 in steps of 0.01 makes 100 values, and 5000 draws are enough to meet them
        // all.
        Assert.Equal(100, seen.Count);
    }

    /// <summary>
    /// A check passes when the draw is not above the value. The highest draw is 0.99, so 0.99
    /// already passes 1000 times out of 1000, just as 1 and 5 do, while a negative value never
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, 0)]
    [InlineData(0.99f, 1000)]
    [InlineData(1f, 1000)]
    [InlineData(5f, 1000)]
    public void Probability_checks_at_the_edges(float value, int expectedTrue)
    {
        _ = new Engine { Seed = 4 };
        int passed = 0;
        for (int i = 0; i < 1000; i++) if (RandomNumber.CheckProbability(value)) passed++;
        Assert.Equal(expectedTrue, passed);
    }

    [Fact]
    public void A_zero_probability_passes_exactly_when_the_draw_is_zero()
    {
        RandomNumber.SetSeed("zero");
        var draws = new float[3000];
        for (int i = 0; i < draws.Length; i++) draws[i] = RandomNumber.GetProbability();
        // Seeding again replays the recorded draws. The comparison works only because each check
        // uses up exactly one draw, as GetProbability does.
        RandomNumber.SetSeed("zero");
        for (int i = 0; i < draws.Length; i++) Assert.Equal(draws[i] == 0f, RandomNumber.CheckProbability(0f));
        Assert.Contains(0f, draws);
    }

    [Fact]
    public void Circle_points_lie_on_the_circle_at_whole_degrees_in_the_horizontal_plane()
    {
        _ = new Engine { Seed = 12 };
        for (int i = 0; i < 200; i++)
        {
            var p = RandomNumber.GetNextRandomOnCircle(2.5f);
            Assert.Equal(0f, p.Y);
            Assert.Equal(2.5f, p.Length(), 3);
            // The angle is recovered from X and Z, since the random points lie in the horizontal
            // plane, and must be a whole degree to within rounding.
            float degrees = MathF.Atan2(p.Z, p.X) * Mathx.Rad2Deg;
            Assert.Equal(MathF.Round(degrees), degrees, 2);
            Assert.Equal(1f, RandomNumber.GetNextRandomOnUnitCircle().Length(), 4);
        }
        // The fixed-angle helper puts its second coordinate in Y, not Z: 90 degrees at radius 2
        // gives X 0 and Y 2.
        var fixedPoint = RandomNumber.GetUnitOnCircle(90f, 2f);
        Assert.Equal(0f, fixedPoint.X, 5);
        Assert.Equal(2f, fixedPoint.Y, 5);
    }

    [Fact]
    public void Points_in_bounds_stay_inside_the_box_and_on_the_ground()
    {
        _ = new Engine { Seed = 13 };
        for (int i = 0; i < 500; i++)
        {
            // The arguments are centre and size. X runs over 1 ± 1, so 0 to 2, and Z over 1 ± 2,
            // so -1 to 3; the box's height is ignored and Y is 0.
            var p = RandomNumber.GetNextRandomPointInBoundsXZ(new Vector3(1f, 5f, 1f), new Vector3(2f, 8f, 4f));
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, 0f, 2f);
            Assert.InRange(p.Z, -1f, 3f);
        }
    }

    [Fact]
    public void The_sign_draw_always_uses_the_world_source()
    {
        _ = new Engine { Seed = 21 };
        // The text seeds differ while the world seed is the same, so equal sequences show that the
        // sign draw ignores the text seed.
        RandomNumber.SetSeed("a");
        var a = Draws(40, RandomNumber.GetRandomPositiveNegative);
        _ = new Engine { Seed = 21 };
        RandomNumber.SetSeed("b");
        var b = Draws(40, RandomNumber.GetRandomPositiveNegative);

        Assert.Equal(a, b);
        Assert.Contains(-1, a);
        Assert.Contains(1, a);
        Assert.All(a, v => Assert.True(v is -1 or 1));
    }

    [Fact]
    public void Random_elements_come_from_the_collection_and_an_empty_one_is_a_range_error()
    {
        _ = new Engine { Seed = 2 };
        var list = new List<string> { "x", "y", "z" };
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++) seen.Add(RandomNumber.GetRandomElement(list));
        Assert.Equal(list.ToHashSet(), seen);
        Assert.Equal(7, RandomNumber.GetRandomElement(new[] { 7 }));
        IReadOnlyList<int> readOnly = new[] { 4 };
        Assert.Equal(4, RandomNumber.GetRandomElement(readOnly));

        // An empty list and an empty array fail with different exceptions, the ones their own
        // indexers throw, so callers can't catch a single specific type for both.
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomNumber.GetRandomElement(new List<int>()));
        Assert.Throws<IndexOutOfRangeException>(() => RandomNumber.GetRandomElement(Array.Empty<int>()));
    }

    /// <summary>
    /// Clears Engine.Current by reflection and leaves it null, so a later test must make its own
    /// engine before it relies on the world seed.
    /// </summary>
    [Fact]
    public void Without_a_world_draws_still_work()
    {
        // The newest world is the current one; a world-less tool falls back to a fixed source.
        typeof(Engine).GetProperty(nameof(Engine.Current))!.SetValue(null, null);
        int v = RandomNumber.GetNextRandomNumber(0, 10);
        Assert.InRange(v, 0, 9);
    }
}
