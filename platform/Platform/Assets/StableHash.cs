namespace Platform.Assets;

/// <summary>
/// A 32-bit hash of a string that is the same on every run and every machine (FNV-1a over the
/// UTF-16 code units). Asset ids and seeds derived from names use it; the runtime's own string
/// hash changes from process to process.
/// </summary>
public static class StableHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string text) => Of(text.AsSpan());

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
