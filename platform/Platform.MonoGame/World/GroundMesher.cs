/*
 * Turns shapes, characters, sprites and path meshes into triangles lying on or just over the
 * ground. Shadows, decals and ribbons go to three separate batches supplied by the caller, which
 * also has to clear, upload and draw them, since the code here only appends. Begin must run before
 * RigShadow and SpriteShadow, because their blots are laid along the stored view's flat axes.
 * Shadows end in Blot, one textured quad, or SoftRectangle, a solid centre with a fading rim.
 */
using Microsoft.Xna.Framework.Graphics;
using Platform.Core;
using Platform.Rendering;
using Platform.Splines;
using Vector3 = System.Numerics.Vector3;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.MonoGame.World;

/// <summary>
/// What lies on the ground over the floors: soft shadows (a blurred footprint for boxes, a
/// round blot for the rest, pushed away from the sun by the caster's height), flat sprites,
/// and path ribbons.
/// </summary>
internal sealed class GroundMesher
{
    /// <summary>Height shadows and decals are drawn at: just over the floor.</summary>
    public const float ShadowLift = 0.012f;
    /// <summary>
    /// Added to the sprite's own height, unlike ShadowLift, which replaces it; at height 0 a decal
    /// therefore lies 0.006 above the shadows.
    /// </summary>
    private const float DecalLift = 0.018f;
    private const float ShadowStrength = 0.38f;
    private const float CharacterShadowStrength = 0.55f;

    private readonly GeometryBatch _shadows;
    private readonly GeometryBatch _decals;
    private readonly GeometryBatch _paths;
    private readonly SpriteLookup _sprites;
    private ViewBasis _view;

    public GroundMesher(GeometryBatch shadows, GeometryBatch decals, GeometryBatch paths, SpriteLookup sprites)
    {
        _shadows = shadows;
        _decals = decals;
        _paths = paths;
        _sprites = sprites;
    }

    public void Begin(in ViewBasis view) => _view = view;

    /// <summary>A box's footprint blurred at its rim, or a blot under a round shape, cast away from the sun.</summary>
    public void ShapeShadow(MeshShape shape, in ShapeMesher.Placement at)
    {
        if (shape.Kind is ShapeKind.Floor or ShapeKind.Disc) return;
        float height = shape.Size.Y * MathF.Abs(at.Scale.Y);
        float baseY = at.Position.Y;
        // Casters placed higher than 3 get no shadow.
        if (baseY > 3f) return;
        // The push grows with the caster's height and its place above the ground: a shape 2 high
        // at height 0 is pushed 0.18 + 0.6 = 0.78 times the direction. The direction's Y becomes
        // world Z.
        var offset = Lighting.ShadowDirection * (0.18f + 0.3f * (height + baseY));
        float blur = 0.12f + 0.12f * height;
        var shift = new Vector3(offset.X, 0f, offset.Y);
        // The blot lies along the world axes, so a cylinder's rotation has no effect on it. Other
        // kinds that get this far take the rectangle, which follows the shape's own axes.
        if (shape.Kind == ShapeKind.Cylinder)
        {
            float dx = shape.Size.X * MathF.Abs(at.Scale.X) + blur * 2f, dz = shape.Size.Z * MathF.Abs(at.Scale.Z) + blur * 2f;
            Blot(Ground(at.Position) + shift * 0.6f, Vector3.UnitX * dx, Vector3.UnitZ * dz, ShadowStrength * 1.1f);
            return;
        }
        var half = new Vector2(shape.Size.X * MathF.Abs(at.Scale.X) * 0.5f, shape.Size.Z * MathF.Abs(at.Scale.Z) * 0.5f);
        var ax = Flat(at.Direction(Vector3.UnitX));
        var az = Flat(at.Direction(Vector3.UnitZ));
        // Moving the centre by half the push and growing each half side by half its length keeps
        // the near edge in place. With a push of 0.78 along one axis, the near edge stays under
        // the box's side and the far edge moves out by 0.78.
        SoftRectangle(Ground(at.Position) + shift * 0.5f, ax, az, half + new Vector2(offset.Length() * 0.5f), blur);
    }

    /// <summary>An oval blot under a character, stretched under its body once it lies down.</summary>
    public void RigShadow(SpriteRig rig)
    {
        var t = rig.Transform;
        var scale = t.LossyScale;
        float sx = MathF.Abs(scale.X);
        // Facing picks the side, so an off-centre shadow swaps sides when the character turns
        // round.
        var centre = Ground(t.Position) + _view.FlatRight * (rig.Facing * rig.ShadowCentre * sx);
        float height = rig.Look.Height * MathF.Abs(scale.Y);
        Blot(centre, _view.FlatRight * (rig.ShadowWidth * sx * 1.15f), _view.FlatForward * (0.4f * height), CharacterShadowStrength);
    }

    public void SpriteShadow(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        float w = sprite.Size.X * MathF.Abs(t.LossyScale.X);
        float lift = MathF.Max(0f, t.Position.Y);
        // Fades with height: at 1 the strength is three quarters, and from 4 up nothing is added.
        // Sprites below the ground count as height 0.
        float fade = Mathx.Clamp01(1f - lift / 4f);
        if (fade <= 0f) return;
        Blot(Ground(t.Position), _view.FlatRight * (w * 0.8f), _view.FlatForward * (w * 0.4f), CharacterShadowStrength * fade);
    }

    /// <summary>A sprite lying flat, turned by its object's yaw.</summary>
    public void Decal(SpriteRenderer sprite)
    {
        if (!_sprites.TryGet(sprite.Sprite, out var uv)) return;
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var right = Flat(t.Right) * (sprite.Size.X * MathF.Abs(scale.X));
        var forward = Flat(t.Forward) * (sprite.Size.Y * MathF.Abs(scale.Z));
        // Mirroring comes before the turn, so a flipped sprite's angle also runs the opposite way
        // round.
        if (sprite.FlipX) right = -right;
        if (sprite.Angle != 0f)
        {
            float r = sprite.Angle * Mathx.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            (right, forward) = (right * c + forward * s, forward * c - right * s);
        }
        var at = new Vector3(t.Position.X, t.Position.Y + DecalLift, t.Position.Z);
        // The pivot is a fraction from the left and top edges: with (0.5, 1) the bottom edge runs
        // through the object's position and the whole sprite lies ahead of it.
        var p = uv.Pivot;
        var color = WorldColors.Blend(sprite.Color, sprite.Additive);
        var tl = at + right * -p.X + forward * p.Y;
        var tr = at + right * (1f - p.X) + forward * p.Y;
        var bl = at + right * -p.X - forward * (1f - p.Y);
        var br = at + right * (1f - p.X) - forward * (1f - p.Y);
        _decals.Quad(V(tl, color, uv.TopLeft), V(tr, color, uv.TopRight), V(bl, color, uv.BottomLeft), V(br, color, uv.BottomRight));
    }

    /// <summary>A path ribbon: its own vertices, lifted off the floor, with arrows scrolled along it.</summary>
    public void Path(PathMeshRenderer renderer, double now)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Length == 0 || indices.Length == 0) return;
        // Worked out in double and wrapped at 1000 before the cast, so a long-running clock does
        // not cost the float its fine steps. Wrapping by a whole number leaves a texture that
        // repeats every unit where it was. The floor of 0.01 avoids dividing by a zero width.
        float scroll = (float)(now * renderer.FlowSpeed / MathF.Max(0.01f, mesh.Width) % 1000.0);
        var lift = new Vector3(0f, renderer.Lift, 0f);
        var tint = renderer.Color;
        // Read before any vertex is added: the mesh counts its indices from 0, while the batch may
        // already hold other ribbons.
        int first = _paths.VertexCount;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly SplineMeshVertex v = ref vertices[i];
            var color = WorldColors.Blend(v.Color * tint, renderer.Glow);
            // The coordinate comes to scroll minus Uv.Y, so a growing scroll carries the pattern
            // towards larger Uv.Y.
            _paths.Vertex(V(v.Position + lift, color, new XnaVector2(v.Uv.X, -(v.Uv.Y - scroll))));
        }
        for (int i = 0; i + 2 < indices.Length; i += 3)
            _paths.Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }

    /// <summary>
    /// Takes the full width and depth as vectors and halves them around the centre. Without the
    /// shadow sprite nothing is added.
    /// </summary>
    private void Blot(Vector3 centre, Vector3 across, Vector3 deep, float strength)
    {
        if (!_sprites.TryGet(EffectSprites.Shadow, out var uv)) return;
        var color = new XnaColor(0f, 0f, 0f, strength);
        var a = across * 0.5f;
        var d = deep * 0.5f;
        _shadows.Quad(V(centre - a + d, color, uv.TopLeft), V(centre + a + d, color, uv.TopRight), V(centre - a - d, color, uv.BottomLeft), V(centre + a - d, color, uv.BottomRight));
    }

    /// <summary>A dark rectangle whose rim fades out over <paramref name="blur"/> metres on every side.</summary>
    private void SoftRectangle(Vector3 centre, Vector3 ax, Vector3 az, Vector2 half, float blur)
    {
        // One point of the white sprite serves all eight corners, so the vertex colours alone
        // shape the fade.
        var white = _sprites.White.Centre;
        var solid = new XnaColor(0f, 0f, 0f, ShadowStrength);
        var clear = new XnaColor(0, 0, 0, 0);
        // The rim straddles the true edge: a half side of 1 with a blur of 0.24 is solid to 0.88
        // and clear at 1.12. The minimum of 0.01 keeps the inner rectangle from turning inside out
        // when the blur is wider than the shape.
        float ix = MathF.Max(0.01f, half.X - blur * 0.5f), iz = MathF.Max(0.01f, half.Y - blur * 0.5f);
        float ox = half.X + blur * 0.5f, oz = half.Y + blur * 0.5f;
        // Both rings list their corners in the same order round the rectangle, so outer corner k
        // sits outside inner corner k; the rim below relies on that.
        int i0 = _shadows.Vertex(V(centre - ax * ix + az * iz, solid, white));
        _shadows.Vertex(V(centre + ax * ix + az * iz, solid, white));
        _shadows.Vertex(V(centre + ax * ix - az * iz, solid, white));
        _shadows.Vertex(V(centre - ax * ix - az * iz, solid, white));
        int o0 = _shadows.Vertex(V(centre - ax * ox + az * oz, clear, white));
        _shadows.Vertex(V(centre + ax * ox + az * oz, clear, white));
        _shadows.Vertex(V(centre + ax * ox - az * oz, clear, white));
        _shadows.Vertex(V(centre - ax * ox - az * oz, clear, white));
        _shadows.Triangle(i0, i0 + 1, i0 + 2);
        _shadows.Triangle(i0, i0 + 2, i0 + 3);
        for (int k = 0; k < 4; k++)
        {
            // Wraps the last side back to corner 0, closing the rim with four strips of two
            // triangles.
            int n = (k + 1) % 4;
            _shadows.Triangle(o0 + k, o0 + n, i0 + k);
            _shadows.Triangle(o0 + n, i0 + n, i0 + k);
        }
    }

    /// <summary>
    /// The caster's height is discarded, so shadows lie at one fixed level whatever stands or
    /// floats above.
    /// </summary>
    private static Vector3 Ground(Vector3 p) => new(p.X, ShadowLift, p.Z);

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        // An axis pointing almost straight up leaves no usable length on the ground, and
        // normalizing zero would give NaN corners, so world X stands in.
        return f.LengthSquared() > 1e-8f ? System.Numerics.Vector3.Normalize(f) : Vector3.UnitX;
    }

    private static VertexPositionColorTexture V(Vector3 p, XnaColor color, XnaVector2 uv) => new(WorldColors.ToXna(p), color, uv);
}
