using System.Numerics;

namespace Platform.MonoGame.World;

/// <summary>
/// The world's light: a sun high over the camera's left shoulder plus an even ambient. An
/// upward face gets exactly its own colour, so floors and tops look as authored, while sides
/// darken by how far they turn from the sun and toward the ground.
/// </summary>
internal static class Lighting
{
    public const float Ambient = 0.5f;

    /// <summary>Direction toward the sun.</summary>
    public static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));

    /// <summary>Which way shadows fall along the ground (away from the sun).</summary>
    public static readonly Vector2 ShadowDirection = Vector2.Normalize(new Vector2(-ToSun.X, -ToSun.Z));

    private static readonly float UpDot = ToSun.Y;

    /// <summary>Brightness of a face with this world normal: 1 facing straight up.</summary>
    public static float Of(Vector3 normal)
    {
        float d = Vector3.Dot(normal, ToSun);
        return Ambient + (1f - Ambient) * MathF.Max(0f, d) / UpDot;
    }
}
