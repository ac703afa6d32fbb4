/*
 * Checks Helper.Shuffle for its number of draws, its even spread and its repeatability. Unseeded
 * shuffles draw from the newest engine and text-seeded ones from RandomNumber, whose static seed
 * is cleared around each test.
 */
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Random;

[Collection(WorldStatics.Name)]
public sealed class ShuffleTests : IDisposable
{
    public ShuffleTests() => RandomNumber.ClearSeed();

    public void Dispose() => RandomNumber.ClearSeed();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void A_shuffle_draws_once_per_swap(int count, int expectedDraws)
    {
        var engine = new Engine { Seed = 31 };
        var list = Enumerable.Range(0, count).ToList();
        Helper.Shuffle(list);
        // The engine's next value shows how far its source has moved. A reference with the same
        // seed, advanced by the expected number of draws, must give the same value; five items
        // need four.
        int next = engine.Random.Range(0, int.MaxValue);

        var reference = new RandomSource(31);
        for (int i = 0; i < expectedDraws; i++) reference.Range(0, 2);
        Assert.Equal(reference.Range(0, int.MaxValue), next);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }

    [Fact]
    public void Every_order_of_three_comes_up_about_equally_often()
    {
        _ = new Engine { Seed = 77 };
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            Helper.Shuffle(list);
            string key = new(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 shuffles over six orders average 1000 each, and the fixed seed makes the counts the
        // same on each run.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void The_same_seed_gives_the_same_order()
    {
        RandomNumber.SetSeed("deck");
        var a = Enumerable.Range(0, 20).ToList();
        Helper.Shuffle(a);
        RandomNumber.SetSeed("deck");
        var b = Enumerable.Range(0, 20).ToList();
        Helper.Shuffle(b);
        Assert.Equal(a, b);
        // Guards against a shuffle that does nothing, which would also give two equal lists.
        Assert.NotEqual(Enumerable.Range(0, 20), a);
    }
}
