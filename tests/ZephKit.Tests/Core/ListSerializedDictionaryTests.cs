/*
 * Checks a dictionary that is stored as two parallel lists, keyData and valueData, and rebuilt
 * from them on loading. The live entries and the stored lists are separate state: the before-store
 * hook copies the entries into the lists, while GetKeys and SortKeys work on the lists alone.
 * Tests therefore compare one side or the other, depending on the step they check.
 */
using Platform.Core;
using ZephKit.SaveSystem;
using ZephKit.Utilities;

namespace ZephKit.Tests.Core;

[Collection(StaticsCollection.Name)]
public class ListSerializedDictionaryTests
{
    private readonly Engine _world = new();

    private ListSerializedDictionary<string, int> Loaded(string json)
    {
        var dictionary = new ListSerializedDictionary<string, int>();
        _world.Assets.Json.FromJsonOverwrite(json, dictionary);
        return dictionary;
    }

    [Theory]
    [InlineData("""{"keyData":["a","b","c"],"valueData":[1,2]}""", "a=1,b=2")]
    [InlineData("""{"keyData":["a","b"],"valueData":[1,2,3]}""", "a=1,b=2")]
    [InlineData("""{"keyData":["a","b","a"],"valueData":[1,2,3]}""", "a=3,b=2")]
    [InlineData("""{"keyData":[],"valueData":[5]}""", "")]
    public void Loading_pairs_the_lists_by_index(string json, string expected)
    {
        // The surplus of the longer list is dropped. A repeated key keeps its first place but
        // takes its last value: a, b, a with 1, 2, 3 gives a=3,b=2.
        var dictionary = Loaded(json);

        Assert.Equal(expected, string.Join(",", dictionary.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void Entries_stay_in_insertion_order_and_are_stored_in_that_order()
    {
        var dictionary = new ListSerializedDictionary<string, int> { ["c"] = 1, ["a"] = 2, ["b"] = 3 };
        // Overwriting leaves "c" in first place, whereas "a", removed and added again, moves to
        // the end.
        dictionary["c"] = 4;
        dictionary.Remove("a");
        dictionary["a"] = 5;

        Assert.Equal(new[] { "c", "b", "a" }, dictionary.Keys);
        Assert.Equal("""{"keyData":["c","b","a"],"valueData":[4,3,5]}""", _world.Assets.Json.ToJson(dictionary));
    }

    [Fact]
    public void The_save_table_is_written_as_a_map_while_an_asset_holds_the_same_type_as_two_lists()
    {
        var state = new DataState();
        state.AddItem("SFX ON", "1");
        state.AddItem("MUSIC VOLUME", "0.5");
        var file = _world.Assets.CreateInstance<SaveDataFile>();
        state.WriteDataItemsTo(file);

        Assert.Equal("""{"dataItems":{"SFX ON":"1","MUSIC VOLUME":"0.5"}}""", SerializatorJSON.ToJson(state));
        Assert.Equal("""{"dataItems":{"keyData":["SFX ON","MUSIC VOLUME"],"valueData":["1","0.5"]}}""", _world.Assets.Json.ToJson(file));
    }

    [Fact]
    public void The_stored_keys_are_those_of_the_last_store_not_the_live_ones()
    {
        var dictionary = new ListSerializedDictionary<string, int> { ["a"] = 1 };
        // Called by hand to fill the lists with "a" alone; "b" comes later and stays out of them
        // until the next store.
        dictionary.OnBeforeSerialize();
        dictionary["b"] = 2;

        Assert.Equal(new[] { "a" }, dictionary.GetKeys());
    }

    [Fact]
    public void Sorting_orders_the_stored_lists_and_leaves_the_live_entries_alone()
    {
        var dictionary = Loaded("""{"keyData":["b","c","a"],"valueData":[2,3,1]}""");

        // Values must move with their keys: b=2, c=3, a=1 becomes a=1, b=2, c=3.
        dictionary.SortKeys();
        Assert.Equal("""{"keyData":["a","b","c"],"valueData":[1,2,3]}""", StoredForm(dictionary));
        Assert.Equal(new[] { "b", "c", "a" }, dictionary.Keys);

        dictionary.SortKeys(Comparer<string>.Create((x, y) => string.CompareOrdinal(y, x)));
        Assert.Equal(new[] { "c", "b", "a" }, dictionary.GetKeys());
    }

    [Fact]
    public void Sorting_with_fewer_values_than_keys_is_a_range_error()
    {
        var dictionary = Loaded("""{"keyData":["b","a"],"valueData":[2]}""");

        // Loading accepted the short list and paired only "b", but sorting needs a value at index
        // 1 for "a".
        Assert.Throws<ArgumentOutOfRangeException>(() => dictionary.SortKeys());
    }

    /// <summary>The lists as they stand, without running the before-store hook.</summary>
    private static string StoredForm(ListSerializedDictionary<string, int> dictionary)
    {
        // ToJson would run the hook and overwrite the sorted lists with the live order, so the
        // private valueData is read by reflection.
        var keys = dictionary.GetKeys();
        var values = typeof(ListSerializedDictionary<string, int>)
            .GetField("valueData", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(dictionary) as List<int>;
        return "{\"keyData\":[" + string.Join(",", keys.Select(k => "\"" + k + "\"")) + "],\"valueData\":[" + string.Join(",", values!) + "]}";
    }
}
