using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Tweening;

/// <summary>Stepping and comparing helpers shared by the tween tests.</summary>
internal static class TweenTestKit
{
    /// <summary>An exact binary fraction, so frame times add up without drift.</summary>
    public const float Frame = 0.125f;

    /// <summary>Steps whole frames of <see cref="Frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Advance(Engine engine, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) engine.Step(Frame);
    }

    /// <summary>True when two rotations turn a body the same way (q and -q are the same turn).</summary>
    public static bool SameRotation(Quaternion a, Quaternion b, float tolerance = 1e-4f)
        => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 1f - tolerance;

    public static void AssertRotation(Vector3 expectedEuler, Quaternion actual)
    {
        var expected = Mathx.Euler(expectedEuler);
        Assert.True(SameRotation(expected, actual), $"expected the turn {expectedEuler}, got {Mathx.ToEuler(actual)}");
    }

    /// <summary>A float the tests tween, as a box so lambdas can write it.</summary>
    public sealed class Box
    {
        public float Value;
        public readonly List<float> Written = new();

        public void Set(float v)
        {
            Value = v;
            Written.Add(v);
        }
    }
}
