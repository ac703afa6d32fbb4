namespace Platform.Core;

/// <summary>
/// A 32-bit hash of a string that is the same in every process and on every machine (the
/// runtime's own string hash changes from run to run), so a text seed always gives one sequence.
/// </summary>
public static class StableHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>FNV-1a over the string's UTF-16 code units; null hashes like the empty string.</summary>
    public static int Of(string? text) => Of(text.AsSpan());

    /// <summary>The same hash over part of a string, without making a new one.</summary>
    public static int Of(ReadOnlySpan<char> text)
    {
        uint hash = OffsetBasis;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            hash = (hash ^ (byte)c) * Prime;
            hash = (hash ^ (byte)(c >> 8)) * Prime;
        }
        return unchecked((int)hash);
    }
}
