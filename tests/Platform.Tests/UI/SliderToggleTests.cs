/*
 * Checks how Slider and Toggle turn code changes and taps into values, visuals and change events.
 * The slider tests share Build, which collects raised values in a list, so both the kept value and
 * the number of events can be compared. The toggle test builds its own scene and follows two taps
 * through the flag, the checkmark and the event.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderToggleTests
{
    private static (UiScene ui, Slider slider, List<float> raised) Build()
    {
        var ui = new UiScene();
        var node = ui.Node("slider", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        node.SceneObject.AddComponent<Image>();
        var fill = RectNode.Create(ui.Engine, "fill", node.Transform);
        // With no size of its own, the fill takes its extent from its anchors, which is why a test
        // can read the value from AnchorMax.X.
        fill.SizeDelta = Vector2.Zero;
        var slider = node.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var raised = new List<float>();
        // The listener is added last, so nothing raised while the slider is being set up enters
        // the list.
        slider.OnValueChanged.AddListener(raised.Add);
        return (ui, slider, raised);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(1.7f, 1f, true)]
    [InlineData(-2f, 0f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void Setting_the_value_from_code_raises_the_change_event(float set, float kept, bool raises)
    {
        // The slider starts at 0 and keeps values within 0 to 1. 1.7 is kept as 1 and raises 1,
        // while -2 is kept as 0, which is no change and so raises nothing. NaN also leaves 0 in
        // place.
        var (_, slider, raised) = Build();
        slider.Value = set;
        Assert.Equal(kept, slider.Value);
        Assert.Equal(raises ? new[] { kept } : Array.Empty<float>(), raised);
        // The fill reaches the value.
        Assert.Equal(kept, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Without_notify_and_whole_numbers()
    {
        var (_, slider, raised) = Build();
        slider.SetValueWithoutNotify(0.6f);
        Assert.Empty(raised);
        slider.MaxValue = 10;
        // Rounding the silent 0.6 gives 1, and that change does raise the event. Hence the list
        // starts with 1 before 6.6 is rounded to 7.
        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        Assert.Equal(7f, slider.Value);
        Assert.Equal(new[] { 1f, 7f }, raised);
    }

    [Fact]
    public void Pressing_on_the_track_sets_the_value_there()
    {
        var (ui, slider, raised) = Build();
        // Three quarters along the 400-wide track: 100 right of its centre.
        ui.Tap(ui.Screen(new Vector2(100, 0)));
        // The track runs from -200 to 200, so (100 + 200) / 400 = 0.75.
        Assert.Equal(0.75f, slider.Value, 3);
        // A tap is a press and a release, and only one of them may raise the event.
        Assert.Single(raised);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check()
    {
        var ui = new UiScene();
        var node = ui.Node("toggle", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        node.SceneObject.AddComponent<Image>();
        var check = ui.Picture("check", Vector2.Zero, new Vector2(50, 50), node.Transform);
        // The check lies over the toggle's centre, right where the taps land, so it must not catch
        // them itself.
        check.RaycastTarget = false;
        var toggle = node.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Sets a known starting state, off, before the listener exists.
        toggle.SetIsOnWithoutNotify(false);
        var raised = new List<bool>();
        toggle.OnValueChanged.AddListener(raised.Add);

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, raised);
    }
}
