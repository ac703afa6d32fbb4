using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// One live particle: where it is (in the world, or relative to its effect for local effects),
/// how it moves, how old it is, its starting size, its turn in degrees and its own colour.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>A number of its own, so drawings can vary per particle (a bolt's zig-zag, confetti's side).</summary>
    public uint Seed;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0f ? Mathx.Clamp01(Age / Lifetime) : 1f;
}
