/*
 * Checks the range rules of the random source and that a seed fixes its sequence. Integer ranges
 * leave out the maximum, while real ranges include both ends. The seeds are fixed, so each run
 * draws the same numbers.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class RandomSourceTests
{
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(-2, -2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        var source = new RandomSource(1);
        for (int i = 0; i < 20; i++) Assert.Equal(min, source.Range(min, max));
    }

    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_other_value()
    {
        // From -2 up to but not including 3 there are five values, and 2000 draws are ample to
        // meet each one.
        var source = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = source.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Real_ranges_stay_within_both_ends_and_can_reach_them()
    {
        // Real ranges include both ends: over a tiny range both bounds turn up.
        var source = new RandomSource(11);
        bool low = false, high = false;
        for (int i = 0; i < 20000; i++)
        {
            // Only three floats lie in this range, its two ends and one between, so 20000 draws
            // should hit both bounds.
            float v = source.Range(1f, 1.0000002f);
            Assert.InRange(v, 1f, 1.0000002f);
            low |= v == 1f;
            high |= v == 1.0000002f;
        }
        Assert.True(low && high);
        for (int i = 0; i < 1000; i++) Assert.InRange(source.Value, 0f, 1f);
    }

    [Fact]
    public void The_same_seed_repeats_and_setting_the_engine_seed_restarts_the_world_source()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));

        var engine = new Engine();
        engine.Seed = 42;
        int first = engine.Random.Range(0, int.MaxValue);
        // Moves the sequence on, so getting the first number again proves that setting the seed
        // restarted it.
        engine.Random.Range(0, 10);
        engine.Seed = 42;
        Assert.Equal(42, engine.Random.Seed);
        Assert.Equal(first, engine.Random.Range(0, int.MaxValue));
        engine.Seed = 43;
        Assert.NotEqual(first, engine.Random.Range(0, int.MaxValue));
    }
}
