/*
 * Checks how the player's run path is built over door nodes and where the camera's target is
 * placed during and after a run. The path tests let RunPathBuilder.Extend write into a Spline,
 * then read its points back with GetPoints, so handles are compared as well as positions. The
 * camera test lays a straight spline by hand, puts a SplineFollower on it and asks
 * CameraTargetPlacer for the target in three situations. Each test creates its objects in an
 * Engine of its own, so none depends on what another left behind.
 */
using System.Numerics;
using Platform.Core;
using Platform.Splines;
using Vandrel.Characters.Player;
using Vandrel.Level;

namespace Vandrel.Tests.Player;

public class RunPathAndCameraTargetTests
{
    private static DoorNode Node(Engine engine, string name, Vector3 at)
    {
        var node = engine.CreateObject(name).AddComponent<DoorNode>();
        node.Transform.Position = at;
        return node;
    }

    /// <summary>
    /// The same builder and spline serve both calls: without a path, Extend lays down the character
    /// and the starting node, and the next call appends only the target. That makes three points;
    /// starting over at the character would repeat the first two.
    /// </summary>
    [Fact]
    public void The_first_run_starts_at_the_character_and_the_starting_node_and_each_run_adds_its_target_node()
    {
        var engine = new Engine();
        var spline = engine.CreateObject("Path").AddComponent<Spline>();
        var character = engine.CreateObject("Player").Transform;
        character.Position = new Vector3(0f, 0f, -2f);
        var start = Node(engine, "Start", new Vector3(0f, 0f, 3f));
        var target = Node(engine, "Next", new Vector3(4f, 0f, 8f));
        var builder = new RunPathBuilder();

        builder.Extend(spline, character, start, path: null);
        Assert.Equal(2, spline.PointCount);

        var path = new DoorPath(start, target) { m_StartTangentPoint = new Vector3(0f, 0f, 6f), m_EndTangentPoint = new Vector3(4f, 0f, 5f) };
        builder.Extend(spline, character, start, path);

        var points = new List<SplinePoint>();
        spline.GetPoints(points);
        Assert.Equal(3, points.Count);
        Assert.Equal(character.Position, points[0].Position);
        Assert.Equal(character.Position + character.Forward, points[0].OutHandle);
        Assert.Equal(start.Transform.Position, points[1].Position);
        Assert.Equal(path.m_StartTangentPoint, points[1].OutHandle);
        Assert.Equal(target.Transform.Position, points[2].Position);
        Assert.Equal(path.m_EndTangentPoint, points[2].InHandle);
        // The incoming handle (4, 0, 5) lies straight behind the node at (4, 0, 8), so the run
        // carries on in that direction and its outgoing handle is one unit further, at (4, 0, 9).
        Assert.Equal(target.Transform.Position + Vector3.UnitZ, points[2].OutHandle);
    }

    /// <summary>
    /// With the end handle on the node, the direction from handle to node has zero length, and
    /// normalizing it would give NaN. The outgoing handle must fall back to the node itself, and
    /// every handle's X and Z must stay finite.
    /// </summary>
    [Fact]
    public void A_path_whose_end_handle_sits_on_its_node_ends_with_its_outgoing_handle_on_the_node()
    {
        var engine = new Engine();
        var spline = engine.CreateObject("Path").AddComponent<Spline>();
        var character = engine.CreateObject("Player").Transform;
        var start = Node(engine, "Start", new Vector3(0f, 0f, 3f));
        var target = Node(engine, "Next", new Vector3(0f, 0f, 9f));
        var path = new DoorPath(start, target) { m_EndTangentPoint = target.Transform.Position };

        new RunPathBuilder().Extend(spline, character, start, path);

        var points = new List<SplinePoint>();
        spline.GetPoints(points);
        Assert.Equal(target.Transform.Position, points[^1].OutHandle);
        Assert.All(points, p => Assert.True(float.IsFinite(p.OutHandle.X) && float.IsFinite(p.OutHandle.Z)));
    }

    /// <summary>
    /// The flags say whether the follower follows and whether a fixed point is passed. The second
    /// row sets both, which pins the order of choice: the fixed point wins over running.
    /// </summary>
    public static TheoryData<string, bool, bool, Vector3> TargetCases => new()
    {
        // While running, half a unit ahead along the 10-unit straight path from the fraction 0.2.
        { "running", true, false, new Vector3(0f, 0f, 2.5f) },
        // Told to stick to a point (the room's focus), even while the follower still follows.
        { "stuck to a point", true, true, new Vector3(7f, 0f, 7f) },
        // Standing with nothing to look at: above and beside the character.
        { "standing", false, false, new Vector3(2f, 1f, 5f) },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void The_camera_target_runs_ahead_on_the_path_sticks_to_its_point_or_stands_by_the_character(string situation, bool following, bool stuck, Vector3 expected)
    {
        var engine = new Engine();
        var pathObject = engine.CreateObject("Path");
        var spline = pathObject.AddComponent<Spline>();
        spline.SetPoints(new[]
        {
            new SplinePoint(Vector3.Zero, new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 1f)),
            new SplinePoint(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 9f), new Vector3(0f, 0f, 11f)),
        });
        spline.Rebuild();
        var follower = engine.CreateObject("Runner").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.SetFraction(0.2f);
        follower.Follow = following;

        // The fifth argument is the character's position, (1, 0, 5); the standing case expects it
        // moved by (1, 1, 0). The running case starts from 0.2 of the 10-unit length, z = 2, and
        // adds the half unit.
        var at = CameraTargetPlacer.PositionOf(follower, spline, spline.CalculateLength(), stuck ? new Vector3(7f, 0f, 7f) : null, new Vector3(1f, 0f, 5f));

        Assert.True(Vector3.Distance(expected, at) < 0.05f, $"{situation}: {at}");
    }
}
