/*
 * Drives a CameraRig frame by frame and checks which virtual camera the brain shows and how it
 * moves from one to the next. A typical case places cameras, steps once so the first is cut to,
 * toggles an object's active state, then steps a counted number of frames and compares the main
 * camera with a value worked out by hand. The counts rely on the rig's frame of 1/32 second and on
 * the frame that notices a switch showing the blend at fraction 0.
 */
using System.Numerics;
using Platform.Cameras;

namespace Platform.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// The two places differ only in X, by 20, so a blend fraction reads straight off the position:
    /// 0.5 gives X = 10.
    /// </summary>
    private static readonly Vector3 PlaceA = new(0, 10, -10);
    private static readonly Vector3 PlaceB = new(20, 10, -10);

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(8, 0.15625f)]   // a quarter of the time: eased in, well short of a quarter of the way
    [InlineData(16, 0.5f)]      // half the time: exactly halfway
    [InlineData(24, 0.84375f)]
    [InlineData(32, 1f)]
    public void Switching_cameras_blends_position_and_lens_with_an_ease_in_out(int framesAfter, float fraction)
    {
        var rig = new CameraRig(blendTime: 1f);
        var a = rig.Virtual("A", PlaceA);
        a.FieldOfView = 60f;
        var b = rig.Virtual("B", PlaceB, active: false);
        b.FieldOfView = 40f;
        rig.Frames();
        CameraRig.AssertNear(PlaceA, rig.Position);

        b.SceneObject.SetActive(true);
        // The extra frame is the one that starts the blend, still at A. With 8 more, 8/32 = 0.25
        // of the time has passed, and 3 × 0.25² − 2 × 0.25³ = 0.15625 of the way.
        rig.Frames(1 + framesAfter);

        Assert.Same(b, rig.Brain.LiveCamera);
        CameraRig.AssertNear(Vector3.Lerp(PlaceA, PlaceB, fraction), rig.Position);
        Assert.InRange(rig.Camera.FieldOfView, 60f - 20f * fraction - 1e-3f, 60f - 20f * fraction + 1e-3f);
        Assert.Equal(fraction < 1f, rig.Brain.IsBlending);
    }

    [Fact]
    public void Switching_back_during_a_blend_continues_from_the_view_on_screen()
    {
        var rig = new CameraRig(blendTime: 1f);
        var a = rig.Virtual("A", PlaceA);
        var b = rig.Virtual("B", PlaceB, active: false);
        rig.Frames();
        b.SceneObject.SetActive(true);
        // One frame starts the blend and 16 of the 32 advance it, so the view is midway when B is
        // hidden.
        rig.Frames(17);
        var halfway = rig.Position;

        b.SceneObject.SetActive(false);
        rig.Frames();
        // The return blend starts from the view last shown, not from B's place, so its first frame
        // must not jump.
        CameraRig.AssertNear(halfway, rig.Position);
        Assert.Same(a, rig.Brain.LiveCamera);

        rig.Frames(32);
        CameraRig.AssertNear(PlaceA, rig.Position);
        Assert.False(rig.Brain.IsBlending);
    }

    [Theory]
    [InlineData(-1f, 1f, true)]  // the camera's own blend time is unset: the brain's default applies
    [InlineData(0f, 1f, false)]  // the camera asks for a cut
    [InlineData(-1f, 0f, false)] // the brain cuts by default
    public void A_blend_time_of_zero_cuts(float cameraBlend, float brainBlend, bool blends)
    {
        var rig = new CameraRig(blendTime: brainBlend);
        rig.Virtual("A", PlaceA);
        var b = rig.Virtual("B", PlaceB, active: false);
        b.BlendInTime = cameraBlend;
        rig.Frames();

        b.SceneObject.SetActive(true);
        // The first frame begins a blend and the second is inside it; a cut has already arrived by
        // then.
        rig.Frames(2);

        Assert.Equal(blends, rig.Brain.IsBlending);
        if (!blends) CameraRig.AssertNear(PlaceB, rig.Position);
    }

    [Fact]
    public void The_first_camera_shown_is_cut_to()
    {
        var rig = new CameraRig(blendTime: 3f);
        // A frame with no virtual camera comes first, so A appears to a brain that has shown none.
        // The long blend time would make a wrongly started blend obvious.
        rig.Frames();
        rig.Virtual("A", PlaceA);
        rig.Frames();

        CameraRig.AssertNear(PlaceA, rig.Position);
        Assert.False(rig.Brain.IsBlending);
    }

    [Theory]
    [InlineData(10, 10, "B")] // a tie goes to the most recently activated
    [InlineData(20, 10, "A")] // a higher priority wins even if older
    [InlineData(10, 20, "B")]
    public void The_live_camera_is_the_highest_priority_active_one(int priorityA, int priorityB, string expected)
    {
        var rig = new CameraRig();
        rig.Virtual("A", PlaceA, priorityA);
        rig.Virtual("B", PlaceB, priorityB);
        // Priority 99 would beat both others, so this camera proves that an inactive object is
        // left out of the choice.
        rig.Virtual("Hidden", PlaceB, 99, active: false);
        rig.Frames();

        Assert.Equal(expected, rig.Brain.LiveCamera!.Name);
        Assert.Same(rig.Brain.LiveCamera, rig.Engine.Cameras.FindLiveCandidate());
    }

    [Fact]
    public void Blending_away_from_a_camera_that_stays_active_follows_where_it_goes()
    {
        var rig = new CameraRig(blendTime: 1f);
        var target = rig.Point("Target", Vector3.Zero);
        var a = rig.Virtual("A", PlaceA, priority: 10);
        a.Follow = target;
        a.FollowOffset = new Vector3(0, 10, -10);
        var b = rig.Virtual("B", PlaceB, priority: 20, active: false);
        rig.Frames();

        b.SceneObject.SetActive(true);
        rig.Frames(9);
        // A moves a quarter of the way through the blend. At half time the midpoint of X = -8 and
        // X = 20 is 6; a start frozen at A's old place would give 10.
        target.Position = new Vector3(-8, 0, 0);
        rig.Frames(8);

        // Half the time: halfway between where A is now and B.
        CameraRig.AssertNear(Vector3.Lerp(new Vector3(-8, 10, -10), PlaceB, 0.5f), rig.Position);
    }

    [Fact]
    public void With_no_virtual_camera_left_the_camera_stays_where_code_puts_it()
    {
        var rig = new CameraRig(blendTime: 1f);
        var a = rig.Virtual("A", PlaceA);
        rig.Frames();
        a.SceneObject.SetActive(false);
        rig.Frames();
        CameraRig.AssertNear(PlaceA, rig.Position);

        rig.Camera.Transform.Position = new Vector3(7, 7, 7);
        // Several frames pass so that a brain still writing its last view would overwrite the
        // position set by hand.
        rig.Frames(3);
        CameraRig.AssertNear(new Vector3(7, 7, 7), rig.Position);
        Assert.Null(rig.Brain.LiveCamera);

        // A camera appearing now is cut to: there is nothing to blend from.
        a.SceneObject.SetActive(true);
        rig.Frames();
        CameraRig.AssertNear(PlaceA, rig.Position);
    }
}
