using System.Collections.Concurrent;
using System.Globalization;

namespace Platform.Core;

/// <summary>
/// Whole numbers as text (invariant culture), made once and kept, alone or between a fixed prefix
/// and suffix ("+12", "95&lt;sprite=1&gt;"): damage popups and counting labels show many numbers a
/// second, and each would otherwise be a new string. The first number asked for makes the whole
/// block of its neighbours at once, so a count running through new numbers allocates on its first
/// frame rather than on every frame.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to (not including) this are kept.</summary>
    public const int Cached = 10000;

    /// <summary>How many neighbouring numbers are made together.</summary>
    public const int BlockSize = 128;

    private const int BlockCount = (Cached + BlockSize - 1) / BlockSize;

    // The strings never change, so sharing them between engines (and test threads) is safe: a
    // block is made whole and then published, and two threads making one block just make it twice.
    private static readonly string[]?[] Plain = new string[]?[BlockCount];
    // By prefix, then suffix. Keyed by plain strings, the dictionaries run the framework's
    // precompiled code; a key made of the pair would be compiled on first use, as the first
    // level loads.
    private static readonly ConcurrentDictionary<string, ConcurrentDictionary<string, string[]?[]>> Affixed = new(StringComparer.Ordinal);

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Block(Plain, value, "", "")[value % BlockSize];
    }

    /// <summary><paramref name="prefix"/>, the number, then <paramref name="suffix"/>.</summary>
    public static string Of(string? prefix, int value, string? suffix)
    {
        prefix ??= "";
        suffix ??= "";
        if (prefix.Length == 0 && suffix.Length == 0) return Of(value);
        if ((uint)value >= Cached) return prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
        if (!Affixed.TryGetValue(prefix, out var bySuffix))
            bySuffix = Affixed.GetOrAdd(prefix, static _ => new ConcurrentDictionary<string, string[]?[]>(StringComparer.Ordinal));
        if (!bySuffix.TryGetValue(suffix, out var blocks))
            blocks = bySuffix.GetOrAdd(suffix, static _ => new string[]?[BlockCount]);
        return Block(blocks, value, prefix, suffix)[value % BlockSize];
    }

    private static string[] Block(string[]?[] blocks, int value, string prefix, string suffix)
    {
        int index = value / BlockSize;
        var block = Volatile.Read(ref blocks[index]);
        if (block is not null) return block;
        block = new string[BlockSize];
        int first = index * BlockSize;
        for (int i = 0; i < BlockSize; i++)
            block[i] = prefix + (first + i).ToString(CultureInfo.InvariantCulture) + suffix;
        Volatile.Write(ref blocks[index], block);
        return block;
    }
}
