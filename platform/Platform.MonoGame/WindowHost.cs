using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Platform.Core;
using Platform.Haptics;
using Platform.UI;

namespace Platform.MonoGame;

/// <summary>
/// The game's window: steps the world once per displayed frame at the engine's target frame
/// rate, feeds it the window's input, and draws the world pass and then the UI. The window
/// is resizable and keeps drawing at any size; F11 toggles fullscreen. On a software rasterizer,
/// whose threads fill a frame's pixels while presenting it waits, the next frame is stepped while
/// they work, between handing the drawn frame over and presenting it.
/// </summary>
public sealed class WindowHost : Game, Platform.Rendering.IScreenCapture
{
    private readonly Engine _engine;
    private readonly IFrameDriver _driver;
    private readonly WindowHostSettings _settings;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputFeeder _input = new();
    private readonly List<UiDrawCommand> _uiCommands = new(1024);
    private SpriteBatch? _batch;
    private QuadBatch? _quads;
    private SpriteAtlas? _atlas;
    private readonly Task<AtlasImage> _painting;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _paintErrors = new();
    private FontLibrary? _fonts;
    private bool _ownsFonts;
    private UiRenderer? _ui;
    private RenderContext? _context;
    private GamePadHaptics? _haptics;
    private long _lastFrame;
    private long _frameStart;
    private bool _resizing;
    private bool _toggleFullscreen;
    private Point _windowedSize;
    private int _appliedQuality = -1;
    // Set on a software rasterizer: hands a drawn frame to the rasterizer's threads so the next
    // frame can be stepped while they fill its pixels.
    private GlFlush? _stepWhileRasterizing;
    private bool _steppedAhead;

    public WindowHost(Engine engine, IFrameDriver driver, WindowHostSettings settings)
    {
        _engine = engine;
        _driver = driver;
        _settings = settings;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !settings.Uncapped,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _windowedSize = new Point(settings.Width, settings.Height);
        IsFixedTimeStep = !settings.Uncapped;
        IsMouseVisible = true;
        Window.Title = settings.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        _input.Attach(Window);
        _input.KeyPressed += key => _toggleFullscreen |= key == Keys.F11;
        // Rumble on a gamepad, unless the run already chose where haptics go.
        if (engine.Haptics is SilentHaptics) engine.Haptics = _haptics = new GamePadHaptics();
        // The sprites are painted while the window and its device are made; nothing changes the
        // sprites before the content loads, which waits for the painting.
        var sprites = engine.Rendering.Sprites;
        _painting = Task.Run(() => SpriteAtlasPainter.Paint(sprites, _paintErrors.Enqueue));
    }

    /// <summary>Draws the world under the UI; until one is installed the world pass is the background colour.</summary>
    public IWorldRenderer? WorldRenderer { get; set; }

    /// <summary>Fills the UI draw list for a window of the given size, once per frame (the engine's UI unless replaced).</summary>
    public Action<List<UiDrawCommand>, int, int>? CollectUi { get; set; }

    /// <summary>The fonts, once the window has loaded them.</summary>
    public FontLibrary? Fonts => _fonts;

    /// <summary>Where the screenshot went, once saved.</summary>
    public string? SavedScreenshot { get; private set; }

    /// <summary>A window never opens larger than the screen it is on: on a smaller screen it takes the screen's size.</summary>
    protected override void Initialize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode.Width > 0 && mode.Height > 0 && (mode.Width < _settings.Width || mode.Height < _settings.Height))
        {
            _graphics.PreferredBackBufferWidth = Math.Min(_settings.Width, mode.Width);
            _graphics.PreferredBackBufferHeight = Math.Min(_settings.Height, mode.Height);
            _windowedSize = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
            _graphics.ApplyChanges();
        }
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _quads = new QuadBatch(GraphicsDevice);
        _ownsFonts = _settings.Fonts is null;
        _fonts = _settings.Fonts ?? FontLibrary.Load(_settings.FontFolders.ToArray());
        var painted = _painting.GetAwaiter().GetResult();
        while (_paintErrors.TryDequeue(out var error)) _engine.Log.Error(error);
        _atlas = SpriteAtlas.Upload(GraphicsDevice, painted);
        ShareAtlasWithText(_atlas);
        _engine.Rendering.ScreenCapture = this;
        _ui = new UiRenderer(_quads, _atlas, _fonts) { Warn = _engine.Log.Warning };
        _context = new RenderContext(_engine, GraphicsDevice, _batch, _quads, _atlas, _fonts);
        WorldRenderer?.Load(_context);
        if (World.WorldRenderer.IsSoftwareRasterizer(GraphicsDevice.Adapter.Description)) _stepWhileRasterizing = GlFlush.TryCreate();
        _lastFrame = Stopwatch.GetTimestamp();
    }

    protected override void Update(GameTime gameTime)
    {
        int rate = _engine.Time.TargetFrameRate;
        if (rate > 0 && IsFixedTimeStep)
        {
            var target = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
            if (TargetElapsedTime != target) TargetElapsedTime = target;
        }
        base.Update(gameTime);
    }

    protected override bool BeginDraw()
    {
        _frameStart = Stopwatch.GetTimestamp();
        return base.BeginDraw();
    }

    /// <summary>Presents the frame, then tells the driver what the whole frame cost.</summary>
    protected override void EndDraw()
    {
        int drawCalls = (int)Math.Min(int.MaxValue, GraphicsDevice.Metrics.DrawCount);
        base.EndDraw();
        _driver.FramePresented(Stopwatch.GetTimestamp() - _frameStart, drawCalls);
    }

    protected override void Draw(GameTime gameTime)
    {
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;

        ApplyQualityLevel();
        if (_toggleFullscreen)
        {
            _toggleFullscreen = false;
            ToggleFullscreen();
            width = GraphicsDevice.PresentationParameters.BackBufferWidth;
            height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        }
        // A frame stepped while the last one was rasterized is the one drawn now.
        if (!_steppedAhead) StepWorld(width, height);
        _steppedAhead = false;

        RepaintAtlasIfChanged();
        bool last = _driver.IsFinished;
        if (last && _settings.ScreenshotPath is { } path) RenderAndSave(path, width, height);
        else Render(width, height);

        if (last) Exit();
        else if (_stepWhileRasterizing is { } flush)
        {
            // Presenting waits for the rasterizer's threads; started now, they work while this
            // thread steps the next frame instead of waiting with it.
            flush.Invoke();
            StepWorld(width, height);
            _steppedAhead = true;
        }
        base.Draw(gameTime);
    }

    /// <summary>Feeds the window's input and steps the world one frame of the real time since the last.</summary>
    private void StepWorld(int width, int height)
    {
        _input.Feed(_engine.Input, width, height);
        _engine.Input.SetFocus(IsActive);

        long now = Stopwatch.GetTimestamp();
        float delta = (float)((now - _lastFrame) / (double)Stopwatch.Frequency);
        _lastFrame = now;
        _driver.StepFrame(delta);
        _haptics?.Update(delta);
    }

    /// <summary>Draws the frame and tells the driver what that cost.</summary>
    private void Render(int width, int height)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        RenderPasses(width, height);
        _driver.FrameDrawn(Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }

    private void RenderPasses(int width, int height)
    {
        var context = _context!;
        context.Width = width;
        context.Height = height;
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        GraphicsDevice.Clear(context.Background);
        if (WorldRenderer is { } world)
        {
            try
            {
                world.Draw(context);
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, "Drawing the world");
            }
        }
        _uiCommands.Clear();
        try
        {
            if (CollectUi is { } collect) collect(_uiCommands, width, height);
            else _engine.UI.FillDrawList(_uiCommands, width, height);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "Collecting the UI");
            _uiCommands.Clear();
        }
        try
        {
            // The developer tools' immediate-mode pass draws over the game's UI.
            var gui = Platform.Debugging.ImmediateGui.For(_engine);
            gui.Run(width, height);
            var extra = gui.Commands;
            for (int i = 0; i < extra.Count; i++) _uiCommands.Add(extra[i]);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "The GUI pass");
        }
        try
        {
            _ui!.Draw(_uiCommands, width, height);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "Drawing the UI");
        }
    }

    private void RepaintAtlasIfChanged()
    {
        var registry = _engine.Rendering.Sprites;
        if (_atlas is null || _atlas.Version == registry.Version) return;
        var fresh = SpriteAtlas.Create(GraphicsDevice, registry, _engine.Log.Error);
        ShareAtlasWithText(fresh);
        _atlas.Dispose();
        _atlas = fresh;
        _ui!.Atlas = fresh;
        _context!.Atlas = fresh;
        WorldRenderer?.Load(_context);
    }

    /// <summary>New glyphs go to the atlas's spare rows, so the UI's text and sprites come from one texture.</summary>
    private void ShareAtlasWithText(SpriteAtlas atlas)
    {
        if (atlas.HasTextRows) _fonts!.DrawGlyphsInto(atlas.Texture, atlas.TextTop, atlas.Texture.Height);
    }

    /// <summary>
    /// Draws the last frame into an image of the back buffer's size, saves it, and shows it. The
    /// image does not depend on the window system: right after the window opens, the visible
    /// surface may still be catching up with the window's size.
    /// </summary>
    /// <summary>Draws the frame as it stands into an image of the back buffer's size and encodes it.</summary>
    public byte[]? CapturePng()
    {
        if (_batch is null) return null;
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24);
        var previous = GraphicsDevice.GetRenderTargets();
        GraphicsDevice.SetRenderTarget(target);
        RenderPasses(width, height);
        GraphicsDevice.SetRenderTargets(previous);
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        target.GetData(pixels);
        return PngFile.Encode(pixels, width, height);
    }

    private void RenderAndSave(string path, int width, int height)
    {
        // A stand-in for the back buffer, depth buffer included, so the world may draw straight into it.
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24);
        GraphicsDevice.SetRenderTarget(target);
        Render(width, height);
        GraphicsDevice.SetRenderTarget(null);
        try
        {
            var pixels = new Microsoft.Xna.Framework.Color[width * height];
            target.GetData(pixels);
            PngFile.Write(path, pixels, width, height);
            SavedScreenshot = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _engine.Log.Exception(e, $"Saving the screenshot '{path}'");
        }
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(target, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        _batch.End();
    }

    /// <summary>The finer quality level draws with multisampling; switching it resets the device, so it happens only on a change.</summary>
    private void ApplyQualityLevel()
    {
        int level = _engine.Rendering.QualityLevel;
        if (level == _appliedQuality) return;
        bool first = _appliedQuality < 0;
        _appliedQuality = level;
        bool multisample = level >= 1;
        if (first && _graphics.PreferMultiSampling == multisample) return;
        _resizing = true;
        _graphics.PreferMultiSampling = multisample;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void ToggleFullscreen()
    {
        _resizing = true;
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        // A minimised window reports no size; keep the last back buffer until it comes back.
        if (bounds.Width < 1 || bounds.Height < 1) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    protected override void UnloadContent()
    {
        _haptics?.Stop();
        _input.Dispose();
        _atlas?.Dispose();
        if (_ownsFonts) _fonts?.Dispose();
        _quads?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
