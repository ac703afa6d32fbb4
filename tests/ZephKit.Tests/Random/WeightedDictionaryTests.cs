/*
 * Checks WeightedDictionary: which key a draw picks, how low weights are raised, and how entries
 * pass to and from the key and value lists used for storage. Build turns short texts into seeded
 * dictionaries, so that a draw can be predicted with a System.Random of the same seed.
 */
using ZephKit.Utilities;

namespace ZephKit.Tests.Random;

public class WeightedDictionaryTests
{
    /// <summary>
    /// Reads "A3,B1" as one-letter keys followed by whole weights, so "A-3" is weight -3. An empty
    /// text gives an empty dictionary. SetSeed replaces the seed taken at construction, which keeps
    /// draws independent of any engine.
    /// </summary>
    private static WeightedDictionary<string> Build(string weights, int seed)
    {
        var dictionary = new WeightedDictionary<string>();
        dictionary.SetSeed(seed);
        foreach (var part in weights.Split(',', StringSplitOptions.RemoveEmptyEntries))
            dictionary[part[..1]] = int.Parse(part[1..]);
        return dictionary;
    }

    // The total is taken before weights below 1 are raised to 1, so a raised key takes a share
    // of the range without adding to it.
    [Theory]
    [InlineData("A3,B1,C3", "BAAACCC")]
    [InlineData("A0,B5", "ABBBB")]
    [InlineData("A-3,B5", "AB")]
    [InlineData("A2,B1,C2", "BAACC")]
    public void A_draw_walks_the_keys_lightest_first_in_insertion_order(string weights, string byDraw)
    {
        for (int seed = 0; seed < 60; seed++)
        {
            var dictionary = Build(weights, seed);
            // The text's length is the total weight, and position r names the expected key. For
            // "A0,B5" the total is 5: A, raised to 1, takes r = 0 and B is left with 1 to 4.
            int r = new System.Random(seed).Next(0, byDraw.Length);
            Assert.Equal(byDraw[r].ToString(), dictionary.GetRandom());
        }
    }

    [Fact]
    public void A_draw_raises_weights_below_1_in_place_and_keeps_the_order()
    {
        var dictionary = Build("A0,B4,C-2", 3);
        dictionary.GetRandom();
        Assert.Equal(new[] { ("A", 1), ("B", 4), ("C", 1) }, dictionary.Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void Nothing_to_draw_gives_none_and_a_negative_total_is_a_range_error()
    {
        Assert.Null(Build("", 1).GetRandom());
        // The total of -5 and 1 is -4, which is no valid upper bound for a draw.
        Assert.Throws<ArgumentOutOfRangeException>(() => Build("A-5,B1", 1).GetRandom());
    }

    [Fact]
    public void Storing_writes_the_entries_in_order_with_weights_of_at_least_1()
    {
        var dictionary = Build("C2,A0,B-3", 1);
        dictionary["C"] = 7;
        dictionary.OnBeforeSerialize();
        Assert.Equal(new[] { "C", "A", "B" }, dictionary.keyData);
        Assert.Equal(new[] { 7, 1, 1 }, dictionary.valueData);

        // Storing a second time must rebuild the lists, not append to them, so the count stays 3.
        dictionary.OnBeforeSerialize();
        Assert.Equal(3, dictionary.keyData.Count);
    }

    [Fact]
    public void Loading_pairs_the_lists_up_to_the_shorter_and_a_repeated_key_overwrites_in_place()
    {
        var dictionary = Build("Z9", 1);
        dictionary.keyData = new List<string> { "a", "b", "a", "c" };
        dictionary.valueData = new List<int> { 0, -3, 5 };
        // Loading replaces Z. The fourth key has no weight and is dropped, b rises from -3 to 1,
        // and the second a puts 5 in the first one's place.
        dictionary.OnAfterDeserialize();
        Assert.Equal(new[] { ("a", 5), ("b", 1) }, dictionary.Select(e => (e.Key, e.Value)));

        dictionary.keyData = new List<string> { "x", null!, "y" };
        dictionary.valueData = new List<int> { 2, 2, 2 };
        // A null key is skipped together with its weight, so y still gets its own.
        dictionary.OnAfterDeserialize();
        Assert.Equal(new[] { "x", "y" }, dictionary.Keys);
    }

    [Fact]
    public void The_same_text_seed_gives_the_same_draws()
    {
        static List<string?> Run(string seed)
        {
            var dictionary = Build("A1,B2,C3", 0);
            dictionary.SetSeed(seed);
            return Enumerable.Range(0, 20).Select(_ => dictionary.GetRandom()).ToList();
        }
        Assert.Equal(Run("loot"), Run("loot"));
        Assert.NotEqual(Run("loot"), Run("gold"));
    }
}
