using Platform.Core;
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
    public const float TextTop = 640, TextRowHeight = 90, TextWidth = 500, TextLeft = 20;
    public static readonly float[] TextAlignments = { 0f, 0.5f, 1f };

    private readonly TempFolder _temp = new();

    public UiFrame()
    {
        var engine = new Engine();
        GameSprites.AddTo(engine.Rendering.Sprites);
        var commands = Commands();
        var path = _temp.File("ui.png");
        var driver = new CountingDriver(engine, 3);
        using (var host = new WindowHost(engine, driver, new WindowHostSettings
        {
            ScreenshotPath = path,
            FontFolders = new[] { Path.Combine(AppContext.BaseDirectory, "content", "fonts") },
        }))
        {
            host.CollectUi = (list, _, _) => list.AddRange(commands);
            host.Run();
        }
        Exceptions = engine.Log.ExceptionCount;
        Warnings = engine.Log.FirstErrors.Count;
        Shot = Screenshot.Load(path);
    }

    public Screenshot Shot { get; }
    public int Exceptions { get; }
    public int Warnings { get; }

    public static UiDrawCommand Quad(float x, float y, float w, float h, Color color, string? sprite = null, float radius = 0, float rotation = 0)
        => new()
        {
            Kind = UiDrawKind.Quad, X = x, Y = y, Width = w, Height = h, Color = color, Sprite = sprite,
            CornerRadius = radius, Rotation = rotation, PivotX = 0.5f, PivotY = 0.5f,
        };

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
        };
        for (int i = 0; i < TextAlignments.Length; i++)
        {
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text, X = TextLeft, Y = TextTop + i * TextRowHeight, Width = TextWidth, Height = TextRowHeight,
                Color = Color.White, Text = "Mission 01", FontSize = 40, AlignX = TextAlignments[i], AlignY = 0.5f,
                PivotX = 0.5f, PivotY = 0.5f,
            });
        }
        return list.ToArray();
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>Steps the engine a fixed number of frames, then lets the host close.</summary>
    private sealed class CountingDriver : IFrameDriver
    {
        private readonly Engine _engine;
        private readonly int _frames;
        private int _done;

        public CountingDriver(Engine engine, int frames)
        {
            _engine = engine;
            _frames = frames;
        }

        public bool IsFinished => _done >= _frames;

        public void StepFrame(float realDeltaSeconds)
        {
            _engine.Step(realDeltaSeconds);
            _done++;
        }
    }
}
