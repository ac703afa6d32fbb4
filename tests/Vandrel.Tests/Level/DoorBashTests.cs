/*
 * Checks what bashing a door does: a moment after it opens, enemies close by in the room behind
 * are struck and stunned, while the way is cleared and the leaves swing. The tests build a door
 * between two rooms with Fixture, step one frame before acting, open the door or a single leaf,
 * then step on to the moment they examine. Frame counts matter because the blow comes after a
 * delay, so checks sit on either side of it. Stunnable gives an enemy its stun time, and
 * AssertTurned compares a hinge with an expected yaw.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Vandrel.Characters.Enemy;
using Vandrel.Level;

using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Level;

[Collection(GameStatics.Name)]
public class DoorBashTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly DoorController Door;
        public readonly Room RoomA;
        public readonly Room RoomB;

        /// <param name="builtLikeALevel">The door waits hidden until its leaves are set up, as a level's doors do, so they wake knowing their hinges.</param>
        public Fixture(bool builtLikeALevel = false)
        {
            RoomA = Engine.CreateObject("Room A").AddComponent<Room>();
            RoomB = Engine.CreateObject("Room B").AddComponent<Room>();
            var obj = Engine.CreateObject("Door");
            if (builtLikeALevel) obj.SetActive(false);
            // The door stands off the origin, so a distance or push measured from the world's
            // origin instead of the door gives a wrong result.
            obj.Transform.Position = new Vector3(3f, 0f, 4f);
            var connector = obj.AddComponent<RoomConnector>();
            connector.m_RoomA = RoomA;
            connector.m_RoomB = RoomB;
            var obstacle = obj.AddComponent<NavMeshObstacle>();
            Door = obj.AddComponent<DoorController>();
            Door.m_NavMeshObstacle = obstacle;
            for (int i = 0; i < 2; i++)
            {
                var leaf = Engine.CreateObject("Leaf " + i, obj.Transform).AddComponent<DoorPart>();
                leaf.m_InPivot = Engine.CreateObject("In", leaf.Transform).Transform;
                leaf.m_OutPivot = Engine.CreateObject("Out", leaf.Transform).Transform;
                leaf.m_OutPivot.SceneObject.SetActive(false);
                leaf.m_DoorOpenSpeed = 200f;
                leaf.m_MaxInsideOpenAngle = 100f;
                leaf.m_MaxOutsideOpenAngle = 80f;
            }
            // Inactive objects have to be included: a door built like a level's is still hidden
            // here, and its leaves would be missed.
            Door.m_DoorParts = obj.GetComponentsInChildren<DoorPart>(includeInactive: true).ToArray();
            if (builtLikeALevel) obj.SetActive(true);
        }

        /// <summary>
        /// Places an enemy at a world offset from the door and enters it by hand in the room's
        /// enemy list. Parenting it under the room alone would not put it in that list.
        /// </summary>
        public Health Enemy(Room room, Vector3 offsetFromDoor)
        {
            var obj = Engine.CreateObject("Enemy", room.Transform);
            obj.Transform.Position = Door.Transform.Position + offsetFromDoor;
            var health = obj.AddComponent<Health>();
            health.m_MaxHealth = 100;
            obj.AddComponent<DamagedReceiver>();
            room.m_RoomEnemyList.Add(obj.AddComponent<EnemyController>());
            return health;
        }
    }

    /// <summary>
    /// The range is inclusive: an enemy at exactly 5 is hit, one at 5.01 is not. Distance 0 is a
    /// case of its own, because no direction leads from the door to the enemy.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4.99f, true)]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void The_blow_reaches_enemies_of_the_room_behind_up_to_the_stun_range(float distance, bool hit)
    {
        var f = new Fixture();
        // The vector (0.6, 0, 0.8) has length 1, so multiplying it by the distance puts the enemy
        // exactly that far away.
        var enemy = f.Enemy(f.RoomB, new Vector3(0.6f, 0f, 0.8f) * distance);
        f.Engine.Step(1f / 60f);
        var controller = Stunnable(enemy);
        // NaN marks a push that never came. It fails both comparisons below, whereas a zero start
        // value would pass the distance 0 case unnoticed.
        Vector3 push = new(float.NaN);
        enemy.GetComponent<DamagedReceiver>()!.OnApplyKnockBackEvent += (force, direction) => push = direction * force;

        f.Door.Open(DoorController.DoorOpenDirection.In);
        // After 8 frames nothing has landed yet; 4 more carry the test past the blow. Checking
        // both sides shows that the damage is delayed, not dealt by Open itself.
        f.Engine.StepFrames(8);
        Assert.Equal(100, enemy.CurrentHealth);
        Assert.False(controller.IsStunned);
        f.Engine.StepFrames(4);

        Assert.Equal(hit ? 98 : 100, enemy.CurrentHealth);
        Assert.Equal(hit, controller.IsStunned);
        // The expected push is the unit direction (0.6, 0, 0.8) times a force of 5, which gives
        // (3, 0, 4) whatever the distance.
        if (hit && distance > 0f) Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), push) < 1e-3f, push.ToString());
        if (hit && distance == 0f) Assert.Equal(Vector3.Zero, push);
    }

    [Fact]
    public void Enemies_of_the_room_in_front_and_enemies_gone_before_the_blow_are_spared()
    {
        var f = new Fixture();
        // Only 1 unit from the door, well within range, so it is the room that spares this enemy
        // and not the distance.
        var front = f.Enemy(f.RoomA, new Vector3(0f, 0f, -1f));
        var gone = f.Enemy(f.RoomB, new Vector3(0f, 0f, 1f));
        var behind = f.Enemy(f.RoomB, new Vector3(1f, 0f, 1f));
        f.Engine.Step(1f / 60f);
        var frontController = Stunnable(front);
        var behindController = Stunnable(behind);

        // The door opens outwards here and inwards in the range test, yet room B takes the blow in
        // both: the swing direction does not choose the side.
        f.Door.Open(DoorController.DoorOpenDirection.Out);
        f.Engine.Step(1f / 60f);
        // Destroyed between Open and the blow, and not taken off the room's list by the test. The
        // blow has to cope with it without logging an exception and still reach the other enemy.
        f.Engine.Destroy(gone.SceneObject);
        f.Engine.StepFrames(15);

        Assert.Equal(100, front.CurrentHealth);
        Assert.False(frontController.IsStunned);
        Assert.Equal(98, behind.CurrentHealth);
        Assert.True(behindController.IsStunned);
        Assert.Equal(0, f.Engine.Log.ExceptionCount);
    }

    /// <summary>The enemy's controller, given a stun long enough to outlast the test once it has started.</summary>
    private static EnemyController Stunnable(Health enemy)
    {
        var controller = enemy.GetComponent<EnemyController>()!;
        // Each call makes a new data object, so a test can shorten one enemy's stun without
        // changing another's.
        controller.EnemyData = new EnemyDataSo { m_DoorStunDuration = 10f };
        return controller;
    }

    [Fact]
    public void A_stun_ends_after_the_kinds_stun_time_and_a_killing_blow_stuns_nobody()
    {
        var f = new Fixture();
        var stunned = f.Enemy(f.RoomB, new Vector3(0f, 0f, 2f));
        var frail = f.Enemy(f.RoomB, new Vector3(0f, 0f, 3f));
        frail.m_MaxHealth = 2;
        f.Engine.Step(1f / 60f);
        // The blow takes 2 health, as 100 falling to 98 shows elsewhere, so an enemy with exactly
        // 2 left dies from it.
        frail.SetHealth(2);
        var controller = Stunnable(stunned);
        controller.EnemyData!.m_DoorStunDuration = 0.5f;
        var frailController = Stunnable(frail);

        f.Door.Open(DoorController.DoorOpenDirection.In);
        f.Engine.StepFrames(12);
        Assert.True(controller.IsStunned);
        Assert.Equal(0, frail.CurrentHealth);
        Assert.False(frailController.IsStunned);
        // The blow lands about 0.15 s after the bash; the stun lasts 0.5 s from there.
        f.Engine.StepFrames(24);
        // At 60 frames a second this is frame 36, or 0.6 s, just before the stun runs out at about
        // 0.65 s. The 8 frames that follow reach about 0.73 s, when it must be over.
        Assert.True(controller.IsStunned);
        f.Engine.StepFrames(8);
        Assert.False(controller.IsStunned);
    }

    /// <summary>
    /// Runs with leaves that receive their hinges while active and with leaves that wake with them
    /// already set; the swing must come out the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bash_opens_the_way_and_swings_each_leaf_on_the_hinge_of_its_direction(bool builtLikeALevel)
    {
        var f = new Fixture(builtLikeALevel);
        f.Engine.Step(1f / 60f);
        f.Door.Open(DoorController.DoorOpenDirection.In);
        Assert.True(f.Door.IsOpen);
        Assert.False(f.Door.m_NavMeshObstacle!.Enabled);
        f.Engine.StepFrames(120);
        foreach (var leaf in f.Door.m_DoorParts)
        {
            Assert.True(leaf.m_InPivot!.SceneObject.ActiveSelf);
            AssertTurned(100f, leaf.m_InPivot);
        }

        // Out after In: the inner hinge hides and the outer one swings from closed.
        var first = f.Door.m_DoorParts[0];
        first.m_Mirror = true;
        // A leftover turn of 33 degrees that Open must discard. The check for 0 below runs before
        // another frame is stepped, so the reset has to happen in Open itself.
        first.m_OutPivot!.LocalRotation = Mathx.Euler(0f, 33f, 0f);
        first.Open(DoorController.DoorOpenDirection.Out, 0f);
        Assert.False(first.m_InPivot!.SceneObject.ActiveSelf);
        Assert.True(first.m_OutPivot.SceneObject.ActiveSelf);
        AssertTurned(0f, first.m_OutPivot);
        f.Engine.StepFrames(120);
        AssertTurned(80f, first.m_OutPivot);
    }

    [Fact]
    public void The_swings_a_door_wakes_with_play_at_each_bash_without_new_tweens()
    {
        var f = new Fixture(builtLikeALevel: true);
        f.Engine.Step(1f / 60f);
        var leaf = f.Door.m_DoorParts[0];
        // One full opening and closing comes first, so that one-time allocations are not counted
        // by the probe started later.
        leaf.Open(DoorController.DoorOpenDirection.In, 0f);
        f.Engine.StepFrames(120);
        AssertTurned(100f, leaf.m_InPivot!);
        // CurrentSwing is only set while a swing is waiting or running, and is null again once it
        // has finished.
        Assert.Null(leaf.CurrentSwing);
        leaf.Close(0f);
        f.Engine.StepFrames(120);
        AssertTurned(0f, leaf.m_InPivot!);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        // The delay differs from the 0 used before, so the check on Delay shows that a replayed
        // swing takes the new value. Three frames are shorter than 0.1 s, which keeps the swing
        // current.
        leaf.Open(DoorController.DoorOpenDirection.In, 0.1f);
        f.Engine.StepFrames(3);
        Assert.Equal(0, probe.Bytes);
        Assert.NotNull(leaf.CurrentSwing);
        Assert.Equal(0.1f, leaf.CurrentSwing!.Delay, 4);
        f.Engine.StepFrames(120);
        AssertTurned(100f, leaf.m_InPivot!);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.9999 allows about 1.6 degrees of error. The absolute value is needed because q and -q are
    /// the same rotation.
    /// </summary>
    private static void AssertTurned(float yawDegrees, Transform pivot)
        => Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(0f, yawDegrees, 0f), pivot.LocalRotation)) > 0.9999f, pivot.LocalEulerAngles.ToString());

    [Fact]
    public void Leaves_start_at_their_own_random_moment_within_the_delay_range()
    {
        var f = new Fixture();
        f.Engine.Step(1f / 60f);
        f.Door.Open(DoorController.DoorOpenDirection.In);
        // Read without stepping a frame after Open, while both leaves still have a current swing.
        var delays = f.Door.m_DoorParts.Select(p => p.CurrentSwing!.Delay).ToArray();
        Assert.All(delays, d => Assert.InRange(d, 0f, 0.25f));
        // Fails if the leaves share one delay instead of each drawing its own.
        Assert.NotEqual(delays[0], delays[1]);
    }
}
