using System.Numerics;
using Platform.Core;

namespace ZephKit.Utilities;

public static partial class Helper
{
    public static Vector3 ChangeX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 ChangeY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 ChangeZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 ChangeXY(this Vector3 v, float x, float y) => new(x, y, v.Z);
    public static Vector3 ChangeYZ(this Vector3 v, float y, float z) => new(v.X, y, z);
    public static Vector3 ChangeXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);
    public static Vector3 AddX(this Vector3 v, float amount) => new(v.X + amount, v.Y, v.Z);
    public static Vector3 AddY(this Vector3 v, float amount) => new(v.X, v.Y + amount, v.Z);
    public static Vector3 AddZ(this Vector3 v, float amount) => new(v.X, v.Y, v.Z + amount);

    public static Vector2 ChangeX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 ChangeY(this Vector2 v, float y) => new(v.X, y);
    public static Vector2 AddX(this Vector2 v, float amount) => new(v.X + amount, v.Y);
    public static Vector2 AddY(this Vector2 v, float amount) => new(v.X, v.Y + amount);

    /// <summary>The colour with its alpha replaced, clamped to 0..1.</summary>
    public static Color ChangeAlpha(this Color color, float alpha) => color with { A = Mathx.Clamp01(alpha) };

    /// <summary>Maps value from one range onto another, without clamping.</summary>
    public static float Remap(float value, float fromMin, float fromMax, float toMin, float toMax)
        => (value - fromMin) / (fromMax - fromMin) * (toMax - toMin) + toMin;

    /// <summary>Maps value from one range onto another, clamped to the target range; toMin for an empty source range.</summary>
    public static float RemapClamped(float value, float fromMin, float fromMax, float toMin, float toMax)
    {
        float t = fromMin == fromMax ? 0f : Mathx.Clamp01((value - fromMin) / (fromMax - fromMin));
        return toMin + (toMax - toMin) * t;
    }

    /// <summary>
    /// A real in [min, max) from the generator's next double. Rounding to float can land on max;
    /// that case is moved one step inside so max is never returned.
    /// </summary>
    public static float NextFloat(Random rand, float min, float max)
    {
        float value = (float)(rand.NextDouble() * ((double)max - min) + min);
        if (max > min && value >= max) return MathF.BitDecrement(max);
        if (max < min && value <= max) return MathF.BitIncrement(max);
        return value;
    }

    /// <summary>Point at t of the cubic Bézier curve p0..p3.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        => Mathx.CubicBezier(p0, p1, p2, p3, t);

    /// <summary>The same on the first four entries; fewer than four is an index error.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3[] positions)
        => Mathx.CubicBezier(positions[0], positions[1], positions[2], positions[3], t);

    /// <summary>Whether bit <paramref name="layer"/> of the mask is set; layers outside 0..31 never are.</summary>
    public static bool IsInLayerMask(int layer, int layerMask)
        => layer is >= 0 and <= 31 && (layerMask & (1 << layer)) != 0;

    public static bool Includes(int mask, int layer) => IsInLayerMask(layer, mask);
}
