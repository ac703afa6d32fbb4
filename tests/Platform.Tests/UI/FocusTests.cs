/*
 * Checks keyboard and gamepad focus: which control a key moves to, what Enter and Escape trigger,
 * and when the focus ring and key hint show. Tests feed raw key, button or stick state into the
 * engine's input and then step frames for it to take effect; Press bundles that for one key.
 * Results are read back from the focused control's name, counters, drawn commands or input
 * actions. In a fresh scene the first navigation press only brings up the focus, so several tests
 * spend one press before those they examine.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class FocusTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A 3×3 grid of buttons 300 apart, named by row (top 0) and column (left 0).</summary>
    private static (UiScene ui, Button[,] grid) Grid()
    {
        var ui = new UiScene();
        var grid = new Button[3, 3];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                grid[row, col] = ui.ButtonAt($"b{row}{col}", new Vector2((col - 1) * 300, (1 - row) * 300), new Vector2(200, 200));
        return (ui, grid);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. The second frame is needed so that
    /// pressing the same key again counts as a new press, as in the row with three Downs.
    /// </summary>
    private static void Press(UiScene ui, Key key)
    {
        ui.Engine.Input.SetKey(key, true);
        ui.Engine.Step(Frame);
        ui.Engine.Input.SetKey(key, false);
        ui.Engine.Step(Frame);
    }

    private static string FocusedName(UiScene ui) => ui.Engine.UI.Focus.Focused?.Name ?? "none";

    /// <summary>
    /// Each row starts from b00. Three Downs go to b10, then b20, and stay there; three Tabs go
    /// b01, b02, b10; D, S, A, W walks a square back to its start.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "b01")]
    [InlineData(new[] { Key.Right, Key.Down }, "b11")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, "b20")] // no wrap at the edge
    [InlineData(new[] { Key.Left }, "b00")]
    [InlineData(new[] { Key.D, Key.S, Key.A, Key.W }, "b00")] // WASD moves like the arrows
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "b10")] // reading order goes on to the next row
    public void Directions_move_to_the_nearest_control_that_way(Key[] keys, string expected)
    {
        var (ui, _) = Grid();
        Press(ui, Key.Down); // the first press only shows the focus, on the first control
        Assert.Equal("b00", FocusedName(ui));
        foreach (var key in keys) Press(ui, key);
        Assert.Equal(expected, FocusedName(ui));
    }

    [Fact]
    public void Hidden_disabled_and_covered_controls_are_skipped()
    {
        var (ui, grid) = Grid();
        grid[0, 1].Interactable = false;
        grid[0, 2].SceneObject.SetActive(false);
        Press(ui, Key.Tab); // shows the focus on the first control
        Press(ui, Key.Tab);
        Assert.Equal("b10", FocusedName(ui)); // the rest of the top row is passed over
        Press(ui, Key.Up);
        Assert.Equal("b00", FocusedName(ui));

        // A veil over the whole screen (a modal) with one button on it confines the focus there.
        var veil = ui.Node("veil", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
        veil.SceneObject.AddComponent<Image>();
        var ok = ui.ButtonAt("ok", new Vector2(0, -600), new Vector2(300, 120), veil.Transform);
        Press(ui, Key.Right);
        Assert.Equal("ok", FocusedName(ui));
        // The grid's bottom row lies above this button, at -300 against -600, so staying put shows
        // that covered controls are no targets.
        Press(ui, Key.Up);
        Assert.Equal("ok", FocusedName(ui));
        Assert.NotNull(ok);
    }

    [Fact]
    public void The_default_focus_is_taken_when_the_focus_goes_away()
    {
        var (ui, grid) = Grid();
        grid[2, 2].IsDefaultFocus = true;
        Press(ui, Key.Up);
        Assert.Equal("b22", FocusedName(ui));
        // The hidden button is both the focus and the default, so the next press falls back to the
        // first control.
        grid[2, 2].SceneObject.SetActive(false);
        Press(ui, Key.Tab);
        Assert.Equal("b00", FocusedName(ui));
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_however_long_it_is_held()
    {
        var (ui, grid) = Grid();
        int clicks = 0, strays = 0;
        // Counts presses on the first control, which must not be chosen just because nothing is
        // focused.
        grid[0, 0].OnClick.AddListener(() => strays++);
        grid[1, 1].OnClick.AddListener(() => clicks++);
        Press(ui, Key.Enter); // nothing is the default: Enter alone presses nothing
        Assert.Equal("none", FocusedName(ui));
        // From here Enter has a target although nothing is focused yet. Thirty held frames must
        // still give one click.
        grid[1, 1].IsDefaultFocus = true;
        ui.Engine.Input.SetKey(Key.Enter, true);
        for (int i = 0; i < 30; i++) ui.Engine.Step(Frame);
        ui.Engine.Input.SetKey(Key.Enter, false);
        ui.Engine.Step(Frame);
        Assert.Equal((1, 0), (clicks, strays));
    }

    [Fact]
    public void The_ring_and_hint_show_after_a_key_and_vanish_after_a_click()
    {
        var (ui, grid) = Grid();
        int before = ui.Draw().Count;
        Press(ui, Key.Right);
        var drawn = ui.Draw();
        Assert.Contains(drawn, c => c.Kind == UiDrawKind.Text && c.Text == "Enter");
        Assert.True(drawn.Count > before);

        // Taps the top right button; the command count must return exactly to the one taken before
        // the key press.
        ui.Tap(ui.Screen(new Vector2(300, 300)));
        Assert.DoesNotContain(ui.Draw(), c => c.Kind == UiDrawKind.Text && c.Text == "Enter");
        Assert.Equal(before, ui.Draw().Count);
        Assert.NotNull(grid);
    }

    [Fact]
    public void The_gamepad_hint_names_its_button_and_the_stick_moves_like_the_dpad()
    {
        var (ui, _) = Grid();
        var input = ui.Engine.Input;
        input.SetGamepadConnected(true);
        // This press only shows the focus on b00, leaving the single move to b01 to the stick.
        input.SetGamepadButton(GamepadButton.DPadRight, true);
        ui.Engine.Step(Frame);
        input.SetGamepadButton(GamepadButton.DPadRight, false);
        ui.Engine.Step(Frame);
        Assert.Contains(ui.Draw(), c => c.Kind == UiDrawKind.Text && c.Text == "A");
        input.SetLeftStick(new Vector2(0.9f, 0f));
        ui.Engine.Step(Frame);
        input.SetLeftStick(new Vector2(0.5f, 0f)); // still leaning past the release point: no second press
        ui.Engine.Step(Frame);
        input.SetLeftStick(Vector2.Zero);
        ui.Engine.Step(Frame);
        Assert.Equal("b01", FocusedName(ui));
    }

    [Fact]
    public void A_gamepad_pulled_out_mid_press_leaves_nothing_held()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.SetGamepadConnected(true);
        input.SetGamepadButton(GamepadButton.A, true);
        input.SetLeftStick(new Vector2(0f, 1f));
        engine.Step(Frame);
        Assert.True(input.GetAction(InputAction.Submit));
        Assert.True(input.GetAction(InputAction.Up));

        // The button and stick are not set back by hand, so disconnecting has to release them and
        // report the A button as up in the next frame.
        input.SetGamepadConnected(false);
        engine.Step(Frame);
        Assert.False(input.GetAction(InputAction.Submit));
        Assert.False(input.GetAction(InputAction.Up));
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));

        input.SetGamepadConnected(true); // back again: nothing comes back pressed
        engine.Step(Frame);
        Assert.False(input.GetGamepadButton(GamepadButton.A));
    }

    /// <summary>
    /// Plays a closable screen. Returning true uses up the cancel; returning false when already
    /// closed passes it on to the next handler or, if none takes it, lets it count as pause.
    /// </summary>
    private sealed class Closer : Behaviour, ICancelHandler
    {
        public bool Open = true;
        public int Closed;
        public bool OnCancel()
        {
            if (!Open) return false;
            Open = false;
            Closed++;
            return true;
        }
    }

    [Fact]
    public void Escape_closes_the_topmost_open_screen_and_then_no_longer_counts_as_pause()
    {
        var ui = new UiScene();
        var lowCanvas = ui.Canvas;
        var high = new SceneObject(ui.Engine, "High").AddComponent<Canvas>();
        // Puts this canvas above the scene's own, so its Closer is asked first.
        high.SortingOrder = 5;
        var low = lowCanvas.SceneObject.AddComponent<Closer>();
        var top = high.SceneObject.AddComponent<Closer>();
        bool pausedSeen = false;
        var watcher = new SceneObject(ui.Engine, "Pause watcher").AddComponent<PauseWatcher>();

        Press(ui, Key.Escape);
        Assert.Equal((1, 0), (top.Closed, low.Closed));
        pausedSeen |= watcher.Seen;
        Press(ui, Key.Escape);
        Assert.Equal((1, 1), (top.Closed, low.Closed));
        pausedSeen |= watcher.Seen;
        Assert.False(pausedSeen);

        Press(ui, Key.Escape); // nothing left to close: now it pauses
        Assert.True(watcher.Seen);
    }

    private sealed class PauseWatcher : Behaviour
    {
        public bool Seen;
        /// <summary>
        /// Once true it stays true, so a pause seen in the first of Press's two frames is not lost
        /// in the second.
        /// </summary>
        protected internal override void Update() => Seen |= Engine.Input.GetActionDown(InputAction.Pause);
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right()
    {
        var ui = new UiScene();
        var node = ui.Node("slider", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));
        node.SceneObject.AddComponent<Image>();
        var slider = node.SceneObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        Press(ui, Key.Right); // shows the focus
        Press(ui, Key.Right);
        Press(ui, Key.Right);
        Press(ui, Key.Left);
        // The first Right only shows the focus, so two steps up and one down remain: 0.5 + 0.1 +
        // 0.1 - 0.1 = 0.6.
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Shift_tab_walks_back()
    {
        var (ui, _) = Grid();
        Press(ui, Key.Tab);
        // Shift stays down through both frames of Press. Going backwards from b00 wraps to the
        // last control, b22, unlike the arrow keys, which stop at the edge.
        ui.Engine.Input.SetKey(Key.Shift, true);
        Press(ui, Key.Tab);
        ui.Engine.Input.SetKey(Key.Shift, false);
        Assert.Equal("b22", FocusedName(ui));
    }
}
