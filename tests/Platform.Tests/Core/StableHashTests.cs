using Platform.Core;

namespace Platform.Tests.Core;

public class StableHashTests
{
    // Fixed values: a seed text must give the same number in every process and on every machine.
    [Theory]
    [InlineData("", unchecked((int)2166136261))]
    [InlineData("a", unchecked((int)0x2B24D044))]
    [InlineData("Level 1", unchecked((int)0xABEDF752))]
    public void A_text_always_hashes_to_the_same_number(string text, int expected)
        => Assert.Equal(expected, StableHash.Of(text));

    [Fact]
    public void Null_hashes_like_empty_and_close_texts_differ()
    {
        Assert.Equal(StableHash.Of(""), StableHash.Of(null));
        Assert.NotEqual(StableHash.Of("ab"), StableHash.Of("ba"));
        Assert.NotEqual(StableHash.Of("seed1"), StableHash.Of("seed2"));
        // Characters beyond one byte count with both bytes.
        Assert.NotEqual(StableHash.Of("\u0141"), StableHash.Of("A"));
    }
}
