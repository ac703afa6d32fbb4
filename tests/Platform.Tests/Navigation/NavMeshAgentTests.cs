/*
 * Each test bakes a small surface into an engine of its own, places agents and obstacles on it,
 * gives out destinations, steps frames and then checks positions, velocities and path states. The
 * helpers Agent and Door build the scene objects, while Arrived and OnSurface are the conditions
 * polled as the frames run. Baking comes first in each test, so agents are added to a surface that
 * already exists. No engine or agent is shared between tests, so they can run in any order. Many
 * expected numbers come from the fixture's rectangles less the agent radius on every side.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using static Platform.Tests.Navigation.NavFixtures;
using Vandrel.Testing;

namespace Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Turning is switched off so that a test sees movement alone; TurningIsOptional switches it
    /// back on for one agent.
    /// </summary>
    private static NavMeshAgent Agent(Engine engine, Vector3 at, string name = "agent")
    {
        var obj = engine.CreateObject(name);
        // The position is set before the component is added, so the agent begins at its start
        // place. The other order would add it elsewhere and then move it, which is a case with its
        // own test.
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.UpdateRotation = false;
        return agent;
    }

    /// <summary>
    /// The size is the full extent in the object's own space, centred on its position: size (2, 2,
    /// 1) at (8, 4.5) covers x 7..9 and z 4..5. A caller that wants the door turned rotates the
    /// object afterwards.
    /// </summary>
    private static NavMeshObstacle Door(Engine engine, Vector3 at, Vector3 size)
    {
        var obj = engine.CreateObject("door");
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    /// <summary>One empty 12 × 6 room.</summary>
    private static Engine OpenRoom()
    {
        var engine = new Engine();
        // A radius of 0.5 leaves x 0.5..11.5 and z 0.5..5.5 to walk on, so destinations at x = 1
        // and x = 11 lie on the surface.
        var d = new NavMeshBuildDescription { AgentRadius = 0.5f };
        d.AddRectangle("room", 0, 0, 12, 6);
        engine.Navigation.Bake(d);
        return engine;
    }

    /// <summary>
    /// A pending request is ruled out first, since its path has not been worked out yet. An agent
    /// within its stopping distance may keep its path, as it does when it halts short, and then
    /// counts as arrived only once its velocity is exactly zero.
    /// </summary>
    private static bool Arrived(NavMeshAgent a)
        => !a.PathPending && a.RemainingDistance <= a.StoppingDistance && (!a.HasPath || a.Velocity == Vector3.Zero);

    /// <summary>
    /// The lookup is flat: X and Z become the two plane coordinates, height is ignored, and a
    /// negative index means that no polygon holds the point.
    /// </summary>
    private static bool OnSurface(Engine engine, Vector3 p)
        => engine.Navigation.Mesh!.Locate(new Vector2(p.X, p.Z)) >= 0;

    [Fact]
    public void AnAgentWalksRoundTheCornerThroughTheDoorAndStops()
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        var agent = Agent(engine, At(1, 2));
        Assert.True(agent.SetDestination(At(8, 14)));
        // SetDestination only accepts the request. The path is worked out during the next step,
        // which is why the pending flag is checked on both sides of it.
        Assert.True(agent.PathPending);
        engine.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);

        // The surface and speed checks sit inside the polled condition so that they hold all along
        // the walk, not just at its end.
        bool arrived = engine.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.True(OnSurface(engine, p), $"agent left the surface at {p}");
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            return Arrived(agent);
        }, 60 * 15);
        Assert.True(arrived);
        // Two decimals means the distance must round to 0.00, so the agent has to end within about
        // 0.005 of the target.
        Assert.Equal(0f, Vector3.Distance(agent.Transform.Position, At(8, 14)), 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void AnAgentRunsOnThroughANarrowDoorBridgeWhosePathBendsAtTheRimOfTheSurface()
    {
        // Two rooms joined by a bridge through a wall; the path from the far corner bends at the
        // bridge's rim, a corner the walk can only come within a hair of.
        var engine = new Engine();
        var d = new NavMeshBuildDescription { AgentRadius = 0.4f };
        d.AddRectangle("spawn", -4.85f, 0.15f, 4.85f, 5.85f);
        d.AddRectangle("vault", -4.85f, 6.15f, 4.85f, 13.85f);
        // The bridge overlaps both rooms and is 0.6 wide on either side of x = 0 after shrinking.
        // The straight line from (-2, 12) to (0, 3) meets the wall's face at z = 6.15 with x = -2
        // + 2 · 5.85 / 9 = -0.7, outside that passage, so the path has to bend.
        d.AddRectangle("bridge", -1f, 4.8f, 1f, 7.2f);
        engine.Navigation.Bake(d);
        var agent = Agent(engine, At(-2, 12));
        agent.Speed = 5.5f;
        agent.Acceleration = 30f;
        agent.StoppingDistance = 0.3f;
        agent.Radius = 0.3f;
        Assert.True(agent.SetDestination(At(0, 3)));

        Assert.True(engine.RunUntil(() => Arrived(agent), 60 * 10), $"stuck at {agent.Transform.Position}");
        // Arrival is allowed anywhere within the stopping distance of 0.3, with a thousandth for
        // rounding.
        Assert.True(Vector3.Distance(agent.Transform.Position, At(0, 3)) <= 0.3f + 1e-3f);
    }

    [Fact]
    public void AStoppingDistanceHaltsShortWithTheVelocityExactlyZero()
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        var agent = Agent(engine, At(1, 2));
        agent.StoppingDistance = 2f;
        agent.SetDestination(At(9, 2));
        Assert.True(engine.RunUntil(() => Arrived(agent), 60 * 10));
        // The target is at x = 9 and the stopping distance is 2, so the halt belongs near x = 7.
        // The range lets the agent brake a little early but hardly overrun.
        Assert.InRange(agent.Transform.Position.X, 6.5f, 7.05f);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It stays put while the destination is renewed every frame.
        for (int i = 0; i < 30; i++)
        {
            // Renewing the destination starts a new request each time. One step must both answer
            // it and leave the velocity at zero, or a chaser standing at its target would jitter.
            agent.SetDestination(At(9, 2));
            engine.Step(1f / 60f);
            Assert.True(Arrived(agent));
        }
    }

    [Fact]
    public void AClosedDoorBlocksUntilItsObstacleIsDisabled()
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        // This box fills the fixture's door rectangle exactly (x 7..9, z 4..5), which cuts the
        // only link between hall and tower.
        var door = Door(engine, At(8, 4.5f), new Vector3(2, 2, 1));
        var agent = Agent(engine, At(1, 2));
        agent.SetDestination(At(8, 14));
        // Eight seconds of frames are enough for the agent to reach the end of its partial path,
        // so the position check below tests where it waits and not a walk still under way.
        engine.StepFrames(60 * 8);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.Transform.Position.Z < 4f, $"walked through the closed door to {agent.Transform.Position}");
        var path = new NavMeshPath();
        engine.Navigation.CalculatePath(At(1, 2), At(8, 14), path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.True(engine.Navigation.Raycast(At(8, 2), At(8, 10), out var hit));
        Assert.True(hit.Position.Z < 4f);

        // Bashed open: the way is free at once, and the waiting agent walks on.
        door.Enabled = false;
        // No frame is stepped between disabling the obstacle and this query, so the change has to
        // reach path queries directly and not at the next update.
        engine.Navigation.CalculatePath(At(1, 2), At(8, 14), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The agent gets no new destination here; it must remember the old one and find the longer
        // path by itself.
        Assert.True(engine.RunUntil(() => Arrived(agent), 60 * 10));
        Assert.Equal(14f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void AThinTurnedDoorInARoomWallBlocksItsDoorway()
    {
        var engine = new Engine();
        var d = new NavMeshBuildDescription { AgentRadius = 0.4f };
        d.AddRoom("west", 0, 0, 8, 8);
        d.AddRoom("east", 8, 0, 16, 8);
        d.AddOpening("doorway", At(8, 4), Vector3.UnitX, 2f, 1f);
        engine.Navigation.Bake(d);
        // A leaf 2 wide and 0.2 thick in its own space, turned to face along +X like its doorway.
        var door = Door(engine, At(8, 4), new Vector3(2f, 2f, 0.2f));
        // A quarter turn about Y lays the 2-wide side along Z, so the leaf covers x 7.9..8.1 and z
        // 3..5, the whole doorway. If the rotation were ignored it would cover only z 3.9..4.1.
        door.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var agent = Agent(engine, At(2, 4));
        agent.SetDestination(At(14, 4));
        engine.StepFrames(60 * 5);
        Assert.True(agent.Transform.Position.X < 8f);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.True(engine.Navigation.Raycast(At(5, 4), At(12, 4), out var hit));
        // The ray starts in the west room, so it must stop on that side of the leaf, at or before
        // the shared edge at x = 8.
        Assert.InRange(hit.Position.X, 7f, 8f);

        // The agent that gave up at the door walks on once the door is gone.
        door.SceneObject.SetActive(false);
        // One step must be enough for the waiting agent to notice the opened way and have a path
        // again, without another SetDestination.
        engine.Step(1f / 60f);
        Assert.True(agent.HasPath);
        Assert.True(engine.RunUntil(() => Arrived(agent), 60 * 10));
        Assert.Equal(14f, agent.Transform.Position.X, 2);
    }

    /// <summary>
    /// Both the object's active state and the obstacle's own switch must be on for it to block. The
    /// query runs with no frame stepped, so the states are read as they stand at that moment.
    /// </summary>
    [Theory]
    [InlineData(false, true, NavMeshPathStatus.Complete)]   // door object hidden: its obstacle does not count
    [InlineData(true, false, NavMeshPathStatus.Complete)]   // obstacle switched off
    [InlineData(true, true, NavMeshPathStatus.Partial)]     // closed door
    public void OnlyAnActiveEnabledObstacleBlocks(bool objectActive, bool obstacleEnabled, NavMeshPathStatus expected)
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        var door = Door(engine, At(8, 4.5f), new Vector3(2, 2, 1));
        door.SceneObject.SetActive(objectActive);
        door.Enabled = obstacleEnabled;
        var path = new NavMeshPath();
        engine.Navigation.CalculatePath(At(1, 2), At(8, 14), path);
        Assert.Equal(expected, path.Status);
    }

    [Fact]
    public void AnObstacleThatMovesIsCutOutWhereItNowIs()
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        // At z = 20 the box lies beyond the tower, which ends at z = 15, so the first path is
        // complete. Moving it to z = 4.5 closes the door.
        var door = Door(engine, At(8, 20), new Vector3(2, 2, 1));
        var path = new NavMeshPath();
        engine.Navigation.CalculatePath(At(1, 2), At(8, 14), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        door.Transform.Position = At(8, 4.5f);
        // The move is followed by one step before the query, so this test asks only that a new
        // position counts from the next frame.
        engine.Step(1f / 60f);
        engine.Navigation.CalculatePath(At(1, 2), At(8, 14), path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void TwoAgentsWalkingAtEachOtherPassWithoutOverlapping()
    {
        var engine = OpenRoom();
        // Each agent starts on the other's destination and on the same line, z = 3, so neither can
        // arrive without stepping aside.
        var a = Agent(engine, At(1, 3), "a");
        var b = Agent(engine, At(11, 3), "b");
        a.SetDestination(At(11, 3));
        b.SetDestination(At(1, 3));
        float closest = float.MaxValue;
        bool done = engine.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            return Arrived(a) && Arrived(b);
        }, 60 * 20);
        Assert.True(done);
        // The distance is between centres, so touching means the sum of the two radii; 0.02 of
        // overlap is tolerated.
        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"closest approach {closest}");
        Assert.Equal(11f, a.Transform.Position.X, 1);
        Assert.Equal(1f, b.Transform.Position.X, 1);
    }

    [Fact]
    public void AStandingAgentIsWalkedAroundNotThrough()
    {
        var engine = OpenRoom();
        // This agent never gets a destination, so it has no path and the walker must still treat
        // it as something to avoid.
        var standing = Agent(engine, At(6, 3), "standing");
        var walker = Agent(engine, At(1, 3), "walker");
        walker.SetDestination(At(11, 3));
        float closest = float.MaxValue;
        Assert.True(engine.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(standing.Transform.Position, walker.Transform.Position));
            return Arrived(walker);
        }, 60 * 20));
        // The bound is a fixed 1, not a sum of radii as in the test above, so look at it again if
        // the default agent radius changes.
        Assert.True(closest >= 1f - 0.02f, $"closest approach {closest}");
        Assert.Equal(11f, walker.Transform.Position.X, 1);
    }

    [Fact]
    public void AGangClosingOnOnePointSettlesRoundItWithoutOverlapping()
    {
        var engine = OpenRoom();
        var target = At(6, 3);
        var gang = new NavMeshAgent[5];
        for (int i = 0; i < gang.Length; i++)
        {
            // Even indices start at x = 1 and odd ones at x = 11, each on its own z: (1, 1), (11,
            // 2), (1, 3), (11, 4), (1, 5). The gang therefore closes in from both ends.
            gang[i] = Agent(engine, At(1 + (i % 2) * 10, 1 + i), "enemy " + i);
            // A circle of radius 1.5 is about 9.4 round, which leaves room for five agents
            // standing 1 apart. A much smaller distance could not hold them all without overlap.
            gang[i].StoppingDistance = 1.5f;
        }
        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            // Chasers renew their destination every frame.
            for (int i = 0; i < gang.Length; i++) gang[i].SetDestination(target);
            engine.Step(1f / 60f);
            for (int i = 0; i < gang.Length; i++)
                for (int j = i + 1; j < gang.Length; j++)
                    closest = MathF.Min(closest, Vector3.Distance(gang[i].Transform.Position, gang[j].Transform.Position));
        }
        Assert.True(closest >= 1f - 0.02f, $"closest approach {closest}");
        for (int i = 0; i < gang.Length; i++)
        {
            Assert.True(Arrived(gang[i]), $"enemy {i} still walking at {gang[i].Transform.Position}");
            // The upper bound is the stopping distance plus 0.1. The lower one lets an agent end
            // up somewhat inside the ring.
            Assert.InRange(Vector3.Distance(gang[i].Transform.Position, target), 0.9f, 1.6f);
        }
    }

    /// <summary>
    /// The hall ends at z = 4 and the radius is 0.4, so its surface ends at z = 3.6. Both
    /// off-surface cases must come back to that edge with x unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 3f, 2f)]       // moved within the hall
    [InlineData(3f, 3.9f, 3f, 3.6f)]   // pushed into the margin by the wall: back onto the surface
    [InlineData(5f, 4.5f, 5f, 3.6f)]   // pushed into the wall itself
    public void EnablingPlacesTheAgentWhereItsObjectNowIs(float x, float z, float sx, float sz)
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        var agent = Agent(engine, At(1, 2));
        agent.SetDestination(At(9, 2));
        engine.StepFrames(10);
        // Disabling drops the path and makes SetDestination refuse, so a caller has to ask again
        // after enabling.
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(At(9, 2)));
        // A knockback tween moves the object while the agent is off.
        agent.Transform.Position = At(x, z);
        engine.StepFrames(5);
        // The comparison is exact: while the agent is off, stepping must not write to the object's
        // position, or it would fight whatever else moves it.
        Assert.Equal(At(x, z), agent.Transform.Position);

        // The checks that follow run without a step, so the snap onto the surface has to happen
        // during enabling itself.
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(sx, agent.Transform.Position.X, 3);
        Assert.Equal(sz, agent.Transform.Position.Z, 3);
        Assert.True(agent.SetDestination(At(9, 1)));
        Assert.True(engine.RunUntil(() => Arrived(agent), 60 * 10));
        Assert.Equal(9f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void AnAgentMovedWhileEnabledCarriesOnFromItsNewPlace()
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        var agent = Agent(engine, At(1, 2));
        agent.SetDestination(At(8, 14));
        engine.StepFrames(10);
        // After ten frames the agent is still in the hall, and this puts it in the tower. With no
        // new destination it must go on towards z = 14, not be pulled back to where it was.
        agent.Transform.Position = At(8, 10);
        engine.Step(1f / 60f);
        Assert.True(agent.Transform.Position.Z > 10f);
        Assert.True(engine.RunUntil(() => Arrived(agent), 60 * 5));
    }

    [Fact]
    public void TheSameRunGivesTheSameSteps()
    {
        static Vector3[] Run()
        {
            var engine = new Engine();
            engine.Navigation.Bake(NineRooms());
            var agents = new NavMeshAgent[4];
            for (int i = 0; i < agents.Length; i++)
            {
                agents[i] = Agent(engine, At(1 + i * 1.5f, 1));
                agents[i].SetDestination(At(24, 24 - i));
            }
            engine.StepFrames(240);
            var result = new Vector3[agents.Length];
            for (int i = 0; i < agents.Length; i++) result[i] = agents[i].Transform.Position;
            return result;
        }
        // The two runs use separate engines and are compared without a tolerance, so any
        // dependence on state left over from the first run, or on an unstable order, shows up as a
        // difference.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ChasingAgentsAllocateNothingPerFrame()
    {
        var engine = new Engine();
        engine.Navigation.Bake(NineRooms());
        // The box covers x 8..9 and z 3..5, the east door of the starting room, so the measured
        // frames include an obstacle and paths that go round by the north door.
        Door(engine, At(8.5f, 4), new Vector3(1, 2, 2));
        var target = At(22, 22);
        var agents = new NavMeshAgent[6];
        for (int i = 0; i < agents.Length; i++) agents[i] = Agent(engine, At(1 + i, 1 + (i % 2) * 2));
        void Frame()
        {
            for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(target);
            // Navigation is called directly instead of through Engine.Step, so allocations by the
            // rest of the engine do not enter the count.
            engine.Navigation.OnTweenPhase(1f / 60f, 1f / 60f);
        }
        // Thirty unmeasured frames let buffers grow to size and first-call costs pass before the
        // probe starts.
        for (int i = 0; i < 30; i++) Frame();
        var before = AllocationProbe.Start();
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0, before.Bytes);
    }

    [Fact]
    public void TurningIsOptional()
    {
        var engine = new Engine();
        engine.Navigation.Bake(LShape());
        var still = Agent(engine, At(1, 1));
        var turning = Agent(engine, At(1, 3));
        turning.UpdateRotation = true;
        // At 720 degrees a second the quarter turn takes 0.125 s, well inside the 30 frames
        // stepped below.
        turning.AngularSpeed = 720f;
        still.SetDestination(At(9, 1));
        turning.SetDestination(At(9, 3));
        engine.StepFrames(30);
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
        // Walking +X: the object's forward (+Z) has turned to face +X.
        Assert.Equal(1f, turning.Transform.Forward.X, 2);
    }
}
