using System.Numerics;
using Platform.Core;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.Utilities;

/// <summary>
/// The one place for random draws. Until <see cref="SetSeed"/> runs, every draw comes from the
/// running world's shared source (seeded from the run's seed); after it, from a generator of the
/// given text seed, except <see cref="GetRandomPositiveNegative"/>, which always uses the world's.
/// </summary>
public static class RandomNumber
{
    // Used only when no world is running (tools, a plain unit of code): still repeatable.
    private static readonly RandomSource Detached = new(0);

    private static Random? _PseudoRandom;

    static RandomNumber() => ResetTasksList.Register(new ResetTask(ClearSeed, nameof(RandomNumber)));

    /// <summary>True once <see cref="SetSeed"/> has switched draws to a seeded generator.</summary>
    public static bool IsSeeded => _PseudoRandom is not null;

    /// <summary>The running world's shared source.</summary>
    internal static RandomSource PlatformSource => Engine.Current?.Random ?? Detached;

    /// <summary>
    /// A seed for a generator made without one: a value in 0 to 999 drawn from the world's
    /// source, so a run with a fixed seed repeats.
    /// </summary>
    internal static int ClockSeed() => PlatformSource.Range(0, 1000);

    /// <summary>Switches every draw to a generator seeded with the text's stable hash.</summary>
    public static void SetSeed(string seed) => _PseudoRandom = new Random(StableHash.Of(seed));

    /// <summary>Goes back to the world's source.</summary>
    public static void ClearSeed() => _PseudoRandom = null;

    /// <summary>An integer in [min, maxExclusive); equal bounds give min.</summary>
    public static int GetNextRandomNumber(int min, int maxExclusive)
        => _PseudoRandom is { } seeded ? seeded.Next(min, maxExclusive) : PlatformSource.Range(min, maxExclusive);

    public static int GetNextRandomNumber(int max) => GetNextRandomNumber(0, max);

    /// <summary>An integer in [range.X, range.Y).</summary>
    public static int GetNextRandomNumber((int X, int Y) range) => GetNextRandomNumber(range.X, range.Y);

    /// <summary>A real between min and max: both ends included, or max excluded once seeded.</summary>
    public static float GetNextRandomNumber(float min, float max)
        => _PseudoRandom is { } seeded ? Helper.NextFloat(seeded, min, max) : PlatformSource.Range(min, max);

    public static float GetNextRandomNumber(float max) => GetNextRandomNumber(0f, max);

    public static float GetNextRandomNumber(Vector2 range) => GetNextRandomNumber(range.X, range.Y);

    /// <summary>A real in [0, 1] (in [0, 1) once seeded).</summary>
    public static float GetNextRandomNumber()
        => _PseudoRandom is { } seeded ? Helper.NextFloat(seeded, 0f, 1f) : PlatformSource.Value;

    /// <summary>One of 0.00, 0.01, ..., 0.99; never 1.</summary>
    public static float GetProbability() => GetNextRandomNumber(0, 100) / 100f;

    /// <summary>True with a chance of about <paramref name="val"/>: 0 passes one time in 100, 0.99 always.</summary>
    public static bool CheckProbability(float val) => GetProbability() <= val;

    /// <summary>A point of the unit circle in the horizontal plane, at a whole number of degrees.</summary>
    public static Vector3 GetNextRandomOnUnitCircle() => GetNextRandomOnCircle(1f);

    public static Vector3 GetNextRandomOnCircle(float radius)
    {
        float a = GetNextRandomNumber(0, 360) * Mathx.Deg2Rad;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    /// <summary>The point of a circle at the given angle; draws nothing.</summary>
    public static Vector2 GetUnitOnCircle(float angleDegrees, float radius)
    {
        float a = angleDegrees * Mathx.Deg2Rad;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    /// <summary>-1 or +1, always from the world's source.</summary>
    public static int GetRandomPositiveNegative() => PlatformSource.Value < 0.5f ? -1 : 1;

    /// <summary>A point of the box's horizontal extent around center; y is always 0.</summary>
    public static Vector3 GetNextRandomPointInBoundsXZ(Vector3 center, Vector3 chunkSize)
    {
        float x = GetNextRandomNumber(center.X - chunkSize.X / 2f, center.X + chunkSize.X / 2f);
        float z = GetNextRandomNumber(center.Z - chunkSize.Z / 2f, center.Z + chunkSize.Z / 2f);
        return new Vector3(x, 0f, z);
    }

    /// <summary>A random element; an empty collection is a range error.</summary>
    public static T GetRandomElement<T>(List<T> list) => list[GetNextRandomNumber(list.Count)];

    public static T GetRandomElement<T>(T[] array) => array[GetNextRandomNumber(array.Length)];

    public static T GetRandomElement<T>(IReadOnlyList<T> list) => list[GetNextRandomNumber(list.Count)];
}
