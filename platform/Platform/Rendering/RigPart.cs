using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// One sprite of a character's pose, in the rig's own plane: metres from the feet, X towards
/// where the character faces, Y up. The sprite's pivot (0..1 from its top left) sits on
/// <see cref="Position"/> and it turns about it by <see cref="Rotation"/> degrees counter-clockwise.
/// </summary>
public readonly record struct RigPart(string Sprite, Vector2 Position, Vector2 Size, Vector2 Pivot, float Rotation, Color Color, bool Additive = false)
{
    /// <summary>The sprite's corners in the rig's plane: top left, top right, bottom left, bottom right.</summary>
    public void GetCorners(out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomLeft, out Vector2 bottomRight)
    {
        float left = -Pivot.X * Size.X, right = (1f - Pivot.X) * Size.X;
        float top = Pivot.Y * Size.Y, bottom = -(1f - Pivot.Y) * Size.Y;
        float radians = Rotation * Mathx.Deg2Rad;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        topLeft = Position + Turn(left, top, c, s);
        topRight = Position + Turn(right, top, c, s);
        bottomLeft = Position + Turn(left, bottom, c, s);
        bottomRight = Position + Turn(right, bottom, c, s);
    }

    private static Vector2 Turn(float x, float y, float c, float s) => new(x * c - y * s, x * s + y * c);
}
