/*
 * Checks that a TargetGroup places itself at the weighted centre of its members, reports a radius
 * that encloses them, and can be followed and framed by a virtual camera. Groups are written as
 * short strings that Parse turns into real objects in the rig's engine. Targets are assigned
 * before a frame is stepped, because the results are read after the group has updated.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace Platform.Tests.Cameras;

public class TargetGroupTests
{
    /// <summary>
    /// With 0:1:1 and 4:3:2 the centre is (0 × 1 + 4 × 3) / 4 = 3, and the radius is the larger of
    /// 3 + 1 and 1 + 2, so 4. A member with zero weight, no target or a destroyed one counts
    /// towards neither.
    /// </summary>
    public static TheoryData<string, Vector3, float> Groups => new()
    {
        // members as "x:weight:radius" (on the X axis), expected centre and bounding radius
        { "0:1:1", Vector3.Zero, 1f },
        { "0:1:1 4:1:2", new Vector3(2, 0, 0), 4f },
        { "0:1:1 4:3:2", new Vector3(3, 0, 0), 4f },
        { "0:1:1 4:0:2", Vector3.Zero, 1f },
        { "0:1:1 null:1:5", Vector3.Zero, 1f },
        { "0:1:1 destroyed:1:5", Vector3.Zero, 1f },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_group_sits_at_the_weighted_centre_and_its_radius_holds_every_member(string members, Vector3 center, float radius)
    {
        var rig = new CameraRig();
        var group = rig.Engine.CreateObject("Group").AddComponent<TargetGroup>();
        group.Targets = Parse(rig, members);
        rig.Frames();

        CameraRig.AssertNear(center, group.Center);
        CameraRig.AssertNear(center, group.Transform.Position);
        Assert.InRange(group.BoundingRadius, radius - 1e-4f, radius + 1e-4f);
    }

    [Fact]
    public void A_camera_following_the_group_tracks_its_centre_in_the_same_frame()
    {
        var rig = new CameraRig();
        var player = rig.Point("Player", new Vector3(0, 0, 0));
        var focus = rig.Point("Focus", new Vector3(4, 0, 0));
        var group = rig.Engine.CreateObject("Group").AddComponent<TargetGroup>();
        group.Targets = new[] { new TargetGroupMember(player, 1, 1) };
        var v = rig.Virtual("Follow", Vector3.Zero);
        v.Follow = group.Transform;
        v.FollowOffset = new Vector3(0, 3, -4);
        rig.Frames();
        CameraRig.AssertNear(new Vector3(0, 3, -4), rig.Position);

        group.Targets = new[] { new TargetGroupMember(player, 1, 1), new TargetGroupMember(focus, 1, 2) };
        // A single frame must be enough: the group has to move to X = 2 before the camera reads
        // it, or the camera would lag at X = 0.
        rig.Frames();
        CameraRig.AssertNear(new Vector3(2, 3, -4), rig.Position);

        // Framing: radius 4 must fill 0.8 of the half height of a 60° view: 4 / (0.8 tan 30°) away.
        v.FrameGroup = true;
        rig.Frames();
        // This comes to about 8.66. The offset gives only the direction, (0, 0.6, -0.8), so the
        // camera ends near (2, 5.2, -6.9).
        float distance = 4f / (0.8f * MathF.Tan(30f * Mathx.Deg2Rad));
        CameraRig.AssertNear(new Vector3(2, 0, 0) + Vector3.Normalize(new Vector3(0, 3, -4)) * distance, rig.Position);
    }

    /// <summary>
    /// Expects members separated by single spaces, each with three fields. Numbers are read with
    /// the invariant culture, so a decimal point works on any machine.
    /// </summary>
    private static TargetGroupMember[] Parse(CameraRig rig, string text)
    {
        var parts = text.Split(' ');
        var members = new TargetGroupMember[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var f = parts[i].Split(':');
            float weight = float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture);
            float radius = float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture);
            Transform? target = f[0] switch
            {
                "null" => null,
                "destroyed" => rig.Point("Gone", new Vector3(50, 0, 0)),
                _ => rig.Point("M" + i, new Vector3(float.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), 0, 0)),
            };
            // Destroyed after creation, so the member keeps a reference that is not null to an
            // object that is gone, unlike the "null" case. It stood at X = 50, where counting it
            // would clearly shift the centre.
            if (f[0] == "destroyed") rig.Engine.Destroy(target!.SceneObject);
            members[i] = new TargetGroupMember(target, weight, radius);
        }
        return members;
    }
}
