using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A small xorshift generator for the looks of effects, so particles never draw from (and never
/// shift) the game's own random sequence, yet a seeded run looks the same every time.
/// </summary>
internal struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A real in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A point uniformly inside the unit ball.</summary>
    public Vector3 InsideUnitSphere()
    {
        var direction = OnUnitSphere();
        float r = MathF.Cbrt(Value());
        return direction * r;
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A unit direction within <paramref name="halfAngleDegrees"/> of <paramref name="axis"/>, uniform over that cap.</summary>
    public Vector3 InCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * (MathF.PI / 180f));
        float cos = Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
