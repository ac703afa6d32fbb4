using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Platform.Cameras;

/// <summary>
/// A camera the backend draws the world through, placed by its transform. Conventions are
/// left-handed: +X right, +Y up, +Z forward. Screen points are window pixels with the origin at
/// the bottom left; the window size comes from the engine's input. Matrices are System.Numerics
/// (row vectors, <c>Vector4.Transform(v, m)</c>) and clip depth runs 0 at the near plane to 1 at
/// the far plane. World-space canvases can project through it directly.
/// </summary>
public sealed class Camera : Behaviour, IWorldCamera
{
    /// <summary>The tag that marks the main camera when several cameras are enabled.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees (perspective cameras), 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? 60f : Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsNaN(value) ? 0.3f : MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsNaN(value) ? 1000f : MathF.Max(_near + 1e-3f, value);
    }

    public bool Orthographic { get; set; }

    /// <summary>
    /// The narrowest width over height the view is made for (0 = none). In a window narrower
    /// than this the view widens (a taller vertical field of view, a larger orthographic size)
    /// so the sides seen at this aspect stay in view; wider windows simply see more at the sides.
    /// </summary>
    public float ReferenceAspect
    {
        get => _referenceAspect;
        set => _referenceAspect = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _referenceAspect;

    /// <summary>How much taller than asked the view is drawn, so the reference aspect's width stays in view (1 = as asked).</summary>
    private float Widening => _referenceAspect > 0f && Aspect < _referenceAspect ? _referenceAspect / Aspect : 1f;

    /// <summary>The vertical field of view drawn with, in degrees, after widening for a narrow window.</summary>
    public float EffectiveFieldOfView => MathF.Min(170f, 2f * MathF.Atan(MathF.Tan(_fieldOfView * 0.5f * Mathx.Deg2Rad) * Widening) * Mathx.Rad2Deg);

    private float EffectiveOrthographicSize => _orthographicSize * Widening;

    /// <summary>Half the view height in world units (orthographic cameras).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsNaN(value) ? 5f : MathF.Max(1e-4f, value);
    }

    /// <summary>What the backend clears the screen to before drawing.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Layers the camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public int PixelWidth => Math.Max(1, Engine.Input.ScreenWidth);

    public int PixelHeight => Math.Max(1, Engine.Input.ScreenHeight);

    /// <summary>Width over height of the window.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>World to camera space (camera at the origin looking along +Z).</summary>
    public Matrix4x4 ViewMatrix
        => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>Camera space to clip space.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * EffectiveOrthographicSize * Aspect, 2f * EffectiveOrthographicSize, _near, _far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(EffectiveFieldOfView * Mathx.Deg2Rad, Aspect, _near, _far);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Window pixel of a world point (origin bottom left); Z is the point's depth in front of
    /// the camera in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with X and Y as fractions of the window (0 to 1).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        float halfHeight, halfWidth;
        if (Orthographic)
        {
            halfHeight = EffectiveOrthographicSize;
        }
        else
        {
            float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            halfHeight = depth * TanHalfFov;
        }
        halfWidth = halfHeight * Aspect;
        return new Vector3(0.5f + 0.5f * local.X / halfWidth, 0.5f + 0.5f * local.Y / halfHeight, local.Z);
    }

    /// <summary>The world point at a window pixel and a depth (Z, world units in front of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (x, y) = ToNdc(screen.X, screen.Y);
        float halfHeight = Orthographic ? EffectiveOrthographicSize : screen.Z * TanHalfFov;
        var local = new Vector3(x * halfHeight * Aspect, y * halfHeight, screen.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    /// <summary>The ray from the near plane through a window pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (x, y) = ToNdc(screen.X, screen.Y);
        var rotation = Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(x * EffectiveOrthographicSize * Aspect, y * EffectiveOrthographicSize, _near);
            return new Ray(Position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var direction = new Vector3(x * TanHalfFov * Aspect, y * TanHalfFov, 1f);
        return new Ray(Position + Vector3.Transform(direction * _near, rotation), Vector3.Transform(direction, rotation));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    protected internal override void OnEnable() => Engine.Cameras.Register(this);

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);

    private float TanHalfFov => MathF.Tan(EffectiveFieldOfView * 0.5f * Mathx.Deg2Rad);

    private (float X, float Y) ToNdc(float px, float py) => (2f * px / PixelWidth - 1f, 2f * py / PixelHeight - 1f);
}
