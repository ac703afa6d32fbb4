using System.Numerics;
using Platform.Cameras;

namespace Platform.MonoGame.World;

/// <summary>The camera's axes for one frame: where billboards turn to and how deep a point lies.</summary>
internal readonly struct ViewBasis
{
    public readonly Vector3 Position;
    public readonly Vector3 Forward;

    /// <summary>The camera's right and up (cards facing the camera fully: particles).</summary>
    public readonly Vector3 Right;
    public readonly Vector3 Up;

    /// <summary>The camera's right laid flat (cards standing upright: characters and sprites).</summary>
    public readonly Vector3 FlatRight;

    /// <summary>Across the ground away from the camera, at right angles to <see cref="FlatRight"/>.</summary>
    public readonly Vector3 FlatForward;

    /// <summary>
    /// The least depth a drawn corner may have: a little beyond the camera's near plane. A corner
    /// at or behind the camera projects to infinity and smears a triangle over the whole screen.
    /// </summary>
    public readonly float MinDepth;

    public ViewBasis(Camera camera)
    {
        var t = camera.Transform;
        Position = t.Position;
        MinDepth = camera.Orthographic ? float.NegativeInfinity : camera.NearClipPlane * NearMargin;
        Forward = t.Forward;
        Right = t.Right;
        Up = t.Up;
        var flat = new Vector3(Right.X, 0f, Right.Z);
        FlatRight = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
        // Left-handed: right × up is forward.
        FlatForward = new Vector3(-FlatRight.Z, 0f, FlatRight.X);
    }

    /// <summary>How far past the near plane a corner must lie to be drawn.</summary>
    public const float NearMargin = 1.05f;

    /// <summary>Metres in front of the camera.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Whether a quad lies wholly beyond the near plane, so it projects to a bounded patch of the screen.</summary>
    public bool Clears(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        => Depth(a) >= MinDepth && Depth(b) >= MinDepth && Depth(c) >= MinDepth && Depth(d) >= MinDepth;
}
