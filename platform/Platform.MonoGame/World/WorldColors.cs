using Microsoft.Xna.Framework;
using CoreColor = Platform.Core.Color;

namespace Platform.MonoGame.World;

/// <summary>Colours as the world pass blends them: premultiplied, or with no alpha at all for light that adds.</summary>
internal static class WorldColors
{
    public static Color Opaque(CoreColor c, float light)
        => new(Math.Clamp(c.R * light, 0f, 1f), Math.Clamp(c.G * light, 0f, 1f), Math.Clamp(c.B * light, 0f, 1f), 1f);

    /// <summary>A lit colour that keeps its alpha, premultiplied.</summary>
    public static Color Lit(CoreColor c, float light)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R * light, 0f, 1f) * a, Math.Clamp(c.G * light, 0f, 1f) * a, Math.Clamp(c.B * light, 0f, 1f) * a, a);
    }

    public static Color Premultiplied(CoreColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Light added over what is behind: the colour scaled by its alpha, with no coverage.</summary>
    public static Color Additive(CoreColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, 0f);
    }

    public static Color Blend(CoreColor c, bool additive) => additive ? Additive(c) : Premultiplied(c);

    public static Vector3 ToXna(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public static Matrix ToXna(in System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
