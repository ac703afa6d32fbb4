/*
 * Draws a paged list of debug options and turns presses on it into calls on those options. Install
 * finds or creates the one panel object, and Awake gives it a hidden child canvas whose
 * transparent strip catches taps. Update and the Close button both go through SetOpen, which keeps
 * IsOpen and that canvas in step. OnGui rebuilds the whole panel each pass from
 * DebugOptionsRegistry, so between passes only the open flag and the first visible row persist.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Platform.Debugging;

/// <summary>
/// The developer's options panel, drawn by the window's immediate-mode pass over the game: every
/// registered options object's entries grouped by category, properties as switches and numbers
/// with − and +, methods as buttons. <see cref="ToggleKey"/> opens and closes it; closed, it draws
/// nothing and takes no input. While open, a blocker keeps taps on it away from the game's UI.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    /// <summary>The key that opens and closes the panel.</summary>
    public const Key ToggleKey = Key.F1;

    private const int BlockerSortingOrder = 2000;
    private RectNode? _blocker;
    private int _firstRow;

    public bool IsOpen { get; private set; }

    /// <summary>Makes the panel of <paramref name="engine"/>, kept across scene loads.</summary>
    public static DebugPanel Install(Engine engine)
    {
        // Inactive panels count too, so a hidden one is returned rather than duplicated.
        var existing = engine.FindFirst<DebugPanel>(includeInactive: true);
        if (existing is not null) return existing;
        var obj = engine.CreateObject("Debug Panel");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent<DebugPanel>();
    }

    protected internal override void Awake()
    {
        // Being a child of the panel, the canvas is kept across loads and destroyed along with it.
        var canvasObject = Engine.CreateObject("Debug Panel Blocker", Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = BlockerSortingOrder;
        _blocker = RectNode.Create(Engine, "Area", canvasObject.Transform);
        // Anchored to the left edge over the full height; OnGui sets only the width.
        _blocker.AnchorMin = Vector2.Zero;
        _blocker.AnchorMax = new Vector2(0f, 1f);
        _blocker.Pivot = Vector2.Zero;
        var image = _blocker.SceneObject.AddComponent<Image>();
        // Invisible, yet still a raycast target, so it stops taps without tinting the game.
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.RaycastTarget = true;
        canvasObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (Engine.Input.GetKeyDown(ToggleKey)) SetOpen(!IsOpen);
    }

    public void SetOpen(bool open)
    {
        IsOpen = open;
        // Switches the canvas object, the area's parent; the panel's own object stays active so
        // Update still hears the key.
        _blocker?.Transform.Parent?.SceneObject.SetActive(open);
    }

    protected internal override void OnGui()
    {
        if (!IsOpen) return;
        var gui = ImmediateGui.For(Engine);
        float w = gui.Width, h = gui.Height;
        if (w <= 0f || h <= 0f) return;
        // A 1080 pixel high window gives rows of 36, a panel 468 wide and 26 visible rows.
        float row = Math.Clamp(h / 30f, 22f, 44f);
        float font = row * 0.55f;
        float panelW = MathF.Min(w - 16f, MathF.Max(360f, row * 13f));
        float x = 8f, y = 8f, panelH = h - 16f;
        if (_blocker is not null)
        {
            float scale = UiSystem.ScaleFor((int)w, (int)h);
            // The GUI works in window pixels but the canvas in scaled units, hence the division:
            // at scale 2, 476 pixels become 238 units.
            _blocker.SizeDelta = new Vector2((panelW + 8f) / scale, 0f);
        }
        gui.Box(x, y, panelW, panelH, new Color(0.05f, 0.06f, 0.1f, 0.92f), 10f);
        gui.Label(x + 12f, y + 6f, panelW - row * 3f, row, "DEBUG OPTIONS (" + ToggleKey + ")", font, bold: true);
        // Closing here still draws the rest of this pass, but the press is used up, so no later
        // button reacts to it.
        if (gui.Button(x + panelW - row * 2.4f - 8f, y + 6f, row * 2.4f, row, "Close", font * 0.9f)) SetOpen(false);

        var registry = DebugOptionsRegistry.For(Engine);
        float top = y + row * 1.6f, bottom = y + panelH - row * 1.4f;
        int visibleRows = Math.Max(1, (int)((bottom - top) / row));
        // Counts headers and options alike, drawn or not, so it ends as the total row count that
        // paging needs.
        int index = 0;
        string? category = null;
        float cy = top;
        float nameW = (panelW - 24f) * 0.55f, controlX = x + 12f + nameW, controlW = panelW - 24f - nameW;
        foreach (var option in registry.AllOptions())
        {
            // A header appears whenever the category differs from the previous option's, so this
            // relies on options arriving grouped.
            if (option.Category != category)
            {
                category = option.Category;
                if (index >= _firstRow && index < _firstRow + visibleRows)
                {
                    gui.Label(x + 12f, cy, panelW - 24f, row, category, font, new Color(0.97f, 0.77f, 0.19f, 1f), bold: true);
                    cy += row;
                }
                index++;
            }
            if (index >= _firstRow && index < _firstRow + visibleRows)
            {
                DrawOption(gui, option, x + 12f, cy, nameW, controlX, controlW, row, font);
                cy += row;
            }
            index++;
        }
        // Pages overlap by two rows: with 26 visible of 60, Down moves the first row from 0 to 24
        // to 48, then disappears.
        int pageStep = Math.Max(1, visibleRows - 2);
        float by = y + panelH - row * 1.2f;
        if (_firstRow > 0 && gui.Button(x + 12f, by, (panelW - 36f) / 2f, row, "Up", font)) _firstRow = Math.Max(0, _firstRow - pageStep);
        if (_firstRow + visibleRows < index && gui.Button(x + 24f + (panelW - 36f) / 2f, by, (panelW - 36f) / 2f, row, "Down", font))
            _firstRow = Math.Min(index - 1, _firstRow + pageStep);
    }

    private static void DrawOption(ImmediateGui gui, DebugOption option, float x, float y, float nameW, float controlX, float controlW, float row, float font)
    {
        float h = row - 4f;
        switch (option.Kind)
        {
            case DebugOptionKind.Action:
                if (gui.Button(x, y + 2f, nameW + controlW, h, option.Name, font)) option.Invoke();
                break;
            case DebugOptionKind.Toggle:
                gui.Label(x, y, nameW, row, option.Name, font);
                if (gui.Button(controlX, y + 2f, controlW, h, option.FormatValue(), font)) option.Step(1);
                break;
            case DebugOptionKind.Integer:
            case DebugOptionKind.Number:
                gui.Label(x, y, nameW, row, option.Name, font);
                // The cap of a third keeps at least a third of the column for the value between
                // the buttons.
                float step = MathF.Min(row * 1.4f, controlW / 3f);
                if (gui.Button(controlX, y + 2f, step, h, "-", font)) option.Step(-1);
                // Formatted after the minus button has acted but before plus, so a plus press
                // shows on the next pass.
                gui.Label(controlX + step, y, controlW - 2f * step, row, option.FormatValue(), font, centred: true);
                if (gui.Button(controlX + controlW - step, y + 2f, step, h, "+", font)) option.Step(1);
                break;
            default:
                gui.Label(x, y, nameW, row, option.Name, font);
                gui.Label(controlX, y, controlW, row, option.FormatValue(), font);
                break;
        }
        // Drawn last so the message lies over the row, including an error raised by a press in
        // this pass.
        if (option.Error is { } error) gui.Label(x + nameW * 0.5f, y, nameW, row, "! " + error, font * 0.7f, new Color(1f, 0.4f, 0.4f, 1f));
    }
}
