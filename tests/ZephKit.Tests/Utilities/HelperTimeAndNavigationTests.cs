/*
 * Covers the Helper calls that depend on a running engine: pausing game time, following a moving
 * target, measuring walking paths and asking what UI lies under a point. Those calls take no
 * engine argument, so each test first makes its own engine current through NewEngine and only then
 * calls Helper. Timed effects advance only when the test steps frames, which lets it look at the
 * state halfway as well as at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.UI;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class HelperTimeAndNavigationTests
{
    /// <summary>
    /// MakeCurrent has to come before the first Helper call, or the helpers would not work on the
    /// engine the test steps and inspects.
    /// </summary>
    private static Engine NewEngine()
    {
        var engine = new Engine();
        engine.MakeCurrent();
        return engine;
    }

    [Fact]
    public void Pausing_slows_the_game_to_a_stop_on_real_time_and_calls_back_once()
    {
        var engine = NewEngine();
        int called = 0;
        Helper.PauseTime(0.5f, () => called++);
        engine.StepFrames(15);
        // Caught partway, the scale must lie strictly between 0 and 1, which rules out an instant
        // stop. The fade cannot run on game time, since it would slow itself down as the scale
        // falls.
        Assert.InRange(engine.Time.TimeScale, 0.01f, 0.99f);
        engine.StepFrames(30);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Unpausing_during_a_pause_leaves_full_speed_and_never_calls_the_pause_back()
    {
        var engine = NewEngine();
        int called = 0;
        Helper.PauseTime(0.5f, () => called++);
        engine.StepFrames(10);
        Helper.UnPauseTime();
        // Seventy frames in total, more than the 45 that complete the same pause in the test
        // above. A pause still running underneath would show up as a lower scale or as a callback.
        engine.StepFrames(60);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_dynamic_move_ends_where_the_target_has_moved_to()
    {
        var engine = NewEngine();
        var mover = engine.CreateObject("Mover").Transform;
        var target = engine.CreateObject("Target").Transform;
        target.Position = new Vector3(10f, 0f, 0f);
        Helper.DoMoveDynamic(mover, target, 1f);
        engine.StepFrames(30);
        // Moved while the move is under way. A destination read once at the start would end at
        // (10, 0, 0), so the target's position has to be read again during the move.
        target.Position = new Vector3(0f, 0f, 20f);
        engine.StepFrames(40);
        Assert.True(Vector3.Distance(mover.Position, target.Position) < 1e-3f, $"ended at {mover.Position}");
    }

    [Fact]
    public void The_walking_length_goes_round_the_corner_and_is_zero_where_there_is_no_way()
    {
        var engine = NewEngine();
        var d = new NavMeshBuildDescription { AgentRadius = 0.1f };
        // Rectangles a and b overlap where x is 8 to 10 and z is 0 to 2, forming an L. The island
        // touches neither, so no path leads there.
        d.AddRectangle("a", 0, 0, 10, 2);
        d.AddRectangle("b", 8, 0, 10, 10);
        d.AddRectangle("island", 20, 20, 22, 22);
        engine.Navigation.Bake(d);

        // The shortest way bends round the inner corner near (8, 2): two legs of about 7.07 make
        // 14.1, slightly more with the agent radius. The straight line would be 11.3 and the
        // middle legs 16.
        float length = Helper.GetNavPathLength(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 9f));
        // Longer than the straight line across the missing corner, shorter than the two legs along the middles.
        Assert.InRange(length, 12f, 16f);
        // Zero stands both for an unreachable goal and for a path never calculated, so a caller
        // cannot tell these from a walk of no length.
        Assert.Equal(0f, Helper.GetNavPathLength(new Vector3(1f, 0f, 1f), new Vector3(21f, 0f, 21f)));
        Assert.Equal(0f, Helper.GetNavPathLength(new NavMeshPath()));
    }

    [Fact]
    public void Pointer_queries_see_the_ui_only_while_a_finger_is_down_and_pass_over_the_allowed_object()
    {
        var engine = NewEngine();
        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var buttonRect = RectNode.Create(engine, "Button", canvasObject.Transform);
        buttonRect.SizeDelta = new Vector2(200f, 100f);
        buttonRect.SceneObject.AddComponent<Image>();
        var button = buttonRect.SceneObject.AddComponent<Button>();
        // The icon is a child of the button and shares its centre, so the middle point has two
        // images under it.
        var icon = RectNode.Create(engine, "Icon", buttonRect.Transform);
        icon.SizeDelta = new Vector2(50f, 50f);
        icon.SceneObject.AddComponent<Image>();
        engine.StepFrames(2);
        var middle = buttonRect.ScreenRect.Center;

        // The point lies over the button, but no finger is down, so both queries report nothing.
        Assert.False(Helper.IsTouchingUIElement(middle));
        Assert.Null(Helper.TopUIButtonUnderPointer(middle));

        engine.Input.SetFinger(1, middle);
        engine.StepFrames(1);
        Assert.True(Helper.IsTouchingUIElement(middle));
        // Allowing the button also covers the icon inside it. Allowing only the icon, as on the
        // next line, still leaves the button in the way.
        Assert.False(Helper.IsTouchingUIElement(middle, buttonRect.SceneObject));
        Assert.True(Helper.IsTouchingUIElement(middle, icon.SceneObject));
        Assert.True(Helper.IsTouchingUIElement(buttonRect.SceneObject, middle));
        // The icon lies in front and is no button, so the search has to get past it to find one.
        Assert.Same(button, Helper.TopUIButtonUnderPointer(middle));
        // The finger is still on the button, so the point passed in decides, not where the finger
        // is.
        Assert.False(Helper.IsTouchingUIElement(new Vector2(5f, 5f)));
    }
}
