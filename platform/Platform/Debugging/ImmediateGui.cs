using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Platform.Debugging;

/// <summary>
/// The immediate-mode GUI of developer tools: during the GUI pass (<see cref="Engine.RunGuiPass"/>)
/// behaviours call <see cref="Box"/>, <see cref="Label"/> and <see cref="Button"/> with window
/// rectangles (pixels, origin top left), and the window draws what they asked for over the UI.
/// A press is a finger that went down this frame; a button under it reports true once.
/// </summary>
public sealed class ImmediateGui : EngineModule
{
    private readonly List<UiDrawCommand> _commands = new();
    private bool _pressPending;
    private Vector2 _press;

    public ImmediateGui(Engine engine) : base(engine)
    {
    }

    /// <summary>The GUI of <paramref name="engine"/>, made on first use.</summary>
    public static ImmediateGui For(Engine engine) => engine.GetModule<ImmediateGui>() ?? engine.AddModule(new ImmediateGui(engine));

    /// <summary>Window size of the pass being drawn, in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>What the last pass asked to draw, in painter's order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public Color ButtonColor { get; set; } = new(0.24f, 0.32f, 0.5f, 0.95f);

    public Color ButtonPressedColor { get; set; } = new(0.4f, 0.55f, 0.85f, 1f);

    public Color TextColor { get; set; } = Color.White;

    protected internal override void OnInputPhase()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            var p = touches[i].Position;
            // Touches are measured from the bottom left; the GUI from the top left.
            _press = new Vector2(p.X, Engine.Input.ScreenHeight - p.Y);
            _pressPending = true;
        }
    }

    /// <summary>Runs one GUI pass for a window of the given size; what it drew is in <see cref="Commands"/>.</summary>
    public void Run(int width, int height)
    {
        Width = width;
        Height = height;
        _commands.Clear();
        Engine.RunGuiPass();
        _pressPending = false;
    }

    /// <summary>A filled rectangle.</summary>
    public void Box(float x, float y, float width, float height, Color color, float radius = 0f)
        => _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, X = x, Y = y, Width = width, Height = height, Color = color, CornerRadius = radius, FillAmount = 1f,
        });

    /// <summary>A line of text, left aligned (or centred) and middle aligned in the rectangle.</summary>
    public void Label(float x, float y, float width, float height, string text, float fontSize, Color? color = null, bool bold = false, bool centred = false)
        => _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, X = x, Y = y, Width = width, Height = height, Text = text, FontSize = fontSize,
            Color = color ?? TextColor, Bold = bold, AlignX = centred ? 0.5f : 0f, AlignY = 0.5f, FillAmount = 1f,
        });

    /// <summary>A button; true on the pass in which a press landed on it (the press is then used up).</summary>
    public bool Button(float x, float y, float width, float height, string text, float fontSize)
    {
        bool hit = _pressPending && _press.X >= x && _press.X < x + width && _press.Y >= y && _press.Y < y + height;
        Box(x, y, width, height, hit ? ButtonPressedColor : ButtonColor, MathF.Min(8f, height * 0.25f));
        Label(x, y, width, height, text, fontSize, TextColor, bold: true, centred: true);
        if (hit) _pressPending = false;
        return hit;
    }

    /// <summary>True when a press of this pass lies in the rectangle and no button has used it.</summary>
    public bool PressedIn(float x, float y, float width, float height)
        => _pressPending && _press.X >= x && _press.X < x + width && _press.Y >= y && _press.Y < y + height;
}
