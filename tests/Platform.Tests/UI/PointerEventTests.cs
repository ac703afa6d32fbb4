/*
 * Checks which object receives a press, a release and a click, and what cancels a click. Each test
 * builds a scene, moves a finger with Down, MoveTo, Up or Tap, and reads click counters or the
 * Recorder's list. Positions are given from the canvas centre and turned into window points by
 * Screen. The last two tests look at the frame itself: what a throwing listener stops, and that
 * the screen is laid out before input is handed out.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>Counts what reaches its object.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, so comparing the whole list also catches a repeated or
        /// misplaced event.
        /// </summary>
        public readonly List<string> Events = new();
        protected internal override void OnPointerDown(PointerEventData e) => Events.Add("down");
        protected internal override void OnPointerUp(PointerEventData e) => Events.Add("up");
    }

    public enum Release { SameButton, OtherButton, Nowhere }

    /// <summary>
    /// Button b counts its clicks as well: a release over it must not click it when the press began
    /// on a.
    /// </summary>
    [Theory]
    [InlineData(Release.SameButton, 1)]
    [InlineData(Release.OtherButton, 0)]
    [InlineData(Release.Nowhere, 0)]
    public void Click_needs_press_and_release_over_the_same_button(Release where, int clicks)
    {
        var ui = new UiScene();
        // The buttons span x -400 to -200 and 200 to 400, so there is a gap between them.
        var a = ui.ButtonAt("a", new Vector2(-300, 0), new Vector2(200, 200));
        var b = ui.ButtonAt("b", new Vector2(300, 0), new Vector2(200, 200));
        int aClicks = 0, bClicks = 0;
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);

        ui.Down(ui.Screen(new Vector2(-300, 0)));
        // Moving a finger between buttons is not a drag (no drag handler), so the release decides.
        var at = where switch
        {
            // Ten units off the press point but still inside a, so a small move does not cost the
            // click.
            Release.SameButton => new Vector2(-290, 10),
            Release.OtherButton => new Vector2(300, 0),
            _ => new Vector2(0, 700),
        };
        // The finger moves before it lifts, so the release is judged at the new place and not
        // where the press began.
        ui.MoveTo(ui.Screen(at));
        ui.Up();

        Assert.Equal(clicks, aClicks);
        Assert.Equal(0, bClicks);
    }

    [Fact]
    public void Press_bubbles_to_the_nearest_handler_and_release_always_reaches_it()
    {
        var ui = new UiScene();
        var button = ui.ButtonAt("button", Vector2.Zero, new Vector2(300, 300));
        // Sits on the same object as the button, so it sees what the button's object is sent even
        // when no click comes of it.
        var recorder = button.SceneObject.AddComponent<Recorder>();
        // The label on top is what the finger hits; the press goes up to the button's object.
        var label = ui.Node("label", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80)).SceneObject.AddComponent<Label>();
        label.Text = "PLAY";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Down(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "down" }, recorder.Events);
        // The panel hides under the finger: the release still arrives, the click does not.
        button.Interactable = false;
        ui.Up();

        // The release goes to the object that took the press, whether or not the button can be
        // used by then; only the click depends on that.
        Assert.Equal(new[] { "down", "up" }, recorder.Events);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Nothing_under_a_non_interactable_group_gets_a_press_but_the_hit_is_caught()
    {
        var ui = new UiScene();
        var behind = ui.ButtonAt("behind", Vector2.Zero, new Vector2(400, 400));
        var panel = ui.Node("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        // The image gives the panel a surface to hit. At 600×600 it covers the 400×400 button
        // behind it.
        panel.SceneObject.AddComponent<Image>();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var front = ui.ButtonAt("front", Vector2.Zero, new Vector2(200, 200), panel.Transform);
        var recorder = front.SceneObject.AddComponent<Recorder>();
        int behindClicks = 0, frontClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        front.OnClick.AddListener(() => frontClicks++);

        // Non-interactable stops the press but not the hit, so neither the front button nor the
        // one behind is clicked.
        group.Interactable = false;
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Empty(recorder.Events);
        Assert.Equal(0, frontClicks);
        Assert.Equal(0, behindClicks);

        // Letting the pointer through reaches what is behind.
        group.BlocksRaycasts = false;
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, behindClicks);

        group.BlocksRaycasts = true;
        // Both settings are put back, and the front button takes its first click, so the earlier
        // taps left nothing behind on it.
        group.Interactable = true;
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, frontClicks);
    }

    [Fact]
    public void A_drag_on_a_scroll_view_releases_the_pressed_button_without_a_click()
    {
        var ui = new UiScene();
        var viewport = ui.Node("viewport", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        viewport.SceneObject.AddComponent<Image>();
        var content = ui.Node("content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 2000));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var button = ui.ButtonAt("item", Vector2.Zero, new Vector2(200, 200), content.Transform);
        var item = RectNode.Of(button.SceneObject);
        // Pinned to the content's top centre, the item spans 200 to 400 below the top. The
        // viewport's centre is 300 below it, so the finger lands on the item.
        item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0.5f, 1f);
        item.AnchoredPosition = new Vector2(0, -200);
        var recorder = button.SceneObject.AddComponent<Recorder>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var start = ui.Screen(Vector2.Zero);
        ui.Down(start);
        ui.MoveTo(start + new Vector2(0, 40));
        // 80 up is still within the item's half height of 100, so leaving the button is not what
        // cancels the click; the drag is.
        ui.MoveTo(start + new Vector2(0, 80));
        ui.Up();

        Assert.Equal(new[] { "down", "up" }, recorder.Events);
        Assert.Equal(0, clicks);
        // The content followed the finger upwards, which shows that the scroll view took the drag
        // over.
        Assert.True(content.AnchoredPosition.Y > 0f);
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_frame_goes_on()
    {
        var ui = new UiScene();
        var button = ui.ButtonAt("b", Vector2.Zero, new Vector2(200, 200));
        bool second = false;
        // Added first on purpose: listeners run in order, and the exception keeps the second from
        // running.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => second = true);

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal(1, ui.Engine.Log.ExceptionCount);
        Assert.False(second);
        // The tap takes two frames, and both are counted although a listener threw.
        Assert.Equal(2, ui.Engine.Time.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_look_at_the_laid_out_screen_comes_before_the_frames_press_and_a_throwing_look_does_not_stop_it(bool throws)
    {
        var ui = new UiScene();
        var picture = ui.Picture("target", Vector2.Zero, new Vector2(200, 200));
        var recorder = picture.SceneObject.AddComponent<Recorder>();
        var seen = new SceneObject?[1];
        // Runs inside the frame, after layout and before the fingers are dealt with; the list
        // shared with the presses records that order.
        ui.Engine.UI.InputPhaseLaidOut += () =>
        {
            recorder.Events.Add("look");
            // Moved since the last frame: the look sees it where this frame lays it out.
            ui.Engine.UI.TopHits(new[] { ui.Screen(new Vector2(400, 0)) }, seen);
            if (throws) throw new InvalidOperationException("boom");
        };
        ui.Engine.Step(1f / 60f);
        // The warm-up frame called the look as well, so its entry is dropped. The exception count
        // is taken after that frame for the same reason.
        recorder.Events.Clear();
        int before = ui.Engine.Log.ExceptionCount;

        // The picture reaches 100 to each side, so the point at 400 hits it only if the look and
        // the press both use the new position.
        picture.Transform.LocalPosition = new Vector3(400, 0, 0);
        ui.Down(ui.Screen(new Vector2(400, 0)));

        Assert.Equal(new[] { "look", "down" }, recorder.Events);
        Assert.Same(picture.SceneObject, seen[0]);
        // A throwing look is logged once for the frame, and the press asserted above was delivered
        // all the same.
        Assert.Equal(throws ? 1 : 0, ui.Engine.Log.ExceptionCount - before);
    }
}
