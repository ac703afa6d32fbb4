/*
 * Checks which visual states a button passes through as pointer input, its own Interactable flag,
 * its CanvasGroup and its active state change. Build places a recording button inside a grouped
 * panel, lets one frame run, and empties the record, so a test sees just what its own steps cause.
 * The remaining tests cover how nested groups combine and how the disabled tint reaches the draw
 * commands.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SelectableStateTests
{
    /// <summary>A button that writes down every state it is shown in.</summary>
    private sealed class Watched : Button
    {
        /// <summary>
        /// States in the order they were reported, repeats included, so a redundant transition
        /// makes the comparison fail.
        /// </summary>
        public readonly List<SelectableState> Seen = new();
        protected override void DoStateTransition(SelectableState state, bool instant)
        {
            // The base call comes first so that the real transition still happens and the button
            // behaves as it would unwatched.
            base.DoStateTransition(state, instant);
            Seen.Add(state);
        }
    }

    private static (UiScene ui, Watched button, CanvasGroup group) Build()
    {
        var ui = new UiScene();
        // Hover has to be switched on for the mouse to highlight the button without a press.
        ui.Engine.UI.HoverEnabled = true;
        var panel = ui.Node("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var node = ui.Node("button", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        node.SceneObject.AddComponent<Image>();
        var button = node.SceneObject.AddComponent<Watched>();
        // Keep the mouse away until a step moves it.
        ui.Engine.Input.SetMouse(new Vector2(5, 5), false);
        // This frame lets the parked mouse and the new components take effect before the record is
        // cleared; otherwise start-up states could show up in a test's list.
        ui.Engine.Step(1f / 60f);
        button.Seen.Clear();
        return (ui, button, group);
    }

    // Each row: what happens, then the states reported by it, in order. A finger press moves the
    // pointer onto the button first, so it is highlighted just before it is pressed.
    [Theory]
    [InlineData("hover", new[] { SelectableState.Highlighted })]
    [InlineData("press", new[] { SelectableState.Highlighted, SelectableState.Pressed })]
    [InlineData("press,release", new[] { SelectableState.Highlighted, SelectableState.Pressed, SelectableState.Selected })]
    [InlineData("press,release,press elsewhere", new[] { SelectableState.Highlighted, SelectableState.Pressed, SelectableState.Selected, SelectableState.Normal })]
    [InlineData("own flag off", new[] { SelectableState.Disabled })]
    [InlineData("own flag off,own flag on", new[] { SelectableState.Disabled, SelectableState.Normal })]
    [InlineData("group off", new[] { SelectableState.Disabled })]
    [InlineData("group off,group on", new[] { SelectableState.Disabled, SelectableState.Normal })]
    [InlineData("press,group off", new[] { SelectableState.Highlighted, SelectableState.Pressed, SelectableState.Disabled })]
    [InlineData("hide,show", new[] { SelectableState.Normal })]
    public void States_follow_pointer_and_interactable(string steps, SelectableState[] expected)
    {
        // Pointer steps run frames through UiScene, while the flag and active steps run none. A
        // change of Interactable therefore has to be reported at once, without waiting for the
        // next frame.
        var (ui, button, group) = Build();
        foreach (var step in steps.Split(','))
        {
            switch (step)
            {
                case "hover": ui.Engine.Input.SetMouse(ui.Screen(Vector2.Zero), false); ui.Engine.Step(1f / 60f); break;
                case "press": ui.Down(ui.Screen(Vector2.Zero)); break;
                case "release": ui.Up(); break;
                // The button reaches 100 units from the centre, so a press at (300, 300) misses it
                // and takes its selection away.
                case "press elsewhere": ui.Down(ui.Screen(new Vector2(300, 300))); ui.Up(); break;
                case "own flag off": button.Interactable = false; break;
                case "own flag on": button.Interactable = true; break;
                case "group off": group.Interactable = false; break;
                case "group on": group.Interactable = true; break;
                // Hiding and showing together must report Normal once; the row does not tell which
                // of the two reports it.
                case "hide": button.SceneObject.SetActive(false); break;
                case "show": button.SceneObject.SetActive(true); break;
            }
        }
        Assert.Equal(expected, button.Seen);
        // The last reported state must also be the one the button holds now.
        Assert.Equal(expected[^1], button.CurrentSelectionState);
    }

    [Fact]
    public void Group_interactable_decides_is_interactable_through_nesting_unless_ignored()
    {
        var (ui, button, outer) = Build();
        var innerGroup = button.SceneObject.AddComponent<CanvasGroup>();
        // The outer group blocks the button although the button's own flag stays true, which is
        // why both are checked.
        outer.Interactable = false;
        Assert.False(button.IsInteractable());
        Assert.True(button.Interactable);
        // The inner group sits on the button itself, so ignoring parents there cuts off the
        // blocking panel and leaves only groups that allow interaction.
        innerGroup.IgnoreParentGroups = true;
        Assert.True(button.IsInteractable());
        _ = ui;
    }

    [Fact]
    public void Colour_tint_shows_on_the_target_graphic_in_draw_commands()
    {
        var (ui, button, _) = Build();
        var colors = ColorBlock.Default;
        colors.Disabled = new Platform.Core.Color(0.5f, 0.5f, 0.5f, 0.5f);
        button.Colors = colors;
        button.Interactable = false;
        // The panel has no graphic, so the button's image is the single command. No frame runs
        // between disabling and drawing, so the tint must already be in place.
        var cmd = Assert.Single(ui.Draw());
        Assert.Equal(new Platform.Core.Color(0.5f, 0.5f, 0.5f, 0.5f), cmd.Color);
    }
}
