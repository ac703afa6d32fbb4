/*
 * Covers two static helpers: JsonHelper, which carries an array inside an object with an Items
 * property, and ReflectionHelper, which reads and writes fields by name. The JSON tests check the
 * exact text, a round trip and the line between absent items and broken text. The reflection tests
 * use a private field on a base class, and check which argument an error names.
 */
using System.Text.Json;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class JsonAndReflectionHelperTests
{
    /// <summary>
    /// Holds its data in public fields, which System.Text.Json skips unless told to include them.
    /// The round trip below would lose both values otherwise.
    /// </summary>
    public sealed class Entry
    {
        public string Name = "";
        public int Count;
    }

    [Fact]
    public void Arrays_travel_as_an_object_with_items()
    {
        Assert.Equal("{\"Items\":[1,2,3]}", JsonHelper.ToJson(new[] { 1, 2, 3 }));
        Assert.Contains("\n", JsonHelper.ToJson(new[] { 1 }, prettyPrint: true));

        var entries = new[] { new Entry { Name = "a", Count = 2 }, new Entry { Name = "b", Count = 5 } };
        var back = JsonHelper.FromJson<Entry>(JsonHelper.ToJson(entries));
        // Entry compares by reference, so the values are compared as tuples.
        Assert.Equal(new[] { ("a", 2), ("b", 5) }, back.Select(e => (e.Name, e.Count)));
    }

    /// <summary>
    /// No Items property, an Items of null and a document that is itself null all give an empty
    /// array, so callers need no null check.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Items\":null}")]
    [InlineData("null")]
    public void Missing_items_read_as_an_empty_array(string json)
        => Assert.Empty(JsonHelper.FromJson<int>(json));

    /// <summary>
    /// Broken text must not pass for an empty array. ThrowsAny is needed because the parser may
    /// throw a type derived from JsonException.
    /// </summary>
    [Fact]
    public void Malformed_text_is_an_error()
        => Assert.ThrowsAny<JsonException>(() => JsonHelper.FromJson<int>("{\"Items\":[1,"));

    /// <summary>
    /// Reflection on a derived type does not return private fields declared by its base, so finding
    /// _hidden through Derived means walking up the base types.
    /// </summary>
    private class Base
    {
#pragma warning disable CS0414, CS0649 // read and written only through reflection
        private int _hidden = 4;
#pragma warning restore CS0414, CS0649
    }

    private sealed class Derived : Base
    {
        public string Shown = "s";
    }

    [Fact]
    public void Fields_are_found_on_the_type_or_any_base_public_or_not()
    {
        var d = new Derived();
        Assert.Equal(4, ReflectionHelper.GetFieldValue(d, "_hidden"));
        ReflectionHelper.SetFieldValue(d, "_hidden", 9);
        Assert.Equal(9, ReflectionHelper.GetFieldValue(d, "_hidden"));
        ReflectionHelper.SetFieldValue(d, "Shown", "t");
        Assert.Equal("t", d.Shown);
        // The plain lookup answers null for an unknown name, whereas SetFieldValue throws, as the
        // next test shows.
        Assert.Null(ReflectionHelper.GetFieldInfo(typeof(Derived), "nothing"));
    }

    [Fact]
    public void A_missing_object_or_field_is_an_argument_error_naming_it()
    {
        var isNull = Assert.Throws<ArgumentNullException>(() => ReflectionHelper.GetFieldValue(null!, "x"));
        Assert.Equal("obj", isNull.ParamName);

        var missing = Assert.Throws<ArgumentOutOfRangeException>(() => ReflectionHelper.SetFieldValue(new Derived(), "nope", 1));
        Assert.Equal("fieldName", missing.ParamName);
        // Only the start is compared, because the framework appends the parameter name to the
        // message.
        Assert.StartsWith("Couldn't find field nope in type " + typeof(Derived).FullName, missing.Message);
    }
}
