using Platform.Core;
using Platform.MonoGame.World;
using Vandrel.App.Tests;

namespace Platform.MonoGame.Tests;

/// <summary>
/// Runs the demo scene in the real window for a second and a half and keeps the last frame as
/// a PNG (also copied to $TMPDIR/vandrel-world.png for a person to look at). MonoGame allows
/// one game window per process, so every check of the drawn world shares this run.
/// </summary>
public sealed class WorldFrame : IDisposable
{
    public const int Frames = 90;
    private const int LabelCheckFrame = 10;
    private const int KeptStillWorldCheckFrame = 50;

    /// <summary>Frames not counted as steady: the window settles, and the still world's image is made once the camera has stood still.</summary>
    private const int SettleFrames = StillWorldCache.StillFrames + 5;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "world-frame-" + Guid.NewGuid().ToString("N"));

    public WorldFrame()
    {
        Directory.CreateDirectory(_folder);
        var engine = new Engine();
        Scene = new DemoScene(engine);
        var path = Path.Combine(_folder, "world.png");
        var driver = new Driver(engine);
        driver.AtFrame(KeptStillWorldCheckFrame, () => KeptStillWorld = KeptStillWorldCheck.Run(engine.Rendering.ScreenCapture!, Renderer!, Scene.Camera));
        Renderer = new WorldRenderer();
        using (var host = new WindowHost(engine, driver, new WindowHostSettings
        {
            Title = "Vandrel world check",
            ScreenshotPath = path,
            FontFolders = new[] { Path.Combine(AppContext.BaseDirectory, "content", "fonts") },
        }))
        {
            host.WorldRenderer = new Measured(Renderer, driver);
            host.Run();
        }
        Exceptions = engine.Log.ExceptionCount;
        Errors = string.Join("; ", engine.Log.FirstErrors);
        SteadyDrawAllocation = driver.SteadyDrawAllocation;
        SteadyWorldAllocation = driver.SteadyWorldAllocation;
        FrameEvents = driver.Events.ToString();
        Labels = driver.Labels;
        WorldMilliseconds = driver.WorldMilliseconds;
        Shot = Screenshot.Load(path);
        try { File.Copy(path, Path.Combine(Path.GetTempPath(), "vandrel-world.png"), overwrite: true); }
        catch (IOException) { }
    }

    public DemoScene Scene { get; }

    /// <summary>Per case of <see cref="LabelDrawingCheck.Cases"/>: how far the UI's label differs from FontStashSharp's own, and its inked pixels.</summary>
    public (int MaxDifference, int InkedPixels)[] Labels { get; }
    public WorldRenderer Renderer { get; }

    /// <summary>Per case of <see cref="KeptStillWorldCheck.Cases"/>: whether the still world came from its kept image, and how many pixels differ from it drawn anew.</summary>
    public (bool Kept, int DifferentPixels)[] KeptStillWorld { get; private set; } = Array.Empty<(bool, int)>();
    public Screenshot Shot { get; }
    public int Exceptions { get; }
    public string Errors { get; }

    /// <summary>The most one frame's drawing (world and UI) allocated after the first frames.</summary>
    public long SteadyDrawAllocation { get; }

    /// <summary>Mean time of the world pass per frame after the first frames (with a software renderer most of it is the drawing itself).</summary>
    public double WorldMilliseconds { get; }

    /// <summary>The most one frame's world pass allocated after the first frames.</summary>
    public long SteadyWorldAllocation { get; }

    /// <summary>What the window asked of the driver, in order: S a step, D a frame drawn, P a frame presented.</summary>
    public string FrameEvents { get; }

    /// <summary>Where a world point lands in the screenshot (origin top left).</summary>
    public (int X, int Y) ScreenOf(System.Numerics.Vector3 world)
    {
        var p = Scene.Camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X), (int)MathF.Round(Shot.Height - p.Y));
    }

    /// <summary>Where the middle of a rig's part lands in the screenshot.</summary>
    public (int X, int Y) ScreenOf(Platform.Rendering.SpriteRig rig, string sprite)
    {
        foreach (var part in rig.Parts)
        {
            if (part.Sprite != sprite) continue;
            part.GetCorners(out var a, out var b, out var c, out var d);
            var middle = (a + b + c + d) / 4f;
            var t = rig.Transform;
            var camera = Scene.Camera.Transform;
            return ScreenOf(t.Position + camera.Right * (middle.X * rig.Facing * MathF.Abs(t.LossyScale.X)) + camera.Up * (middle.Y * t.LossyScale.Y));
        }
        throw new InvalidOperationException($"'{rig.Name}' shows no '{sprite}'.");
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Passes the world pass through, noting what each frame of it allocated.</summary>
    private sealed class Measured : IWorldRenderer
    {
        private readonly IWorldRenderer _inner;
        private readonly Driver _driver;

        public Measured(IWorldRenderer inner, Driver driver)
        {
            _inner = inner;
            _driver = driver;
        }

        public void Load(RenderContext context) => _inner.Load(context);

        public void Draw(RenderContext context)
        {
            // Once the window has settled, and before this frame's world, so the frame itself is untouched.
            if (_driver.FramesStepped == LabelCheckFrame)
                _driver.Labels = LabelDrawingCheck.Run(context, Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            _inner.Draw(context);
            _driver.WorldDrawn(GC.GetAllocatedBytesForCurrentThread() - before, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private sealed class Driver : IFrameDriver
    {
        private readonly Engine _engine;
        private int _frames;

        private int _checkFrame = -1;
        private int _worldDraws;
        private bool _inCheck;
        private Action? _check;

        public Driver(Engine engine) => _engine = engine;

        /// <summary>Runs a check between frames, once the given number of frames have been stepped.</summary>
        public void AtFrame(int frame, Action check)
        {
            _checkFrame = frame;
            _check = check;
        }

        public bool IsFinished => _frames >= Frames;

        public System.Text.StringBuilder Events { get; } = new();

        public int FramesStepped => _frames;

        public (int MaxDifference, int InkedPixels)[] Labels { get; set; } = Array.Empty<(int, int)>();

        public long SteadyDrawAllocation { get; private set; }

        public long SteadyWorldAllocation { get; private set; }

        public double WorldMilliseconds { get; private set; }
        private int _measured;

        public void WorldDrawn(long bytes, double milliseconds)
        {
            // Steady means settled in both steps and draws (a busy machine may step more often than
            // it draws), and not one of the check's own captures, which move the camera on purpose.
            _worldDraws++;
            if (_frames <= SettleFrames || _worldDraws <= SettleFrames || _inCheck) return;
            SteadyWorldAllocation = Math.Max(SteadyWorldAllocation, bytes);
            WorldMilliseconds = (WorldMilliseconds * _measured + milliseconds) / (_measured + 1);
            _measured++;
        }

        public void StepFrame(float realDeltaSeconds)
        {
            if (_frames == _checkFrame)
            {
                _inCheck = true;
                try { _check?.Invoke(); }
                finally { _inCheck = false; }
            }
            _engine.Step(1f / 60f);
            _frames++;
            Events.Append('S');
        }

        public void FramePresented(long ticks, int drawCalls) => Events.Append('P');

        public void FrameDrawn(long ticks, long allocatedBytes)
        {
            Events.Append('D');
            if (_frames > SettleFrames) SteadyDrawAllocation = Math.Max(SteadyDrawAllocation, allocatedBytes);
        }
    }
}
