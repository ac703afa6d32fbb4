/*
 * Checks how a component moves an object along a spline: its speed, its arrival event, where it
 * starts, which way it faces and what it allocates. The tests place a runner with Follower on the
 * straight 10-unit path from SplineTests.Lopsided, so a fraction times 10 is the expected X
 * position. Most then set Follow and step the engine, while others set Fraction directly and read
 * the transform without stepping. Follow, Fraction and the transform are the state that matters:
 * progress comes from stepping only while Follow is on.
 */
using System.Numerics;
using Platform.Core;
using Platform.Splines;
using Vandrel.Testing;

namespace Platform.Tests.Splines;

public class SplineFollowerTests
{
    /// <summary>
    /// Position is set before the component is added and the spline assigned, so AutoStartPosition
    /// has a world position to project from. Follow is left for the caller to switch on, after the
    /// speed and handlers are in place.
    /// </summary>
    private static SplineFollower Follower(Engine engine, Spline spline, Vector3 at)
    {
        var obj = engine.CreateObject("runner");
        obj.Transform.Position = at;
        var follower = obj.AddComponent<SplineFollower>();
        follower.Spline = spline;
        return follower;
    }

    [Fact]
    public void FollowingMovesAtASteadySpeedAndEndsAtExactlyOne()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var follower = Follower(engine, spline, Vector3.Zero);
        follower.FollowSpeed = 2f;
        var reached = new List<float>();
        follower.EndReached += reached.Add;
        follower.Follow = true;
        // Half a second at 2 units per second, although the handles bunch the curve up.
        engine.StepFrames(30);
        Assert.Equal(1f, follower.Transform.Position.X, 2);
        // 30 + 120 frames make 2.5 seconds, so 5 units at speed 2. The end has not been reached
        // and the event must still be silent.
        engine.StepFrames(60 * 2);
        Assert.Equal(5f, follower.Transform.Position.X, 2);
        Assert.Empty(reached);
        // 5.5 seconds would carry it 11 units along a 10-unit path. The excess is cut off, so
        // fraction and position are compared without a tolerance.
        engine.StepFrames(60 * 3);
        Assert.Equal(1f, follower.Fraction);
        Assert.Equal(new Vector3(10, 0, 0), follower.Transform.Position);
        Assert.Equal(new[] { 1f }, reached);
    }

    [Fact]
    public void EndReachedFiresOncePerArrivalIncludingAfterAPushAndResume()
    {
        // The path takes one second at speed 10, so 120 frames leave a full second at the end. A
        // count of one per handler shows that resting there does not raise the event again.
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var follower = Follower(engine, spline, Vector3.Zero);
        follower.FollowSpeed = 10f;
        int first = 0, second = 0;
        follower.EndReached += _ => first++;
        follower.EndReached += _ => second++;
        follower.Follow = true;
        engine.StepFrames(120);
        Assert.Equal((1, 1), (first, second));

        // Pushed back along the path while not following, then resumed.
        follower.Follow = false;
        follower.Fraction = 0.6f;
        Assert.Equal(6f, follower.Transform.Position.X, 2);
        // With Follow off, stepping must not change a fraction that was set by hand.
        engine.StepFrames(30);
        Assert.Equal(0.6f, follower.Fraction);
        follower.Follow = true;
        engine.StepFrames(120);
        Assert.Equal((2, 2), (first, second));
        Assert.Equal(1f, follower.Fraction);

        // A push that leaves it at the end still counts as an arrival once following resumes.
        follower.Follow = false;
        follower.Fraction = 1f;
        follower.Follow = true;
        engine.StepFrames(2);
        Assert.Equal((3, 3), (first, second));
    }

    [Fact]
    public void AHandlerMayUnsubscribeItselfWhileTheEventRuns()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var follower = Follower(engine, spline, Vector3.Zero);
        follower.FollowSpeed = 20f;
        int once = 0, always = 0;
        // Removes itself from inside the call. The second handler must still run in that same
        // raise, and again on the second lap, hence 1 and 2.
        void Once(float _) { follower.EndReached -= Once; once++; }
        follower.EndReached += Once;
        follower.EndReached += _ => always++;
        follower.Follow = true;
        engine.StepFrames(60);
        follower.Follow = false;
        follower.Fraction = 0f;
        follower.Follow = true;
        engine.StepFrames(60);
        Assert.Equal((1, 2), (once, always));
    }

    [Fact]
    public void AutoStartPlacesTheFollowerAtTheNearestPointAfterEveryRebuild()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var follower = Follower(engine, spline, new Vector3(4, 0, 3));
        follower.AutoStartPosition = true;
        // The nearest point to (4, 0, 3) on the X axis is (4, 0, 0), which is 4 / 10 of the way.
        // Setting the flag places the follower at once; no frame is stepped.
        Assert.Equal(0.4f, follower.Fraction, 3);
        Assert.Equal(4f, follower.Transform.Position.X, 2);
        Assert.Equal(0f, follower.Transform.Position.Z, 3);

        // The path grows by a point; the follower keeps its place in the world, at the new fraction.
        var points = new List<SplinePoint>();
        spline.GetPoints(points);
        points.Add(new SplinePoint(new Vector3(20, 0, 0), new Vector3(19, 0, 0), new Vector3(21, 0, 0)));
        // SetPoints rebuilds the path to 20 units, so the same world position X = 4 becomes
        // fraction 4 / 20 = 0.2.
        spline.SetPoints(points);
        Assert.Equal(0.2f, follower.Fraction, 2);
        Assert.Equal(4f, follower.Transform.Position.X, 2);
    }

    [Fact]
    public void WithoutAutoStartARebuildLeavesTheFractionAlone()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var follower = Follower(engine, spline, Vector3.Zero);
        follower.Fraction = 0.5f;
        spline.Rebuild();
        Assert.Equal(0.5f, follower.Fraction);
    }

    [Fact]
    public void FacingAlongTheCurveIsOptional()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var plain = Follower(engine, spline, Vector3.Zero);
        var facing = Follower(engine, spline, Vector3.Zero);
        // Set before Fraction, so the placement that follows also turns the object.
        facing.ApplyRotation = true;
        plain.Fraction = 0.5f;
        facing.Fraction = 0.5f;
        Assert.Equal(Quaternion.Identity, plain.Transform.Rotation);
        Assert.Equal(1f, facing.Transform.Forward.X, 3);
    }

    [Fact]
    public void FollowingAllocatesNothingPerFrame()
    {
        var engine = new Engine();
        var spline = SplineTests.Lopsided(engine);
        var follower = Follower(engine, spline, Vector3.Zero);
        follower.FollowSpeed = 0.5f;
        follower.EndReached += _ => { };
        follower.Follow = true;
        // Two ordinary frames get any first-use allocations out of the way before the probe
        // starts.
        engine.StepFrames(2);
        var before = AllocationProbe.Start();
        // Update is called directly so that only the follower's own work is measured, not the rest
        // of an engine frame.
        for (int i = 0; i < 200; i++) follower.Update();
        Assert.Equal(0, before.Bytes);
        // Proves that the measured calls did move it, and that it stayed short of the end: about
        // 202 updates of 1/60 s at 0.5 units per second cover some 1.7 of 10 units.
        Assert.True(follower.Fraction is > 0.1f and < 1f);
    }
}
