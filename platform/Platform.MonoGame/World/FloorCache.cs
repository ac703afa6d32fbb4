using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame.World;

/// <summary>
/// The floors as last drawn, kept in an image of the window's size, for a software rasterizer:
/// there every filtered floor pixel is paid for by the processor, and the floors cover most of
/// the screen. Once the camera, the window's size and the floors' triangles have stayed as they
/// were for <see cref="StillFrames"/> frames, the floors are drawn into the image once; later
/// frames draw the same triangles already projected to the screen, each pixel taking the kept
/// pixel under it (the one the floors would have drawn) and laying the floors' depth as before.
/// Any change drops the image, and a moving camera draws the floors as usual until it stops.
/// </summary>
internal sealed class FloorCache : IDisposable
{
    /// <summary>
    /// Frames the camera and the floors must stand still before the image is made: making it costs
    /// several frames' worth of floors, so a camera that only pauses keeps drawing them as usual.
    /// </summary>
    public const int StillFrames = 30;

    private readonly List<(Texture2D Texture, KeptTriangles Triangles)> _kept = new();
    private readonly RenderTargetBinding[] _previous = new RenderTargetBinding[4];
    private readonly GeometryBatch _projected = new();
    private readonly TargetReadback? _readback = TargetReadback.TryCreate();
    // The floors are drawn into the target, then copied into a plain texture that later frames
    // read: on Mesa's software rasterizer, reading a render target costs about as much again as
    // the floors themselves, every frame.
    private RenderTarget2D? _target;
    private Texture2D? _image;
    private XnaColor[] _pixels = Array.Empty<XnaColor>();
    private Vector4[] _clip = Array.Empty<Vector4>();
    private Matrix _view, _projection;
    private int _width, _height, _keptCount;
    private bool _drawn;
    private int _stillFrames;

    /// <summary>
    /// Whether this frame's floors can come from the kept image, drawing them into it first when
    /// they have been still long enough (<paramref name="drawFloors"/> draws them as usual). Call
    /// before anything is drawn into the frame's target: switching targets may clear it.
    /// </summary>
    public bool Prepare(GraphicsDevice device, BasicEffect effect, List<(Texture2D Texture, GeometryBatch Batch)> floors,
        XnaColor background, int width, int height, Action<GraphicsDevice> drawFloors)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != _width || height != _height || effect.View != _view || effect.Projection != _projection || !Same(floors))
        {
            _drawn = false;
            _stillFrames = 0;
            _width = width;
            _height = height;
            _view = effect.View;
            _projection = effect.Projection;
            Keep(floors);
            return false;
        }
        if (_drawn) return true;
        if (++_stillFrames < StillFrames) return false;
        _drawn = true;
        // With nothing of the floors in view there is nothing to keep.
        if (!Project(effect.View * effect.Projection)) return true;

        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _image?.Dispose();
            _target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.DiscardContents);
            _image = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            _pixels = new XnaColor[width * height];
        }
        int previousCount = device.RenderTargetCount;
        if (previousCount > 0) device.GetRenderTargets(_previous);
        device.SetRenderTarget(_target);
        device.Viewport = new Viewport(0, 0, width, height);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
        drawFloors(device);
        if (_readback is not null) _readback.Read(_pixels, width, height);
        device.SetRenderTarget(previousCount > 0 ? _previous[0].RenderTarget as RenderTarget2D : null);
        device.Viewport = new Viewport(0, 0, width, height);
        if (_readback is null) _target.GetData(_pixels);
        _image!.SetData(_pixels);
        return true;
    }

    /// <summary>Draws the floors from the kept image, writing their depth; the effect's camera is left as it was.</summary>
    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        if (_image is null || !_projected.Upload(device)) return;
        var view = effect.View;
        var projection = effect.Projection;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.Identity;
        effect.Texture = _image;
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        device.SamplerStates[0] = SamplerState.PointClamp;
        _projected.Draw(device, effect);
        effect.View = view;
        effect.Projection = projection;
    }

    /// <summary>Drops the kept image and what it was drawn from (the device it lived on has gone, say).</summary>
    public void Reset()
    {
        _target?.Dispose();
        _image?.Dispose();
        _target = null;
        _image = null;
        _width = _height = 0;
        _drawn = false;
        _stillFrames = 0;
    }

    /// <summary>
    /// The kept floors' triangles in screen space: every corner divided by its depth already, so
    /// nothing is interpolated for perspective and each pixel's texture coordinate is its own place
    /// on screen. Triangles wholly outside the view are left out; those reaching behind the near
    /// plane are cut at it first (in the camera's clip space, where a cut is exact), since a corner
    /// behind the camera has no place on screen. False when no triangle is left.
    /// </summary>
    private bool Project(Matrix viewProjection)
    {
        _projected.Clear();
        for (int k = 0; k < _keptCount; k++)
        {
            var triangles = _kept[k].Triangles;
            var vertices = triangles.Vertices;
            if (_clip.Length < vertices.Length) _clip = new Vector4[vertices.Length * 2];
            for (int i = 0; i < vertices.Length; i++) _clip[i] = Vector4.Transform(new Vector4(vertices[i].Position, 1f), viewProjection);
            var indices = triangles.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3) Triangle(indices[i], indices[i + 1], indices[i + 2]);
        }
        return _projected.IndexCount > 0;
    }

    private void Triangle(int a, int b, int c)
    {
        Vector4 pa = _clip[a], pb = _clip[b], pc = _clip[c];
        if (Outside(pa, pb, pc)) return;
        if (pa.Z >= 0f && pb.Z >= 0f && pc.Z >= 0f)
        {
            _projected.Triangle(Screen(pa), Screen(pb), Screen(pc));
            return;
        }
        // Cut at the near plane: the corners in front, and where each edge crosses it.
        Span<int> corners = stackalloc int[] { a, b, c };
        Span<int> polygon = stackalloc int[4];
        int n = 0;
        for (int e = 0; e < 3; e++)
        {
            int from = corners[e], to = corners[(e + 1) % 3];
            bool fromInFront = _clip[from].Z >= 0f;
            if (fromInFront) polygon[n++] = Screen(_clip[from]);
            if (fromInFront != _clip[to].Z >= 0f) polygon[n++] = Screen(Crossing(from, to));
        }
        for (int i = 1; i + 1 < n; i++) _projected.Triangle(polygon[0], polygon[i], polygon[i + 1]);
    }

    /// <summary>Where the edge between two corners crosses the near plane, worked out the same way whichever way the edge is walked.</summary>
    private Vector4 Crossing(int from, int to)
    {
        if (from > to) (from, to) = (to, from);
        Vector4 p = _clip[from], q = _clip[to];
        return Vector4.Lerp(p, q, p.Z / (p.Z - q.Z));
    }

    /// <summary>True when all three corners lie beyond one side of the view, its near plane or its far plane.</summary>
    private static bool Outside(Vector4 a, Vector4 b, Vector4 c)
        => (a.X > a.W && b.X > b.W && c.X > c.W) || (a.X < -a.W && b.X < -b.W && c.X < -c.W)
            || (a.Y > a.W && b.Y > b.W && c.Y > c.W) || (a.Y < -a.W && b.Y < -b.W && c.Y < -c.W)
            || (a.Z > a.W && b.Z > b.W && c.Z > c.W) || (a.Z < 0f && b.Z < 0f && c.Z < 0f);

    /// <summary>A corner on screen: its place divided by its depth, and the image's pixel there as its texture coordinate.</summary>
    private int Screen(Vector4 clip)
    {
        var p = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return _projected.Vertex(new VertexPositionColorTexture(p, XnaColor.White, new Vector2((p.X + 1f) * 0.5f, (1f - p.Y) * 0.5f)));
    }

    private bool Same(List<(Texture2D Texture, GeometryBatch Batch)> floors)
    {
        int drawn = 0;
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].Batch.IndexCount == 0) continue;
            if (drawn >= _keptCount || !ReferenceEquals(floors[i].Texture, _kept[drawn].Texture) || !_kept[drawn].Triangles.Matches(floors[i].Batch)) return false;
            drawn++;
        }
        return drawn == _keptCount;
    }

    private void Keep(List<(Texture2D Texture, GeometryBatch Batch)> floors)
    {
        _keptCount = 0;
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].Batch.IndexCount == 0) continue;
            if (_keptCount == _kept.Count) _kept.Add((floors[i].Texture, new KeptTriangles()));
            else _kept[_keptCount] = (floors[i].Texture, _kept[_keptCount].Triangles);
            _kept[_keptCount++].Triangles.Take(floors[i].Batch);
        }
    }

    public void Dispose()
    {
        _projected.Dispose();
        _target?.Dispose();
        _image?.Dispose();
    }
}
