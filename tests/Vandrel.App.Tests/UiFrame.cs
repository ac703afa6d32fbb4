using System.Diagnostics;
using Platform.Core;
using Platform.Input;
using Platform.MonoGame;
using Platform.Rendering;
using Platform.UI;

namespace Vandrel.App.Tests;

/// <summary>
/// One real window that draws a draw list holding every kind of command, each in its own part of
/// the screen, and keeps the read-back frame. MonoGame allows one game window per process, so
/// all in-process drawing checks share this frame.
/// </summary>
public sealed class UiFrame : IDisposable
{
    public const string Text = "Mission 01";
    public const float TextSize = 40;
    public const float TextTop = 640, TextRowHeight = 90, TextWidth = 500, TextLeft = 20;
    public static readonly float[] TextAlignments = { 0f, 0.5f, 1f };

    private readonly TempFolder _temp = new();

    public UiFrame()
    {
        var engine = new Engine();
        GameSprites.AddTo(engine.Rendering.Sprites);
        var commands = Commands();
        var path = _temp.File("ui.png");
        var touches = engine.CreateObject("touches").AddComponent<TouchRecorder>();
        using var driver = new ClickingDriver(engine, touches);
        using (var host = new WindowHost(engine, driver, new WindowHostSettings
        {
            Title = Title,
            ScreenshotPath = path,
            FontFolders = new[] { Path.Combine(AppContext.BaseDirectory, "content", "fonts") },
        }))
        {
            int drawn = 0;
            host.CollectUi = (list, _, _) =>
            {
                list.AddRange(commands);
                // Numbers never drawn before, off the window, as counters show them: more than
                // the kept lines hold, so the later frames lay lines out in the room of old ones.
                for (int i = 0; i < NewNumbersAFrame; i++)
                {
                    list.Add(new UiDrawCommand
                    {
                        Kind = UiDrawKind.Text, X = -4000, Y = 10, Width = 300, Height = 60,
                        Color = Color.White, Text = Numbers[(drawn * NewNumbersAFrame + i) % Numbers.Length], FontSize = 32, AlignY = 0.5f,
                    });
                }
                drawn++;
            };
            host.WorldRenderer = World;
            host.Run();
        }
        Exceptions = engine.Log.ExceptionCount;
        Presses = touches.Presses;
        SteadyDrawAllocation = driver.SteadyDrawAllocation;
        Warnings = engine.Log.FirstErrors.Count;
        Shot = Screenshot.Load(path);
    }

    public const string Title = "Vandrel drawing check";

    private const int NewNumbersAFrame = 48;
    // Made before the window runs: the drawing's allocation is what the check measures.
    private static readonly string[] Numbers = Enumerable.Range(100_000, 40_000).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Window pixels (from the top left) that pointer presses are sent to while the frame runs:
    /// first a quick click (down and up at once), then a press held for a while.
    /// </summary>
    public const int ClickX = 100, ClickY = 200, HoldX = 300, HoldY = 600;

    public Screenshot Shot { get; }

    /// <summary>Draws a magenta square under the UI; a UI quad overlaps its corner.</summary>
    public CornerWorld World { get; } = new();

    /// <summary>The most one frame's drawing allocated once the first frames were past.</summary>
    public long SteadyDrawAllocation { get; }

    /// <summary>Every finger-down the engine saw, in order.</summary>
    public IReadOnlyList<Touch> Presses { get; }

    public int Exceptions { get; }
    public int Warnings { get; }

    public static UiDrawCommand Quad(float x, float y, float w, float h, Color color, string? sprite = null, float radius = 0, float rotation = 0)
        => new()
        {
            Kind = UiDrawKind.Quad, X = x, Y = y, Width = w, Height = h, Color = color, Sprite = sprite,
            CornerRadius = radius, Rotation = rotation, PivotX = 0.5f, PivotY = 0.5f, FillAmount = 1f,
        };

    /// <summary>A white quad with a round hole of radius × radiusMax pixels about its centre.</summary>
    private static UiDrawCommand CutOut(float x, float y, float w, float h, float radius, float radiusMax)
    {
        var quad = Quad(x, y, w, h, Color.White);
        quad.Material = new UiMaterial("reveal");
        quad.Material.SetFloat(UiRenderer.CutOutRadius, radius);
        quad.Material.SetFloat(UiRenderer.CutOutRadiusMax, radiusMax);
        return quad;
    }

    private static UiDrawCommand Filled(float x, float y, float w, float h, Color color, FillMethod method, float amount, int origin, bool clockwise = true)
    {
        var quad = Quad(x, y, w, h, color);
        quad.FillMethod = method;
        quad.FillAmount = amount;
        quad.FillOrigin = origin;
        quad.FillClockwise = clockwise;
        return quad;
    }

    private static UiDrawCommand[] Commands()
    {
        var clipped = Quad(20, 150, 300, 100, Color.Blue);
        clipped.ClipX = 20; clipped.ClipY = 150; clipped.ClipWidth = 100; clipped.ClipHeight = 100;
        var list = new List<UiDrawCommand>
        {
            Quad(20, 20, 100, 100, Color.Red),
            Quad(200, 20, 100, 100, Color.Green, radius: 40),
            Quad(400, 20, 100, 100, Color.White, sprite: GameSprites.Coin),
            clipped,
            Quad(300, 150, 100, 100, Color.White, sprite: "no such sprite"),
            Quad(20, 280, 100, 100, new Color(1, 1, 1, 0.5f)),
            Quad(160, 280, 360, 100, new Color(0.2f, 0.6f, 1f), sprite: BuiltInSprites.Panel),
            // 200 wide and 20 high, turned a quarter about its centre (270, 520): 20 wide and 200 high.
            Quad(170, 510, 200, 20, Color.Yellow, rotation: 90),
            Filled(20, 420, 100, 40, Color.Red, FillMethod.Horizontal, 0.5f, 0),
            Filled(140, 420, 100, 100, Color.Green, FillMethod.Vertical, 0.25f, 0),
            // A quarter turn clockwise from the top edge: the top right quarter.
            Filled(20, 480, 100, 100, Color.Blue, FillMethod.Radial360, 0.25f, 2),
            CutOut(300, 420, 220, 200, radius: 0.5f, radiusMax: 100),
            Quad(480, 190, 40, 40, new Color(0, 1, 1)),
        };
        for (int i = 0; i < TextAlignments.Length; i++)
        {
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text, X = TextLeft, Y = TextTop + i * TextRowHeight, Width = TextWidth, Height = TextRowHeight,
                Color = Color.White, Text = Text, FontSize = TextSize, AlignX = TextAlignments[i], AlignY = 0.5f,
                PivotX = 0.5f, PivotY = 0.5f, FillAmount = 1f,
            });
        }
        return list.ToArray();
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>Notes every finger that goes down.</summary>
    private sealed class TouchRecorder : Behaviour
    {
        public readonly List<Touch> Presses = new(4);

        protected override void Update()
        {
            var input = Engine.Input;
            for (int i = 0; i < input.TouchCount; i++)
                if (input.GetTouch(i).Phase == TouchPhase.Began && Presses.Count < 4) Presses.Add(input.GetTouch(i));
        }
    }

    /// <summary>
    /// Steps the engine; once the window is up, clicks into it with xdotool and runs until the
    /// click has arrived (or a few seconds have passed), then lets the host close.
    /// </summary>
    private sealed class ClickingDriver : IFrameDriver, IDisposable
    {
        private const int MaxFrames = 600;
        private readonly Engine _engine;
        private readonly TouchRecorder _touches;
        private Process? _click;
        private int _frames;

        public ClickingDriver(Engine engine, TouchRecorder touches)
        {
            _engine = engine;
            _touches = touches;
        }

        public bool IsFinished => _frames >= MaxFrames || (_touches.Presses.Count >= 2 && _click is { HasExited: true } && _frames > 60);

        /// <summary>Largest allocation of one frame's drawing after the first frames (glyphs and caches fill up early).</summary>
        public long SteadyDrawAllocation { get; private set; }

        public void FrameDrawn(long ticks, long allocatedBytes)
        {
            if (_frames > 30) SteadyDrawAllocation = Math.Max(SteadyDrawAllocation, allocatedBytes);
        }

        public void StepFrame(float realDeltaSeconds)
        {
            _engine.Step(realDeltaSeconds);
            _frames++;
            if (_frames == 3)
            {
                _click = Process.Start(new ProcessStartInfo("xdotool",
                    $"search --sync --name \"^{Title}$\" mousemove --window %1 --sync {ClickX} {ClickY} click 1 sleep 0.3 "
                    + $"mousemove --window %1 --sync {HoldX} {HoldY} mousedown 1 sleep 0.3 mouseup 1")
                { UseShellExecute = false });
            }
        }

        public void Dispose() => _click?.Dispose();
    }
}
