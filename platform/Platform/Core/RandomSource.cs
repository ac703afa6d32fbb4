namespace Platform.Core;

/// <summary>
/// The world's shared random source. It is seeded from <see cref="Engine.Seed"/>, so a run with
/// a given seed draws the same numbers frame for frame. Integer ranges exclude their maximum;
/// real ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    // Reals in [0, 1] are drawn as k / 2^24 with k in [0, 2^24]: every step of a float's mantissa
    // is reachable and both ends come up.
    private const int RealSteps = 1 << 24;

    private Random _generator;

    public RandomSource(int seed)
    {
        Seed = seed;
        _generator = new Random(seed);
    }

    /// <summary>The seed of the current sequence.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence of <paramref name="seed"/> from its beginning.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _generator = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); equal bounds, or a maximum below the minimum, give min.</summary>
    public int Range(int min, int maxExclusive)
        => maxExclusive <= min ? min : _generator.Next(min, maxExclusive);

    /// <summary>A real in [min, max], both ends included (the bounds may come in either order).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real in [0, 1], both ends included.</summary>
    public float Value => _generator.Next(0, RealSteps + 1) / (float)RealSteps;
}
