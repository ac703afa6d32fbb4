using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame.World;

/// <summary>
/// The still part of the world as last drawn (floors, walls, doors and props, and the shadows
/// they cast), kept in an image of the window's size, for a software rasterizer: there every
/// pixel of every pass is paid for by the processor, and the floors and the walls' shadows
/// cover most of the screen. Once the camera, the window's size and the still world have stayed
/// as they were for <see cref="StillFrames"/> frames, the still world is drawn into the image
/// once. Later frames draw the floors' and walls' triangles already projected to the screen,
/// each pixel taking the kept pixel under it and laying its depth as before, so what moves is
/// drawn over and behind them as it would be. Where no floor or wall lies but a shadow fell (a
/// wall's shadow past the room's edge), rectangles at the back of the view take the kept pixels
/// too. Any change drops the image, and a moving camera draws everything as usual until it
/// stops.
/// </summary>
internal sealed class StillWorldCache : IDisposable
{
    /// <summary>
    /// Frames the camera and the still world must stand still before the image is made: making it
    /// costs several frames' worth of drawing, so a camera that only pauses keeps drawing as usual.
    /// </summary>
    public const int StillFrames = 30;

    /// <summary>
    /// Depth of the shadows' cover: behind everything drawn (so it shows only where the floors
    /// and walls left the cleared depth) and still in front of the cleared depth itself.
    /// </summary>
    private const float CoverDepth = 0.99999f;

    /// <summary>Beyond this many rectangles the shadows' own triangles make the cover instead.</summary>
    private const int MostCoverRectangles = 1024;

    private readonly List<KeptTriangles> _kept = new();
    private readonly KeptTriangles _keptShadows = new();
    private readonly RenderTargetBinding[] _previous = new RenderTargetBinding[4];
    private readonly GeometryBatch _projected = new();
    private readonly TargetReadback? _readback = TargetReadback.TryCreate();
    // The still world is drawn into the target, then copied into a plain texture that later frames
    // read: on Mesa's software rasterizer, reading a render target costs about as much again as
    // the drawing itself, every frame.
    private RenderTarget2D? _target;
    private Texture2D? _image;
    private XnaColor[] _pixels = Array.Empty<XnaColor>();
    private float[] _depth = Array.Empty<float>();
    // Runs of cover on the row above, still growing downward, and on the row being read.
    private readonly List<(int From, int To, int Top)> _openRuns = new(), _rowRuns = new();
    private XnaColor _background;
    private Vector4[] _clip = Array.Empty<Vector4>();
    private Matrix _view, _projection;
    private int _width, _height, _keptCount, _solidIndices;
    private bool _drawn, _projectingCover;
    private int _stillFrames;

    /// <summary>
    /// Whether this frame's still world can come from the kept image, drawing it into the image
    /// first when it has been still long enough. <paramref name="solids"/> are the batches that
    /// write depth (floors, then walls, doors and props), and the first
    /// <paramref name="shadowIndices"/> indices of <paramref name="shadows"/> are the shadows they
    /// cast; <paramref name="unchanged"/> says all of these are the last frame's, triangle for
    /// triangle; <paramref name="drawStill"/> draws them as usual. Call before anything is drawn
    /// into the frame's target: switching targets may clear it.
    /// </summary>
    public bool Prepare(GraphicsDevice device, BasicEffect effect, IReadOnlyList<GeometryBatch> solids, GeometryBatch shadows, int shadowIndices,
        bool unchanged, XnaColor background, int width, int height, Action<GraphicsDevice> drawStill)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!unchanged || width != _width || height != _height || effect.View != _view || effect.Projection != _projection)
        {
            _drawn = false;
            _stillFrames = 0;
            _width = width;
            _height = height;
            _view = effect.View;
            _projection = effect.Projection;
            Keep(solids, shadows, shadowIndices);
            return false;
        }
        if (_drawn) return true;
        if (++_stillFrames < StillFrames) return false;
        _drawn = true;

        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _image?.Dispose();
            _target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.DiscardContents);
            _image = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            _pixels = new XnaColor[width * height];
            _depth = _readback is null ? _depth : new float[width * height];
        }
        int previousCount = device.RenderTargetCount;
        if (previousCount > 0) device.GetRenderTargets(_previous);
        device.SetRenderTarget(_target);
        device.Viewport = new Viewport(0, 0, width, height);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
        drawStill(device);
        if (_readback is not null)
        {
            _readback.Read(_pixels, width, height);
            _readback.ReadDepth(_depth, width, height);
        }
        device.SetRenderTarget(previousCount > 0 ? _previous[0].RenderTarget as RenderTarget2D : null);
        device.Viewport = new Viewport(0, 0, width, height);
        if (_readback is null) _target.GetData(_pixels);
        _image!.SetData(_pixels);
        _background = background;
        Project(effect.View * effect.Projection);
        return true;
    }

    /// <summary>
    /// Draws the still world from the kept image, writing the floors' and walls' depth; the
    /// effect's camera is left as it was. Returns the draw calls made.
    /// </summary>
    public int Draw(GraphicsDevice device, BasicEffect effect)
    {
        if (_image is null || !_projected.Upload(device)) return 0;
        var view = effect.View;
        var projection = effect.Projection;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.Identity;
        effect.Texture = _image;
        device.BlendState = BlendState.Opaque;
        device.SamplerStates[0] = SamplerState.PointClamp;
        device.DepthStencilState = DepthStencilState.Default;
        _projected.Draw(device, effect, 0, _solidIndices);
        // The cover writes no depth: where it shows, the shadows lay none either.
        device.DepthStencilState = DepthStencilState.DepthRead;
        _projected.Draw(device, effect, _solidIndices, _projected.IndexCount - _solidIndices);
        effect.View = view;
        effect.Projection = projection;
        return (_solidIndices > 0 ? 1 : 0) + (_projected.IndexCount > _solidIndices ? 1 : 0);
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
    /// The kept triangles in screen space: every corner divided by its depth already, so nothing
    /// is interpolated for perspective and each pixel's texture coordinate is its own place on
    /// screen; the solids first, then the shadows' cover. Triangles wholly outside the view are
    /// left out; those reaching behind the near plane are cut at it first (in the camera's clip
    /// space, where a cut is exact), since a corner behind the camera has no place on screen.
    /// </summary>
    private void Project(Matrix viewProjection)
    {
        _projected.Clear();
        _projectingCover = false;
        for (int k = 0; k < _keptCount; k++) Project(_kept[k], viewProjection);
        _solidIndices = _projected.IndexCount;
        if (_readback is not null && CoverFromPixels()) return;
        _projected.ClearIndicesFrom(_solidIndices);
        _projectingCover = true;
        Project(_keptShadows, viewProjection);
        _projectingCover = false;
    }

    /// <summary>
    /// The cover as rectangles over the pixels that no solid drew (their depth is the cleared
    /// one) and that a shadow changed from the background: runs along each row, a run that
    /// goes on unchanged on the next row growing into a taller rectangle. False when they would
    /// be too many.
    /// </summary>
    private bool CoverFromPixels()
    {
        uint background = _background.PackedValue;
        int rectangles = 0;
        _openRuns.Clear();
        for (int y = 0; y <= _height; y++)
        {
            _rowRuns.Clear();
            for (int x = 0, i = y * _width; y < _height && x < _width; x++, i++)
            {
                if (_depth[i] < 1f || _pixels[i].PackedValue == background) continue;
                int from = x;
                while (x + 1 < _width && _depth[i + 1] >= 1f && _pixels[i + 1].PackedValue != background) { x++; i++; }
                _rowRuns.Add((from, x + 1, y));
            }
            // Both lists run left to right: a run of this row that matches one above continues it.
            int open = 0;
            for (int r = 0; r < _rowRuns.Count; r++)
            {
                var run = _rowRuns[r];
                while (open < _openRuns.Count && _openRuns[open].From < run.From) { Rectangle(_openRuns[open++], y); rectangles++; }
                if (open < _openRuns.Count && _openRuns[open].From == run.From && _openRuns[open].To == run.To) _rowRuns[r] = _openRuns[open++];
            }
            while (open < _openRuns.Count) { Rectangle(_openRuns[open++], y); rectangles++; }
            if (rectangles > MostCoverRectangles) return false;
            _openRuns.Clear();
            _openRuns.AddRange(_rowRuns);
        }
        return true;
    }

    /// <summary>A cover rectangle over pixel columns [From, To) and rows [Top, <paramref name="bottom"/>), its texture the kept pixels there.</summary>
    private void Rectangle((int From, int To, int Top) run, int bottom)
    {
        float left = run.From / (float)_width, right = run.To / (float)_width, top = run.Top / (float)_height, low = bottom / (float)_height;
        var white = XnaColor.White;
        _projected.Quad(new VertexPositionColorTexture(new Vector3(left * 2f - 1f, 1f - top * 2f, CoverDepth), white, new Vector2(left, top)),
            new VertexPositionColorTexture(new Vector3(right * 2f - 1f, 1f - top * 2f, CoverDepth), white, new Vector2(right, top)),
            new VertexPositionColorTexture(new Vector3(left * 2f - 1f, 1f - low * 2f, CoverDepth), white, new Vector2(left, low)),
            new VertexPositionColorTexture(new Vector3(right * 2f - 1f, 1f - low * 2f, CoverDepth), white, new Vector2(right, low)));
    }

    private void Project(KeptTriangles triangles, Matrix viewProjection)
    {
        var vertices = triangles.Vertices;
        if (_clip.Length < vertices.Length) _clip = new Vector4[vertices.Length * 2];
        for (int i = 0; i < vertices.Length; i++) _clip[i] = Vector4.Transform(new Vector4(vertices[i].Position, 1f), viewProjection);
        var indices = triangles.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3) Triangle(indices[i], indices[i + 1], indices[i + 2]);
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

    /// <summary>
    /// A corner on screen: its place divided by its depth (or at the back of the view, for the
    /// shadows' cover), and the image's pixel there as its texture coordinate.
    /// </summary>
    private int Screen(Vector4 clip)
    {
        var p = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        if (_projectingCover) p.Z = CoverDepth;
        return _projected.Vertex(new VertexPositionColorTexture(p, XnaColor.White, new Vector2((p.X + 1f) * 0.5f, (1f - p.Y) * 0.5f)));
    }

    private void Keep(IReadOnlyList<GeometryBatch> layers, GeometryBatch shadows, int shadowIndices)
    {
        _keptCount = 0;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].IndexCount == 0) continue;
            if (_keptCount == _kept.Count) _kept.Add(new KeptTriangles());
            _kept[_keptCount++].Take(layers[i]);
        }
        // The shadows' own triangles make the cover when the pixels cannot.
        _keptShadows.Take(shadows, shadowIndices);
    }

    public void Dispose()
    {
        _projected.Dispose();
        _target?.Dispose();
        _image?.Dispose();
    }
}
