/*
 * Checks how a virtual camera works out its pose from its follow and look targets, and how damping
 * spreads a change over time. Each case reads the result through the main camera, which the brain
 * moves to the live virtual camera when frames are stepped. The damped cases step once first so
 * the camera settles on its target, and only then move the target.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Cameras;

public class VirtualCameraTests
{
    [Fact]
    public void A_camera_follows_its_target_at_the_offset_and_looks_at_its_look_target()
    {
        var rig = new CameraRig();
        var focus = rig.Point("Focus", new Vector3(4, 0, 6));
        var v = rig.Virtual("Room", Vector3.Zero);
        v.Follow = focus;
        v.LookAt = focus;
        v.FollowOffset = new Vector3(0, 5, -8.66f);

        rig.Frames();

        // The target at (4, 0, 6) plus the offset (0, 5, -8.66).
        var expected = new Vector3(4, 5, -2.66f);
        CameraRig.AssertNear(expected, v.Transform.Position);
        CameraRig.AssertNear(expected, rig.Position);
        CameraRig.AssertNear(Vector3.Normalize(focus.Position - expected), rig.Camera.Transform.Forward);

        focus.Position = new Vector3(-2, 0, 1);
        // Damping was left unset, so one frame is enough to reach the new place.
        rig.Frames();
        CameraRig.AssertNear(new Vector3(-2, 5, -7.66f), rig.Position);
    }

    [Fact]
    public void Without_a_look_target_the_camera_keeps_its_own_rotation()
    {
        var rig = new CameraRig();
        var v = rig.Virtual("Fixed", new Vector3(1, 2, 3));
        // Replaces the rotation that the rig gives its virtual cameras, so the value checked can
        // only come from here.
        v.Transform.Rotation = Mathx.Euler(30, 45, 0);

        rig.Frames();

        // Two unit quaternions with a dot product close to 1 describe the same rotation.
        Assert.True(Quaternion.Dot(Mathx.Euler(30, 45, 0), rig.Camera.Transform.Rotation) > 0.99999f);
        CameraRig.AssertNear(new Vector3(1, 2, 3), rig.Position);
    }

    [Theory]
    [InlineData(0.5f, 16)]
    [InlineData(1f, 32)]
    public void Position_damping_closes_99_percent_of_a_jump_in_the_damping_time(float damping, int frames)
    {
        var rig = new CameraRig();
        var target = rig.Point("Target", Vector3.Zero);
        var v = rig.Virtual("Follow", Vector3.Zero);
        v.Follow = target;
        v.FollowOffset = new Vector3(0, 10, 0);
        v.PositionDamping = damping;
        rig.Frames();
        CameraRig.AssertNear(new Vector3(0, 10, 0), rig.Position); // the first frame snaps

        target.Position = new Vector3(10, 0, 0);
        rig.Frames(frames);

        // 99% of a jump of 10 is 9.9. Both rows run for exactly their damping time, as 16/32 = 0.5
        // s and 32/32 = 1 s.
        Assert.InRange(rig.Position.X, 9.89f, 9.91f);
    }

    [Fact]
    public void Rotation_damping_turns_part_of_the_way_each_frame()
    {
        var rig = new CameraRig();
        var look = rig.Point("Look", new Vector3(0, 0, 10));
        var v = rig.Virtual("Turning", Vector3.Zero);
        v.LookAt = look;
        v.RotationDamping = 1f;
        rig.Frames();

        // From the origin this swings the look direction from +Z to +X, a turn of 90°.
        look.Position = new Vector3(10, 0, 0);
        rig.Frames(5);
        float partway = Mathx.Angle(Vector3.UnitX, rig.Camera.Transform.Forward);
        rig.Frames(60);

        // After 5 frames, about 0.16 s, the angle left must show that the turn has begun but not
        // finished; 60 more frames bring it within half a degree.
        Assert.InRange(partway, 10f, 85f);
        Assert.True(Mathx.Angle(Vector3.UnitX, rig.Camera.Transform.Forward) < 0.5f);
    }
}
