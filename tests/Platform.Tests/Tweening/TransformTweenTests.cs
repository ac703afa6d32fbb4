/*
 * Checks tweens that drive a transform: moves, turns, scales, jumps, punches and shakes. Each test
 * builds its own engine, starts tweens on fresh objects, steps the engine and compares the
 * resulting pose. Most step through Advance in frames of 0.125 s; punches and shakes are stepped
 * by 0.01 s instead, fine enough to catch their swings. Moves and turns whose pose is checked
 * part-way use linear easing, so the expected value is simply the elapsed share of the distance.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using static Platform.Tests.Tweening.TweenTestKit;

namespace Platform.Tests.Tweening;

public class TransformTweenTests
{
    private static Transform Make(Engine engine, string name = "thing") => engine.CreateObject(name).Transform;

    /// <summary>
    /// The child starts at local zero under a parent at x = 10, so its world x runs from 10 to 12
    /// and is 11 half-way. Taking off the parent's 10 leaves a local x of 1.
    /// </summary>
    [Fact]
    public void Move_tweens_drive_world_or_local_position_and_single_axes_leave_the_others_alone()
    {
        var engine = new Engine();
        var parent = Make(engine, "parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = engine.CreateObject("child", parent).Transform;
        var axis = Make(engine, "axis");
        axis.Position = new Vector3(1f, 2f, 3f);

        child.TweenMove(new Vector3(12f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Two tweens run on one transform at the same time. Each has to write only its own axis,
        // or the later one would undo the earlier. Half-way, x is 1 + 4 / 2 = 3, z is 3 - 6 / 2 =
        // 0 and y is still 2.
        axis.TweenMoveX(5f, 1f).SetEase(Ease.Linear);
        axis.TweenLocalMoveZ(-3f, 1f).SetEase(Ease.Linear);
        Advance(engine, 0.5f);

        Assert.Equal(new Vector3(11f, 0f, 0f), child.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(3f, 2f, 0f), axis.Position);
    }

    /// <summary>
    /// With SetSpeedBased the second argument of TweenMove is units per second, not a duration: 10
    /// units at 5 per second take 2 s, and a distance of 0 takes no time.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 2f)]
    [InlineData(1f, 4f, 0.25f)]
    [InlineData(0f, 5f, 0f)]
    public void Speed_based_moves_take_distance_over_speed(float distance, float speed, float seconds)
    {
        var engine = new Engine();
        var pickup = Make(engine);
        bool arrived = false;
        var tween = pickup.TweenMove(new Vector3(distance, 0f, 0f), speed).SetSpeedBased().OnComplete(() => arrived = true);
        // The zero-distance case has no earlier frame in which to look for an early arrival, so it
        // goes straight to the single step below, which must complete it.
        if (seconds > Frame)
        {
            // Stops one frame short of the end, for example 15 of 16 frames for 2 s, to pin the
            // arrival to one exact frame.
            Advance(engine, seconds - Frame);
            Assert.False(arrived);
        }
        Advance(engine, Frame);
        Assert.True(arrived);
        Assert.Equal(distance, pickup.Position.X, 4);
        // Duration reports the seconds worked out from distance and speed, not the speed that was
        // passed in.
        Assert.Equal(seconds, tween.Duration, 4);
    }

    /// <summary>
    /// Speed is measured along the turn, and its sign does not matter: 180 degrees at 90 per second
    /// give 2 s.
    /// </summary>
    [Fact]
    public void Speed_based_rotations_count_degrees_per_second()
    {
        var engine = new Engine();
        var hinge = Make(engine);
        var tween = hinge.TweenLocalRotate(new Vector3(0f, -180f, 0f), 90f).SetSpeedBased();
        Advance(engine, 0.5f);
        Assert.Equal(2f, tween.Duration, 4);
    }

    /// <summary>
    /// The button moves from 3 to 4 while the tween still waits out its 0.25 s delay. The end is
    /// therefore 4 + 2 = 6; adding to the height at creation would give 5.
    /// </summary>
    [Fact]
    public void Relative_tweens_add_the_end_to_where_the_value_is_when_they_start()
    {
        var engine = new Engine();
        var button = Make(engine);
        button.LocalPosition = new Vector3(0f, 3f, 0f);
        button.TweenLocalMoveY(2f, 0.5f).SetRelative().SetDelay(0.25f);
        Advance(engine, 0.125f);
        button.LocalPosition = new Vector3(0f, 4f, 0f);
        // By now 1.125 s have passed against 0.75 s of delay and tween, so the result does not
        // depend on the easing.
        Advance(engine, 1f);
        Assert.Equal(6f, button.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Values are compared only at the ends of a pass, where the default easing has no influence.
    /// </summary>
    [Fact]
    public void Scale_tweens_cover_uniform_vector_and_single_axis()
    {
        var engine = new Engine();
        var a = Make(engine, "a");
        var b = Make(engine, "b");
        var c = Make(engine, "c");
        a.TweenScale(3f, 0.5f);
        b.TweenScale(new Vector3(2f, 0.5f, 1f), 0.5f);
        // The first pass takes x from 1 through zero to -0.8 in 0.5 s, and the second brings it
        // back to 1 by the full second.
        c.TweenScaleX(-0.8f, 0.5f).SetLoops(2, LoopType.Yoyo);
        Advance(engine, 0.5f);
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), b.LocalScale);
        Assert.Equal(-0.8f, c.LocalScale.X, 5);
        Assert.Equal(1f, c.LocalScale.Y);
        Advance(engine, 0.5f);
        Assert.Equal(Vector3.One, c.LocalScale);
    }

    /// <summary>
    /// Each row gives the mode, the target angle about y and the angle expected after half the
    /// time. Fast turns 270 into -90, hence -45 half-way, and reduces 540 to 180, hence 90.
    /// FastBeyond360 simply halves the target.
    /// </summary>
    [Theory]
    // Exactly half a turn keeps its sign: +180 and -180 swing opposite ways.
    [InlineData(RotateMode.Fast, 180f, 90f)]
    [InlineData(RotateMode.Fast, -180f, -90f)]
    // Otherwise Fast takes the short way; beyond-360 the whole way.
    [InlineData(RotateMode.Fast, 270f, -45f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 135f)]
    [InlineData(RotateMode.Fast, 540f, 90f)]
    [InlineData(RotateMode.FastBeyond360, 1080f, 540f)]
    [InlineData(RotateMode.FastBeyond360, -720f, -360f)]
    public void Euler_rotations_turn_the_way_their_mode_says(RotateMode mode, float target, float expectedAtHalf)
    {
        var engine = new Engine();
        var leaf = Make(engine);
        var seen = new List<Quaternion>();
        // Records the pose after each update. The first entry is one 0.125 s frame in, a quarter
        // of the way to the half-second check, so a target of 1080 should show 135 there.
        leaf.TweenLocalRotate(new Vector3(0f, target, 0f), 1f, mode).SetEase(Ease.Linear).OnUpdate(() => seen.Add(leaf.LocalRotation));
        Advance(engine, 0.5f);
        // Poses are compared as turns, not as angles, so 540 and 180 count as equal.
        AssertRotation(new Vector3(0f, expectedAtHalf, 0f), leaf.LocalRotation);
        // The first step shows the direction, which the half-way pose cannot for whole turns.
        AssertRotation(new Vector3(0f, expectedAtHalf / 4f, 0f), seen[0]);
        Advance(engine, 0.5f);
        AssertRotation(new Vector3(0f, target, 0f), leaf.LocalRotation);
    }

    /// <summary>
    /// Poses at +180 and -180 are the same rotation, so the quaternion alone cannot tell which way
    /// the door opened. The way back depends on the angles the first tween wrote: from -180 to 0
    /// the half-way pose is -90, not 90.
    /// </summary>
    [Theory]
    [InlineData(-180f, -90f)]
    [InlineData(180f, 90f)]
    public void A_door_closing_after_a_half_turn_swings_back_the_way_it_opened(float openAngle, float halfWayBack)
    {
        var engine = new Engine();
        var hinge = Make(engine);
        hinge.TweenLocalRotate(new Vector3(0f, openAngle, 0f), 1f).SetEase(Ease.Linear);
        Advance(engine, 1f);
        hinge.TweenLocalRotate(Vector3.Zero, 1f).SetEase(Ease.Linear);
        Advance(engine, 0.5f);
        AssertRotation(new Vector3(0f, halfWayBack, 0f), hinge.LocalRotation);
        Advance(engine, 0.5f);
        AssertRotation(Vector3.Zero, hinge.LocalRotation);
    }

    [Fact]
    public void Written_angles_are_forgotten_once_something_else_turns_the_transform()
    {
        var engine = new Engine();
        var hinge = Make(engine);
        hinge.TweenLocalRotate(new Vector3(0f, -180f, 0f), 0.5f);
        Advance(engine, 1f);
        // A direct write replaces the pose the first tween left at -180. The next tween has to
        // start from 90, giving 45 half-way; starting from the remembered -180 would give -90.
        hinge.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        hinge.TweenLocalRotate(Vector3.Zero, 1f).SetEase(Ease.Linear);
        Advance(engine, 0.5f);
        AssertRotation(new Vector3(0f, 45f, 0f), hinge.LocalRotation);
    }

    /// <summary>
    /// 1080 degrees in 3 s are 360 per second, so no turn may be dropped although the end pose
    /// equals the start pose.
    /// </summary>
    [Fact]
    public void A_spin_keeps_the_whole_angle_over_its_time()
    {
        var engine = new Engine();
        var card = Make(engine);
        var angles = new List<float>();
        card.TweenLocalRotate(new Vector3(0f, 0f, 1080f), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(card.LocalEulerAngles.Z));
        Advance(engine, 3f);
        // Every eighth of a second is 45 degrees further, three whole turns in all.
        for (int i = 0; i < angles.Count; i++)
        {
            float expected = Mathx.Wrap360(45f * (i + 1));
            // Compares on the circle, so that angles either side of the 0/360 seam count as close:
            // 359.995 against 0 gives a difference of 0.005 instead of 359.995.
            float diff = MathF.Abs(Mathx.Wrap360(angles[i] - expected + 180f) - 180f);
            Assert.True(diff < 0.01f, $"step {i}: {angles[i]} instead of {expected}");
        }
        // Three seconds hold 24 frames. Without this count the loop above would also pass on an
        // empty or shortened list.
        Assert.Equal(24, angles.Count);
    }

    /// <summary>
    /// The weapon has no local turn at first, so its world rotation starts as the parent's. That is
    /// why the half-way pose is a slerp from parent.Rotation to the target.
    /// </summary>
    [Fact]
    public void Quaternion_tweens_reach_the_world_rotation_under_a_turned_parent()
    {
        var engine = new Engine();
        var parent = Make(engine, "parent");
        parent.Rotation = Mathx.Euler(0f, 45f, 0f);
        var weapon = engine.CreateObject("weapon", parent).Transform;
        var target = Mathx.Euler(0f, 0f, 90f);
        weapon.TweenRotateQuaternion(target, 1f).SetEase(Ease.Linear);
        Advance(engine, 0.5f);
        Assert.True(SameRotation(Quaternion.Slerp(parent.Rotation, target, 0.5f), weapon.Rotation));
        Advance(engine, 0.5f);
        Assert.True(SameRotation(target, weapon.Rotation));
    }

    /// <summary>
    /// Each hop is a parabola 2 high. One hop peaks at 0.5 s and stands at 4 * 2 * 0.25 * 0.75 =
    /// 1.5 after 0.25 s. Two hops take 0.5 s each, so the peak comes at 0.25 s and the body touches
    /// down at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(1, 0.25f, 1.5f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(2, 0.25f, 2f)]
    public void Jumps_hop_along_up_while_travelling_to_the_end(int jumps, float atSeconds, float expectedHeight)
    {
        var engine = new Engine();
        var body = Make(engine);
        body.LocalPosition = new Vector3(1f, 0f, 0f);
        body.TweenLocalJump(new Vector3(1f, 0f, 2f), 2f, jumps, 1f).SetEase(Ease.Linear);
        Advance(engine, atSeconds);
        Assert.Equal(expectedHeight, body.LocalPosition.Y, 4);
        Assert.Equal(2f * atSeconds, body.LocalPosition.Z, 4);
        Advance(engine, 1f);
        Assert.Equal(new Vector3(1f, 0f, 2f), body.LocalPosition);
    }

    /// <summary>
    /// The scale rests at 2 and goes out by 0.15, so the peak is 2.15. Elasticity 1 must carry it
    /// back below rest, by more than 0.01, while elasticity 0 must not.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_punch_goes_out_by_the_punch_and_springs_back_to_rest(float elasticity, bool swingsPastRest)
    {
        var engine = new Engine();
        var arrow = Make(engine);
        arrow.LocalScale = new Vector3(2f);
        var seen = new List<float>();
        arrow.TweenPunchScale(new Vector3(0.15f), 0.3f, 1, elasticity).OnUpdate(() => seen.Add(arrow.LocalScale.X));
        // Thirty small steps cover the 0.3 s; frames of 0.125 s would be too coarse to land near
        // the peak.
        for (int i = 0; i < 30; i++) engine.Step(0.01f);
        Assert.InRange(seen.Max(), 2.149f, 2.1501f);
        Assert.Equal(swingsPastRest, seen.Min() < 1.99f);
        Assert.Equal(new Vector3(2f), arrow.LocalScale);
    }

    /// <summary>
    /// Only x has any strength, so it may range over 5 plus or minus 0.5, with a little room for
    /// rounding, while y and z must keep their exact values.
    /// </summary>
    [Fact]
    public void A_shake_stays_within_its_strength_on_each_axis_and_returns_home()
    {
        // A fixed seed makes the shake, and so the limits checked below, repeatable.
        var engine = new Engine { Seed = 11 };
        var bubble = Make(engine);
        bubble.LocalPosition = new Vector3(5f, 1f, 0f);
        var seen = new List<Vector3>();
        bubble.TweenShakePosition(1f, new Vector3(0.5f, 0f, 0f), vibrato: 10, randomness: 90f)
            .OnUpdate(() => seen.Add(bubble.LocalPosition));
        for (int i = 0; i < 100; i++) engine.Step(0.01f);
        Assert.All(seen, p => Assert.InRange(p.X, 4.4999f, 5.5001f));
        Assert.All(seen, p => Assert.Equal(1f, p.Y));
        Assert.All(seen, p => Assert.Equal(0f, p.Z));
        Assert.Equal(new Vector3(5f, 1f, 0f), bubble.LocalPosition);
        // The first swing reaches the full strength; fading leaves the last ones small.
        Assert.InRange(seen.Take(20).Max(p => MathF.Abs(p.X - 5f)), 0.45f, 0.5001f);
        Assert.True(MathF.Abs(seen[88].X - 5f) < 0.1f);
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    public void Shakes_repeat_with_the_engine_seed(int seedA, int seedB, bool same)
    {
        // A static local function captures nothing, so the seed is the only thing that differs
        // between two runs.
        static List<Vector3> Run(int seed)
        {
            var engine = new Engine { Seed = seed };
            var t = engine.CreateObject("shaken").Transform;
            var seen = new List<Vector3>();
            t.TweenShakePosition(0.5f, new Vector3(1f, 1f, 0f), 8, 60f).OnUpdate(() => seen.Add(t.LocalPosition));
            for (int i = 0; i < 50; i++) engine.Step(0.01f);
            return seen;
        }
        // SequenceEqual compares the positions exactly, without tolerance, so equal seeds must
        // repeat every step to the last bit.
        Assert.Equal(same, Run(seedA).SequenceEqual(Run(seedB)));
    }

    [Fact]
    public void A_snapping_shake_writes_whole_units()
    {
        var engine = new Engine { Seed = 5 };
        var t = Make(engine);
        var seen = new List<Vector3>();
        t.TweenShakePosition(0.5f, new Vector3(3f, 3f, 3f), 6, 90f, snapping: true).OnUpdate(() => seen.Add(t.LocalPosition));
        for (int i = 0; i < 50; i++) engine.Step(0.01f);
        Assert.All(seen, p => Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p));
        // Guards the check above, which a shake that stayed at zero would also pass.
        Assert.Contains(seen, p => p != Vector3.Zero);
    }
}
