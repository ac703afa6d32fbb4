using Microsoft.Xna.Framework.Graphics;
using Platform.Core;
using Platform.Rendering;
using Vector3 = System.Numerics.Vector3;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame.World;

/// <summary>
/// Lays the see-through things of the world as quads: character rigs and sprites standing on
/// cards that face the camera, particles on cards square to the view (sparks stretched along
/// their flight, rings flat on the ground), and trails as ribbons turned toward the camera.
/// Each becomes one run of the <see cref="BillboardQueue"/>. A quad that reaches the camera's
/// near plane is left out (a spark flying into the lens, a character under a camera that has
/// not found its place yet): drawn, it would smear over the whole screen.
/// </summary>
internal sealed class BillboardMesher
{
    private readonly GeometryBatch _batch;
    private readonly BillboardQueue _queue;
    private readonly SpriteLookup _sprites;
    private ViewBasis _view;

    public BillboardMesher(GeometryBatch batch, BillboardQueue queue, SpriteLookup sprites)
    {
        _batch = batch;
        _queue = queue;
        _sprites = sprites;
    }

    public void Begin(in ViewBasis view) => _view = view;

    public void Rig(SpriteRig rig)
    {
        var t = rig.Transform;
        var origin = t.Position;
        var scale = t.LossyScale;
        float sx = rig.Facing * MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        var right = _view.Right * sx;
        var up = _view.Up * sy;
        var tint = rig.Color;
        float pull = Pull(origin);
        int first = _batch.VertexCount;
        var parts = rig.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            if (!_sprites.TryGet(part.Sprite, out var uv)) continue;
            part.GetCorners(out var tl, out var tr, out var bl, out var br);
            var color = WorldColors.Blend(part.Color * tint, part.Additive);
            Quad(Toward(origin + right * tl.X + up * tl.Y, pull), Toward(origin + right * tr.X + up * tr.Y, pull),
                Toward(origin + right * bl.X + up * bl.Y, pull), Toward(origin + right * br.X + up * br.Y, pull), color, uv);
        }
        Submit(rig, origin, first, 0f);
    }

    public void Sprite(SpriteRenderer sprite)
    {
        if (!_sprites.TryGet(sprite.Sprite, out var uv)) return;
        var t = sprite.Transform;
        var origin = t.Position;
        var scale = t.LossyScale;
        Vector3 right, up;
        if (sprite.Alignment == SpriteAlignment.Transform)
        {
            right = t.Right * scale.X;
            up = t.Up * scale.Y;
        }
        else
        {
            right = _view.Right * MathF.Abs(scale.X);
            up = _view.Up * MathF.Abs(scale.Y);
        }
        if (sprite.FlipX) right = -right;
        int first = _batch.VertexCount;
        Card(origin, right, up, sprite.Size, uv.Pivot, sprite.Angle, WorldColors.Blend(sprite.Color, sprite.Additive), uv,
            sprite.Alignment == SpriteAlignment.Billboard ? Pull(origin) : 1f);
        Submit(sprite, origin, first, sprite.SortOffset);
    }

    public void Effect(ParticleEffect effect)
    {
        if (effect.ParticleCount == 0) return;
        string name = EffectSprites.For(effect.Shape);
        if (!_sprites.TryGet(name, out var uv)) return;
        int first = _batch.VertexCount;
        var particles = effect.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = effect.SizeOf(p);
            if (size <= 0f) continue;
            var color = WorldColors.Blend(effect.ColorOf(p), effect.Additive);
            if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) continue;
            var at = effect.WorldPositionOf(p);
            switch (effect.Shape)
            {
                case ParticleShape.Ring:
                    Card(at, Vector3.UnitX, Vector3.UnitZ, new Vector2(size, size), Centre, p.Rotation, color, uv);
                    break;
                case ParticleShape.Spark when effect.Stretch > 0f:
                case ParticleShape.Electric when effect.Stretch > 0f:
                    Streak(at, effect.WorldVelocityOf(p), size, effect.Stretch, color, uv);
                    break;
                case ParticleShape.Confetti:
                {
                    // Paper flips as it falls: one side of the card narrows and widens.
                    float flutter = 0.2f + 0.8f * MathF.Abs(MathF.Cos((p.Rotation * 2.3f + p.Seed % 360) * Mathx.Deg2Rad));
                    Card(at, _view.Right, _view.Up * flutter, new Vector2(size * 0.7f, size), Centre, p.Rotation, color, uv);
                    break;
                }
                case ParticleShape.Electric:
                {
                    // A new zig-zag every few frames.
                    uint flicker = p.Seed + (uint)(p.Age * 24f) * 2654435761u;
                    float angle = (flicker >> 8) % 360u;
                    var right = (flicker & 1) == 0 ? _view.Right : -_view.Right;
                    Card(at, right, _view.Up, new Vector2(size, size), Centre, angle, color, uv);
                    break;
                }
                default:
                    Card(at, _view.Right, _view.Up, new Vector2(size, size), Centre, p.Rotation, color, uv);
                    break;
            }
        }
        if (_batch.VertexCount > first) _queue.Add(_view.Depth(effect.Transform.Position), 0, first, (_batch.VertexCount - first) / 4, 0f, default);
    }

    public void Trail(TrailEffect trail, double now)
    {
        var points = trail.Points;
        if (points.Length == 0 || !_sprites.TryGet(EffectSprites.Glow, out var uv)) return;
        int first = _batch.VertexCount;
        var head = trail.Transform.Position;
        float life = trail.Time;
        var previous = points[0].Position;
        float previousAge = Mathx.Clamp01((float)(now - points[0].Time) / life);
        for (int i = 1; i <= points.Length; i++)
        {
            var position = i < points.Length ? points[i].Position : head;
            float age = i < points.Length ? Mathx.Clamp01((float)(now - points[i].Time) / life) : 0f;
            var along = position - previous;
            if (along.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Cross(Vector3.Normalize(along), _view.Forward);
            side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : _view.Up;
            var a = side * (trail.Width * 0.5f * (1f - previousAge));
            var b = side * (trail.Width * 0.5f * (1f - age));
            var ca = WorldColors.Blend(trail.ColorAt(previousAge), trail.Additive);
            var cb = WorldColors.Blend(trail.ColorAt(age), trail.Additive);
            float v = (uv.V0 + uv.V1) * 0.5f;
            if (_view.Clears(position + b, position - b, previous + a, previous - a))
            {
                _batch.Vertex(V(position + b, cb, uv.U0, v));
                _batch.Vertex(V(position - b, cb, uv.U1, v));
                _batch.Vertex(V(previous + a, ca, uv.U0, v));
                _batch.Vertex(V(previous - a, ca, uv.U1, v));
            }
            previous = position;
            previousAge = age;
        }
        if (_batch.VertexCount > first) _queue.Add(_view.Depth(head), 0, first, (_batch.VertexCount - first) / 4, 0f, default);
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Queues a renderer's quads at its depth, grouped with its sorting group when it has one.</summary>
    private void Submit(Renderer renderer, Vector3 origin, int first, float sortOffset)
    {
        int quads = (_batch.VertexCount - first) / 4;
        if (quads == 0) return;
        var group = renderer.SceneObject.GetComponentInParent<SortingGroup>();
        var anchor = group is not null ? group.Transform.Position : origin;
        int order = group is not null ? group.SortingOrder * 64 + renderer.SortingOrder : renderer.SortingOrder;
        _queue.Add(_view.Depth(anchor) - sortOffset, order, first, quads, renderer.FlashValue, renderer.FlashColor);
    }

    /// <summary>
    /// How far to draw a card standing at <paramref name="at"/> toward the camera, as a share of
    /// its distance. A card square to the view has one depth all over: that of its foot, so
    /// walls behind a character never cut into it and walls in front of it hide it. Pulling it
    /// a little closer keeps its soles from sinking into the floor in front; the picture on
    /// screen does not change, since each corner moves along its own line of sight.
    /// </summary>
    private float Pull(Vector3 at)
    {
        float depth = _view.Depth(at);
        return depth > CardLift * 2f ? (depth - CardLift) / depth : 1f;
    }

    private Vector3 Toward(Vector3 p, float pull) => _view.Position + (p - _view.Position) * pull;

    /// <summary>Metres a standing card is drawn nearer than its foot.</summary>
    private const float CardLift = 0.4f;

    /// <summary>A card of <paramref name="size"/> on the plane of two axes, its pivot (0..1 from the top left) on <paramref name="at"/>, turned in its plane.</summary>
    private void Card(Vector3 at, Vector3 right, Vector3 up, Vector2 size, Vector2 pivot, float angle, XnaColor color, in AtlasUv uv, float pull = 1f)
    {
        if (angle != 0f)
        {
            float r = angle * Mathx.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            (right, up) = (right * c + up * s, up * c - right * s);
        }
        float left = -pivot.X * size.X, rightEdge = (1f - pivot.X) * size.X;
        float top = pivot.Y * size.Y, bottom = -(1f - pivot.Y) * size.Y;
        Quad(Toward(at + right * left + up * top, pull), Toward(at + right * rightEdge + up * top, pull),
            Toward(at + right * left + up * bottom, pull), Toward(at + right * rightEdge + up * bottom, pull), color, uv);
    }

    /// <summary>A streak along the particle's flight as seen by the camera.</summary>
    private void Streak(Vector3 at, Vector3 velocity, float size, float stretch, XnaColor color, in AtlasUv uv)
    {
        var seen = velocity - _view.Forward * Vector3.Dot(velocity, _view.Forward);
        float speed = seen.Length();
        if (speed < 1e-3f)
        {
            Card(at, _view.Right, _view.Up, new Vector2(size, size * 0.25f), Centre, 0f, color, uv);
            return;
        }
        var axis = seen / speed;
        var across = Vector3.Cross(_view.Forward, axis);
        float length = size + velocity.Length() * stretch;
        var head = axis * (length * 0.5f);
        var side = across * (size * 0.25f);
        Quad(at - head + side, at + head + side, at - head - side, at + head - side, color, uv);
    }

    private void Quad(Vector3 tl, Vector3 tr, Vector3 bl, Vector3 br, XnaColor color, in AtlasUv uv)
    {
        if (!_view.Clears(tl, tr, bl, br)) return;
        _batch.Vertex(V(tl, color, uv.U0, uv.V0));
        _batch.Vertex(V(tr, color, uv.U1, uv.V0));
        _batch.Vertex(V(bl, color, uv.U0, uv.V1));
        _batch.Vertex(V(br, color, uv.U1, uv.V1));
    }

    private static VertexPositionColorTexture V(Vector3 p, XnaColor color, float u, float v)
        => new(WorldColors.ToXna(p), color, new Microsoft.Xna.Framework.Vector2(u, v));
}
