using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;

namespace Platform.MonoGame.World;

/// <summary>
/// Draws the world in 3D from the main camera, under the UI: floors with their patterns, walls,
/// doors and props lit by a sun and an ambient light, soft shadows, path ribbons and flat
/// sprites on the ground, then characters, sprites, particles and trails as camera-facing cards
/// sorted far to near. It draws into its own multisampled image with a depth buffer and copies
/// that over the target the window gave it (on a software rasterizer, straight into the window,
/// with the still world kept while the camera stands still). Triangles are gathered into dynamic
/// buffers that only grow, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldRenderer : IWorldRenderer, IDisposable
{
    /// <summary>Samples per pixel of the world's target on a graphics processor (edges of walls and cards stay smooth).</summary>
    private const int MultiSamples = 4;

    private readonly GeometryBatch _solid = new(4096);
    private readonly GeometryBatch _shadows = new();
    private readonly GeometryBatch _decals = new();
    private readonly GeometryBatch _paths = new();
    private readonly GeometryBatch _cards = new(4096);
    private readonly List<(Texture2D Texture, GeometryBatch Batch)> _floors = new();
    private readonly BillboardQueue _queue = new();
    private readonly SpriteLookup _sprites = new();
    private readonly ShapeGeometryCache _shapes = new();
    private readonly StillWorldCache _stillWorld = new();
    private readonly List<GeometryBatch> _stillDepth = new();
    // The floors' tops as one quad each, made with the shapes' triangles: the still world's depth.
    private readonly GeometryBatch _floorTops = new(64);
    private Action<GraphicsDevice>? _drawStill;
    // The shapes' shadows come first in their batch; those of characters and sprites follow.
    private int _stillShadowIndices;
    private bool _shapesUnchanged;
    private readonly RenderTargetBinding[] _previous = new RenderTargetBinding[4];
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, MultiSampleAntiAlias = true };
    private readonly BillboardMesher _cardMesher;
    private readonly GroundMesher _groundMesher;
    private GraphicsDevice? _device;
    private BasicEffect? _effect;
    private FloorTextures? _floorTextures;
    private Texture2D? _pathTexture;
    private RenderTarget2D? _target;
    private bool _softwareRasterizer;

    public WorldRenderer()
    {
        _cardMesher = new BillboardMesher(_cards, _queue, _sprites);
        _groundMesher = new GroundMesher(_shadows, _decals, _paths, _sprites);
    }

    /// <summary>Draw calls of the last frame's world pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's world pass.</summary>
    public int Triangles { get; private set; }

    /// <summary>Characters, sprites, effects and trails drawn last frame.</summary>
    public int Cards => _queue.Count;

    /// <summary>Whether a software rasterizer keeps the still world's image while the camera stands still (see <see cref="StillWorldCache"/>); off draws it every frame.</summary>
    internal bool KeepStillWorld { get; set; } = true;

    /// <summary>Whether the last frame's still world came from the kept image.</summary>
    internal bool StillWorldKept { get; private set; }

    /// <summary>
    /// True when the device is a software rasterizer: every sample is then paid for by the
    /// processor, so the world is drawn straight into the window without multisampling, the
    /// floors are filtered linearly instead of anisotropically, and while the camera stands still
    /// the floors, walls and their shadows are drawn once and kept (<see cref="StillWorldCache"/>),
    /// which keeps a frame within a few times an empty one there. A graphics processor gets the
    /// full quality.
    /// </summary>
    public bool SoftwareRasterizer => _softwareRasterizer;

    /// <summary>Whether the adapter described so is a rasterizer that runs on the processor.</summary>
    public static bool IsSoftwareRasterizer(string? adapterDescription)
    {
        if (string.IsNullOrEmpty(adapterDescription)) return false;
        foreach (var name in SoftwareRasterizers)
            if (adapterDescription.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareRasterizers = { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer" };

    public void Load(RenderContext context)
    {
        _sprites.Use(context.Atlas);
        if (_device == context.Device) return;
        _device = context.Device;
        _softwareRasterizer = IsSoftwareRasterizer(_device.Adapter.Description);
        _effect = new BasicEffect(_device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false, World = Matrix.Identity };
        _floorTextures = new FloorTextures(_device);
        _stillWorld.Reset();
        _pathTexture = PathTexture.Create(_device);
    }

    public void Draw(RenderContext context)
    {
        if (_device is null || _effect is null) Load(context);
        var device = context.Device;
        var engine = context.Engine;
        var camera = engine.Cameras.Main;
        DrawCalls = 0;
        Triangles = 0;
        StillWorldKept = false;

        var background = camera is not null ? UiRenderer.Premultiplied(camera.BackgroundColor) : context.Background;
        if (_softwareRasterizer)
        {
            // Straight into the window's target, which has a depth buffer like the back buffer.
            if (camera is null)
            {
                device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
                return;
            }
            Gather(engine, camera);
            SetCamera(camera);
            // The still world's image is made before the frame's target is drawn into.
            bool keptStill = KeepStillWorld && !Multisampled(device) && _stillWorld.Prepare(device, _effect!, StillSolids(), _shadows, _stillShadowIndices,
                _shapesUnchanged, background, context.Width, context.Height, _drawStill ??= DrawStillWorld);
            device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
            Render(device, camera, engine.Time.GameTime, keptStill);
            StillWorldKept = keptStill;
            return;
        }
        int previousCount = device.RenderTargetCount;
        if (previousCount > 0) device.GetRenderTargets(_previous);
        EnsureTarget(device, context.Width, context.Height);
        device.SetRenderTarget(_target);
        device.Viewport = new Viewport(0, 0, context.Width, context.Height);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
        if (camera is not null)
        {
            Gather(engine, camera);
            SetCamera(camera);
            Render(device, camera, engine.Time.GameTime, keptStill: false);
        }
        device.SetRenderTarget(previousCount > 0 ? _previous[0].RenderTarget as RenderTarget2D : null);
        device.Viewport = new Viewport(0, 0, context.Width, context.Height);
        context.Batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        context.Batch.Draw(_target, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        context.Batch.End();
        DrawCalls++;
    }

    /// <summary>Turns this frame's visible world into triangles.</summary>
    private void Gather(Engine engine, Camera camera)
    {
        _solid.Clear();
        _shadows.Clear();
        _decals.Clear();
        _paths.Clear();
        _cards.Clear();
        _queue.Clear();
        for (int i = 0; i < _floors.Count; i++) _floors[i].Batch.Clear();

        var view = new ViewBasis(camera);
        _cardMesher.Begin(view);
        _groundMesher.Begin(view);
        var mask = camera.CullingMask;
        var white = _sprites.White.Centre;
        var world = engine.Rendering;
        double now = engine.Time.GameTime;

        // Shapes first, so the batches hold only their triangles when they are kept.
        _shapes.Collect(world.Shapes, mask);
        var sprites = (object?)_sprites.Texture ?? _sprites;
        _shapesUnchanged = _shapes.Matches(sprites);
        if (_shapesUnchanged)
        {
            _shapes.Restore();
            // Only shapes make walls and floors, so those batches are last frame's to the vertex.
            _solid.SameAsLastFrame();
            for (int i = 0; i < _floors.Count; i++) _floors[i].Batch.SameAsLastFrame();
        }
        else
        {
            _floorTops.Clear();
            for (int i = 0; i < _shapes.Count; i++) MeshShape(_shapes[i], white);
            _shapes.Keep(sprites, _solid, _shadows, _decals, _floors);
        }
        _stillShadowIndices = _shadows.IndexCount;

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || !mask.Contains(renderer.SceneObject.Layer)) continue;
            switch (renderer)
            {
                case SpriteRig rig:
                    _groundMesher.RigShadow(rig);
                    _cardMesher.Rig(rig);
                    break;
                case SpriteRenderer sprite when sprite.Alignment == SpriteAlignment.Ground:
                    _groundMesher.Decal(sprite);
                    break;
                case SpriteRenderer sprite:
                    if (sprite.CastsShadow) _groundMesher.SpriteShadow(sprite);
                    _cardMesher.Sprite(sprite);
                    break;
            }
        }

        var effects = world.Effects;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.IsActiveAndEnabled && mask.Contains(effect.SceneObject.Layer)) _cardMesher.Effect(effect);
        }
        var trails = world.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.IsActiveAndEnabled && mask.Contains(trail.SceneObject.Layer)) _cardMesher.Trail(trail, now);
        }
        var paths = world.Paths;
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            if (path.IsActiveAndEnabled && mask.Contains(path.SceneObject.Layer)) _groundMesher.Path(path, now);
        }
        _queue.Lay(_cards);
    }

    private void MeshShape(MeshShape shape, Microsoft.Xna.Framework.Vector2 white)
    {
        var at = new ShapeMesher.Placement(shape.Transform);
        switch (shape.Kind)
        {
            case ShapeKind.Floor:
                var floor = _floorTextures!.For(shape);
                ShapeMesher.Floor(FloorBatch(floor.Texture), _solid, at, shape, floor.Period, white);
                ShapeMesher.FloorTop(_floorTops, at, shape, white);
                break;
            case ShapeKind.Box: ShapeMesher.Box(_solid, at, shape, white); break;
            case ShapeKind.Cylinder: ShapeMesher.Cylinder(_solid, at, shape, white); break;
            case ShapeKind.Disc: ShapeMesher.Disc(_decals, at, shape, white); break;
        }
        if (shape.CastsShadow) _groundMesher.ShapeShadow(shape, at);
    }

    private GeometryBatch FloorBatch(Texture2D texture)
    {
        for (int i = 0; i < _floors.Count; i++)
            if (ReferenceEquals(_floors[i].Texture, texture)) return _floors[i].Batch;
        var batch = new GeometryBatch();
        _floors.Add((texture, batch));
        return batch;
    }

    /// <summary>
    /// Whether the target the window gave is multisampled (the finer quality level): the kept
    /// floors' image has one sample per pixel, so there the floors are drawn every frame to keep
    /// their edges smooth.
    /// </summary>
    private bool Multisampled(GraphicsDevice device)
    {
        if (device.RenderTargetCount == 0) return device.PresentationParameters.MultiSampleCount > 1;
        device.GetRenderTargets(_previous);
        return _previous[0].RenderTarget is RenderTarget2D target && target.MultiSampleCount > 1;
    }

    private void SetCamera(Camera camera)
    {
        var effect = _effect!;
        effect.View = WorldColors.ToXna(camera.ViewMatrix);
        effect.Projection = WorldColors.ToXna(camera.ProjectionMatrix);
        effect.FogEnabled = false;
    }

    /// <summary>The still world's surfaces that write depth: the floors' tops, then walls, doors and props.</summary>
    private List<GeometryBatch> StillSolids()
    {
        _stillDepth.Clear();
        _stillDepth.Add(_floorTops);
        _stillDepth.Add(_solid);
        return _stillDepth;
    }

    /// <summary>Floors, walls, doors and props, then the shadows they cast: all that the still world's image holds.</summary>
    private void DrawStillWorld(GraphicsDevice device)
    {
        DrawSolids(device);
        DrawShadows(device, 0, _stillShadowIndices);
    }

    /// <summary>Solid things write depth; floors first, then walls, doors and props.</summary>
    private void DrawSolids(GraphicsDevice device)
    {
        device.RasterizerState = _rasterizer;
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        device.SamplerStates[0] = _softwareRasterizer ? SamplerState.LinearWrap : SamplerState.AnisotropicWrap;
        for (int i = 0; i < _floors.Count; i++) DrawBatch(device, _floors[i].Batch, _floors[i].Texture);
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_sprites.Texture is { } atlas) DrawBatch(device, _solid, atlas);
    }

    /// <summary>Shadows on the ground, indices [<paramref name="start"/>, <paramref name="end"/>) of their batch: tested against depth, not writing it.</summary>
    private void DrawShadows(GraphicsDevice device, int start, int end)
    {
        if (_sprites.Texture is not { } atlas || end <= start || !_shadows.Upload(device)) return;
        device.RasterizerState = _rasterizer;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect!.Texture = atlas;
        _shadows.Draw(device, _effect, start, end - start);
        DrawCalls++;
        Triangles += (end - start) / 3;
    }

    /// <param name="keptStill">Whether the still world comes from its kept image instead of being drawn.</param>
    private void Render(GraphicsDevice device, Camera camera, double now, bool keptStill)
    {
        var effect = _effect!;
        var atlas = _sprites.Texture;

        if (keptStill)
        {
            device.RasterizerState = _rasterizer;
            DrawCalls += _stillWorld.Draw(device, effect);
        }
        else DrawSolids(device);
        // The rest of the shadows, then flat sprites and path ribbons on the ground, tested against depth.
        DrawShadows(device, keptStill ? _stillShadowIndices : 0, _shadows.IndexCount);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (atlas is not null) DrawBatch(device, _decals, atlas);
        device.SamplerStates[0] = SamplerState.LinearWrap;
        DrawBatch(device, _paths, _pathTexture!);

        // Cards far to near; a flashing one is drawn alone with its flash mixed in as fog.
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (atlas is null || !_cards.Upload(device)) return;
        effect.Texture = atlas;
        int runStart = 0, runCount = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var item = ref _queue.InOrder(i);
            if (item.Flash <= 0f)
            {
                if (runCount == 0) runStart = item.FirstIndex;
                runCount += item.IndexCount;
                continue;
            }
            DrawRun(device, runStart, runCount);
            runCount = 0;
            SetFlash(effect, item.Flash, item.FlashColor);
            DrawRun(device, item.FirstIndex, item.IndexCount);
            effect.FogEnabled = false;
        }
        DrawRun(device, runStart, runCount);
    }

    private void DrawRun(GraphicsDevice device, int start, int count)
    {
        if (count <= 0) return;
        _cards.Draw(device, _effect!, start, count);
        DrawCalls++;
        Triangles += count / 3;
    }

    private void DrawBatch(GraphicsDevice device, GeometryBatch batch, Texture2D texture)
    {
        if (!batch.Upload(device)) return;
        _effect!.Texture = texture;
        batch.Draw(device, _effect);
        DrawCalls++;
        Triangles += batch.IndexCount / 3;
    }

    /// <summary>
    /// The stock effect's fog mixes a colour in by depth; with its range pushed far away the mix
    /// is the same at every depth, which makes it a flash of that strength.
    /// </summary>
    private static void SetFlash(BasicEffect effect, float amount, Platform.Core.Color color)
    {
        const float far = 1e6f;
        effect.FogEnabled = true;
        effect.FogColor = new Vector3(color.R, color.G, color.B);
        if (amount >= 0.999f)
        {
            effect.FogStart = 0f;
            effect.FogEnd = 0f;
            return;
        }
        // Fog = (depth + start) / (start − end) in a view where depth grows away from the camera.
        effect.FogStart = far;
        effect.FogEnd = far - far / amount;
    }

    private void EnsureTarget(GraphicsDevice device, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target is not null && _target.Width == width && _target.Height == height) return;
        _target?.Dispose();
        _target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24,
            _softwareRasterizer ? 0 : MultiSamples, RenderTargetUsage.DiscardContents);
    }

    public void Dispose()
    {
        _solid.Dispose();
        _floorTops.Dispose();
        _shadows.Dispose();
        _decals.Dispose();
        _paths.Dispose();
        _cards.Dispose();
        for (int i = 0; i < _floors.Count; i++) _floors[i].Batch.Dispose();
        _floorTextures?.Dispose();
        _pathTexture?.Dispose();
        _target?.Dispose();
        _stillWorld.Dispose();
        _effect?.Dispose();
        _rasterizer.Dispose();
    }
}
