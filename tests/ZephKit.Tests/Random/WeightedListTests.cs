/*
 * Checks WeightedList: the element a draw picks, the handling of zero and negative weights,
 * copying, seeding and JSON storage. Build makes a list from a short text and a number seed, and a
 * System.Random with the same seed predicts its draws. Unlike the dictionary, the list keeps
 * weights as given, so records of weight 0 are never drawn.
 */
using System.Text.Json;
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Random;

public class WeightedListTests
{
    /// <summary>Builds a list from "A5,B1,C3".</summary>
    private static WeightedList<string> Build(string weights, int seed)
    {
        var list = new WeightedList<string>("unused");
        list.SetSeed(seed);
        // Splitting an empty text still yields one empty part, and taking its first letter would
        // throw.
        if (weights.Length == 0) return list;
        foreach (var part in weights.Split(','))
            list.Add(part[..1], int.Parse(part[1..]));
        return list;
    }

    // Each case: the weights, and for each draw r = 0, 1, ... (total - 1) the element it must give.
    [Theory]
    [InlineData("A5,B1,C3", "BCCCAAAAA")]
    [InlineData("X1,Y1", "XY")]
    [InlineData("Y1,X1", "YX")]
    [InlineData("A0,B2,C0,D1", "DBB")]
    [InlineData("A2,B2,C1", "CAABB")]
    public void A_draw_walks_the_records_lightest_first_in_list_order(string weights, string byDraw)
    {
        for (int seed = 0; seed < 60; seed++)
        {
            var list = Build(weights, seed);
            // For "A5,B1,C3" the total is 9: r = 0 gives B, 1 to 3 give C and 4 to 8 give A. Equal
            // weights keep their list order.
            int r = new System.Random(seed).Next(0, byDraw.Length);
            Assert.Equal(byDraw[r].ToString(), list.GetRandom());
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("A0,B0")]
    public void Nothing_to_draw_gives_none(string weights)
        => Assert.Null(Build(weights, 1).GetRandom());

    [Fact]
    public void A_negative_total_is_a_range_error()
        => Assert.Throws<ArgumentOutOfRangeException>(() => Build("A1,B-3", 1).GetRandom());

    /// <summary>
    /// Draws go lightest first, yet that ordering must not show in Items, which keeps the order of
    /// adding.
    /// </summary>
    [Fact]
    public void A_draw_leaves_the_stored_order_alone()
    {
        var list = Build("A5,B1,C3", 4);
        list.GetRandom();
        Assert.Equal(new[] { "A", "B", "C" }, list.Items.Select(i => i.Element));
    }

    [Fact]
    public void Weights_are_kept_as_given_and_remove_takes_every_record_of_an_element()
    {
        var list = Build("A1", 0);
        list.Add("B", -4);
        list.Add("A", 3);
        Assert.Equal(new[] { 1, -4, 3 }, list.Items.Select(i => i.Weight));
        Assert.Equal(1, new WeightedElement<string>().Weight);

        // Both records of A go, the one with weight 1 and the one with weight 3.
        list.Remove("A");
        Assert.Equal("B", Assert.Single(list.Items).Element);
    }

    [Fact]
    public void A_copy_shares_the_records_and_restarts_from_the_source_seed()
    {
        var source = Build("A1,B1,C1,D1,E1", 99);
        var before = Enumerable.Range(0, 10).Select(_ => source.GetRandom()).ToList();

        // The source has already drawn ten times, but a copy starts again from seed 99 and so
        // repeats those ten draws.
        var copyA = new WeightedList<string>(source);
        var copyB = new WeightedList<string>(source);
        var drawsA = Enumerable.Range(0, 10).Select(_ => copyA.GetRandom()).ToList();
        var drawsB = Enumerable.Range(0, 10).Select(_ => copyB.GetRandom()).ToList();

        Assert.Equal(before, drawsA);
        Assert.Equal(drawsA, drawsB);
        // The record objects are shared, so a weight changed through one list shows in the other.
        // The list around them is separate: adding F to the copy leaves the source at 5.
        Assert.Same(source.Items[0], copyA.Items[0]);
        copyA.Add("F", 1);
        Assert.Equal(5, source.Count);
    }

    [Fact]
    public void The_same_text_seed_gives_the_same_draws()
    {
        static List<string?> Run(string seed)
        {
            var list = new WeightedList<string>(seed, 4);
            list.Add("A", 1);
            list.Add("B", 2);
            list.Add("C", 3);
            return Enumerable.Range(0, 20).Select(_ => list.GetRandom()).ToList();
        }
        Assert.Equal(Run("room 3"), Run("room 3"));
        Assert.NotEqual(Run("room 3"), Run("room 4"));
        // A text seed becomes a number through StableHash, so the same text gives the same Seed
        // for any element type.
        Assert.Equal(StableHash.Of("room 3"), new WeightedList<int>("room 3").Seed);
    }

    [Fact]
    public void Draws_follow_the_weights()
    {
        var list = Build("A1,B3,C6", 5);
        var counts = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };
        // The weights add up to 10, so 10000 draws should give about 1000, 3000 and 6000.
        for (int i = 0; i < 10000; i++) counts[list.GetRandom()!]++;
        Assert.InRange(counts["A"], 850, 1150);
        Assert.InRange(counts["B"], 2750, 3250);
        Assert.InRange(counts["C"], 5700, 6300);
    }

    [Fact]
    public void A_list_read_back_from_storage_keeps_its_records_and_draws_from_seed_0()
    {
        // The records are held in the field m_Items, which the serializer skips unless fields are
        // included.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var list = Build("A5,B1,C3", 1234);
        string json = JsonSerializer.Serialize(list, options);
        Assert.Contains("\"m_Items\"", json);

        var restored = JsonSerializer.Deserialize<WeightedList<string>>(json, options)!;
        // The seed 1234 does not survive storage. The restored list draws like one seeded with 0,
        // so a caller who needs another sequence must set the seed after loading.
        Assert.Equal(0, restored.Seed);
        Assert.Equal(new[] { ("A", 5), ("B", 1), ("C", 3) }, restored.Items.Select(i => (i.Element, i.Weight)));
        var zero = Build("A5,B1,C3", 0);
        for (int i = 0; i < 10; i++) Assert.Equal(zero.GetRandom(), restored.GetRandom());
    }
}
