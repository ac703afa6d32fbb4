/*
 * Checks the shake that CameraImpulseSource adds to the main camera, with and without a virtual
 * camera beneath it. Impulses are fired between frames, and the offset from the resting place is
 * measured after stepping. With frames of 1/32 second, a duration of 0.5 lasts 16 frames.
 */
using System.Numerics;
using Platform.Cameras;

namespace Platform.Tests.Cameras;

public class CameraImpulseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_impulse_shakes_the_live_camera_along_its_velocity_then_settles(bool useDefault)
    {
        var rig = new CameraRig();
        var place = new Vector3(0, 10, -10);
        rig.Virtual("View", place);
        var source = rig.Engine.CreateObject("Door").AddComponent<CameraImpulseSource>();
        source.Duration = 0.5f;
        source.DefaultVelocity = new Vector3(0, 0, 0.8f);
        rig.Frames();

        if (useDefault) source.GenerateImpulse();
        else source.GenerateImpulse(new Vector3(0.8f, 0, 0));
        var axis = useDefault ? Vector3.UnitZ : Vector3.UnitX;
        float largest = 0f;
        // 15 frames are 0.47 s, just short of the 0.5 s duration, so the impulse is still counted
        // as active after the loop.
        for (int i = 0; i < 15; i++)
        {
            rig.Frames();
            var offset = rig.Position - place;
            largest = MathF.Max(largest, MathF.Abs(Vector3.Dot(offset, axis)));
            // Taking away the part along the axis leaves the sideways part, which must be nearly
            // zero.
            Assert.True((offset - axis * Vector3.Dot(offset, axis)).Length() < 1e-4f, $"shake off its axis: {offset}");
        }
        Assert.True(largest > 0.3f, $"largest shake {largest}");
        Assert.Equal(1, rig.Engine.Cameras.ActiveImpulseCount);

        // Two more frames make 17, past the sixteenth, so the offset must be gone and the impulse
        // dropped.
        rig.Frames(2);
        CameraRig.AssertNear(place, rig.Position, 1e-5f);
        Assert.Equal(0, rig.Engine.Cameras.ActiveImpulseCount);
        // The view under the shake never moved.
        CameraRig.AssertNear(place, rig.Brain.Output.Position, 1e-5f);
    }

    [Fact]
    public void Impulses_add_up_and_a_camera_without_virtual_cameras_shakes_about_where_it_stands()
    {
        var rig = new CameraRig();
        rig.Camera.Transform.Position = new Vector3(5, 5, 5);
        var source = rig.Engine.CreateObject("Source").AddComponent<CameraImpulseSource>();
        rig.Frames();

        source.GenerateImpulse(new Vector3(1, 0, 0));
        source.GenerateImpulse(new Vector3(1, 0, 0));
        rig.Frames(3);
        var doubled = rig.Position.X - 5;
        // Both impulses have the same velocity and start together, so their offsets must add
        // rather than cancel or replace each other.
        Assert.True(doubled > 0.6f, $"two impulses gave {doubled}");

        rig.Frames(40);
        CameraRig.AssertNear(new Vector3(5, 5, 5), rig.Position, 1e-5f);
    }
}
