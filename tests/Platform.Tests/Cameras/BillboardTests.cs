/*
 * Checks that a billboard turns to the camera's position of the current frame, and that it keeps
 * its rotation when there is no camera. The first test moves the followed target, which moves the
 * camera, then compares the sign's direction with where the camera ended up.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace Platform.Tests.Cameras;

public class BillboardTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_billboard_faces_the_camera_where_the_brain_put_it_this_frame(bool matchCamera, bool pitchOnly)
    {
        var rig = new CameraRig();
        var target = rig.Point("Target", Vector3.Zero);
        var v = rig.Virtual("View", Vector3.Zero);
        v.Follow = target;
        v.LookAt = target;
        v.FollowOffset = new Vector3(0, 8, -6);
        var sign = rig.Engine.CreateObject("Sign");
        sign.Transform.Position = new Vector3(3, 1, 2);
        var billboard = sign.AddComponent<Billboard>();
        billboard.MatchCamera = matchCamera;
        billboard.PitchOnly = pitchOnly;
        rig.Frames();

        // The follow offset carries the camera from (0, 8, -6) to (-4, 8, -6). A sign turned
        // before that move would still face the old place and fail.
        target.Position = new Vector3(-4, 0, 0);
        rig.Frames();

        var cameraPosition = rig.Position;
        CameraRig.AssertNear(new Vector3(-4, 8, -6), cameraPosition);
        if (matchCamera)
        {
            // A quaternion and its negative are the same rotation, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(rig.Camera.Transform.Rotation, sign.Transform.Rotation)) > 0.99999f);
            return;
        }
        // Forward points from the camera through the sign, here along (7, -7, 8). With PitchOnly
        // the sideways part is dropped, leaving (0, -7, 8).
        var d = sign.Transform.Position - cameraPosition;
        if (pitchOnly) d.X = 0f;
        CameraRig.AssertNear(Vector3.Normalize(d), sign.Transform.Forward);
    }

    [Fact]
    public void A_billboard_without_a_camera_is_left_alone()
    {
        var engine = new Engine();
        var sign = engine.CreateObject("Sign");
        // A turn of 30 degrees, so that a reset to no rotation would show.
        sign.Transform.Rotation = Mathx.Euler(0, 30, 0);
        sign.AddComponent<Billboard>();

        engine.Step(1f / 60f);

        Assert.True(Quaternion.Dot(Mathx.Euler(0, 30, 0), sign.Transform.Rotation) > 0.99999f);
    }
}
