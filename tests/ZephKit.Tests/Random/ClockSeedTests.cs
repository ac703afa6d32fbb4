/*
 * Checks that weighted containers built without a seed take one from 0 to 999, and that a new
 * engine with the same seed repeats those seeds when the containers are built in the same order.
 */
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Random;

[Collection(WorldStatics.Name)]
public class ClockSeedTests
{
    [Fact]
    public void Containers_made_without_a_seed_take_one_below_1000_that_repeats_with_the_world_seed()
    {
        _ = new Engine { Seed = 17 };
        var first = new[] { new WeightedList<int>(4).Seed, new WeightedDictionary<int>().Seed, new WeightedList<int>(0).Seed };
        _ = new Engine { Seed = 17 };
        var again = new[] { new WeightedList<int>(4).Seed, new WeightedDictionary<int>().Seed, new WeightedList<int>(0).Seed };

        Assert.Equal(first, again);
        Assert.All(first, s => Assert.InRange(s, 0, 999));
    }
}
