using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Small vector and rotation helpers. Rotations follow the game's convention: +Y up, +Z forward,
/// Euler angles in degrees applied Z, then X, then Y.
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Rounds to the nearest integer, halves to even.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>Unit vector, or zero when the vector is within 0.00001 of zero.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 0.00001f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 0.00001f ? v / len : Vector2.Zero;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Signed angle in degrees from one vector to another about an axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0 ? -unsigned : unsigned;
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2f * (x * z + w * y);
        float r22 = 1f - 2f * (x * x + y * y);
        float r10 = 2f * (x * y + w * z);
        float r11 = 1f - 2f * (x * x + z * z);
        float r12 = 2f * (y * z - w * x);
        float r20 = 2f * (x * z - w * y);
        float r00 = 1f - 2f * (y * y + z * z);
        float sx = Clamp(-r12, -1f, 1f);
        float ex = MathF.Asin(sx);
        float ey, ez;
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(r02, r22);
            ez = MathF.Atan2(r10, r11);
        }
        else
        {
            ey = MathF.Atan2(-r20, r00);
            ez = 0f;
        }
        return new Vector3(Wrap360(ex * Rad2Deg), Wrap360(ey * Rad2Deg), Wrap360(ez * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        if (r >= 359.9995f) r = 0f;
        return r;
    }

    /// <summary>Rotation whose +Z looks along <paramref name="forward"/>; identity for a zero vector.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up axis: pick any right vector.
            r = Vector3.Cross(Vector3.UnitX, f);
            if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns are the rotated axes; build the quaternion from that basis.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    // The rotations below are the framework's own formulas written out in plain multiplies and
    // adds. The framework's versions go through its multiply-add estimate, which ahead-of-time
    // compiled code calls out to instead of inlining, and which then runs at the slowest tier:
    // the transforms' world values cost several times what they should.

    /// <summary>The vector turned by the rotation (what <see cref="Vector3.Transform(Vector3, Quaternion)"/> gives).</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v)
    {
        // q v q*, which for a quaternion that is not of unit length also scales by its square.
        var u = new Vector3(q.X, q.Y, q.Z);
        float uv = u.X * v.X + u.Y * v.Y + u.Z * v.Z;
        float uu = u.X * u.X + u.Y * u.Y + u.Z * u.Z;
        float s = q.W * q.W - uu;
        float cx = u.Y * v.Z - u.Z * v.Y, cy = u.Z * v.X - u.X * v.Z, cz = u.X * v.Y - u.Y * v.X;
        float k = 2f * uv, w2 = 2f * q.W;
        return new Vector3(
            v.X * s + u.X * k + cx * w2,
            v.Y * s + u.Y * k + cy * w2,
            v.Z * s + u.Z * k + cz * w2);
    }

    /// <summary>The rotation <paramref name="b"/> followed by <paramref name="a"/> (what <c>a * b</c> gives).</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        float cx = a.Y * b.Z - a.Z * b.Y;
        float cy = a.Z * b.X - a.X * b.Z;
        float cz = a.X * b.Y - a.Y * b.X;
        float dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z;
        return new Quaternion(
            a.X * b.W + b.X * a.W + cx,
            a.Y * b.W + b.Y * a.W + cy,
            a.Z * b.W + b.Z * a.W + cz,
            a.W * b.W - dot);
    }

    /// <summary>The rotation undone (what <see cref="Quaternion.Inverse"/> gives).</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float inverseLength = 1f / (q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return new Quaternion(-q.X * inverseLength, -q.Y * inverseLength, -q.Z * inverseLength, q.W * inverseLength);
    }

    /// <summary>Point on a cubic Bézier curve.</summary>
    public static Vector3 CubicBezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
