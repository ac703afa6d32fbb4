/*
 * Checks that camera work allocates no memory per frame while a blend, a target group, a shake and
 * a billboard are active together. The scene is set up and run first, so one-time allocations fall
 * outside the measurement; then the frames are run under an allocation probe.
 */
using System.Numerics;
using Platform.Cameras;
using Vandrel.Testing;

namespace Platform.Tests.Cameras;

public class CameraAllocationTests
{
    [Fact]
    public void Resolving_blends_groups_shakes_and_billboards_allocates_nothing_per_frame()
    {
        var rig = new CameraRig(blendTime: 2f);
        var player = rig.Point("Player", Vector3.Zero);
        var focus = rig.Point("Focus", new Vector3(4, 0, 4));
        var group = rig.Engine.CreateObject("Group").AddComponent<TargetGroup>();
        group.Targets = new[] { new TargetGroupMember(player, 1, 1), new TargetGroupMember(focus, 1, 2) };
        var follow = rig.Virtual("Follow", Vector3.Zero);
        follow.Follow = group.Transform;
        follow.FrameGroup = true;
        follow.PositionDamping = 0.5f;
        var room = rig.Virtual("Room", Vector3.Zero, priority: 5);
        room.Follow = focus;
        room.LookAt = focus;
        rig.Engine.CreateObject("Sign").AddComponent<Billboard>();
        var source = rig.Engine.CreateObject("Door").AddComponent<CameraImpulseSource>();
        // The five-second shake and the two-second blend are long so that both outlast the
        // measured frames.
        source.Duration = 5f;
        rig.Frames(2);
        // Switching the virtual camera off and on again changes which one is live, which starts a
        // blend.
        follow.SceneObject.SetActive(false);
        rig.Frames();
        source.GenerateImpulse();
        follow.SceneObject.SetActive(true);
        rig.Frames();

        var before = AllocationProbe.Start();
        for (int i = 0; i < 40; i++)
        {
            // Moving a group member gives the framing and damping new work on each pass.
            player.Position += new Vector3(0.1f, 0, 0);
            rig.Frames();
        }
        // Read before the asserts, which may allocate themselves.
        long allocated = before.Bytes;

        // Without a blend still running, a count of zero would prove nothing about blending.
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(0, allocated);
    }
}
