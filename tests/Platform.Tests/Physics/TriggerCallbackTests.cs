/*
 * Checks which trigger and collision callbacks are sent, in what order and on which step, as
 * shapes overlap, separate or are switched. Tests attach a ContactLog to a collider's object
 * through World.Listen, change the scene between steps and compare the recorded events. Changes
 * take effect at the next step, so the number of steps between changes decides how many stays are
 * expected. Most scenes use a zone of side 2 at the origin and a small sphere named Walker.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerCallbackTests
{
    /// <summary>Throws from every trigger callback, to show the step carries on.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Enter comes once per overlapping pair, so the number of logged exceptions equals the
        /// number of pairs the thrower's object is in.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_collider_moved_through_a_trigger_hears_enter_once_stay_every_step_and_exit_once()
    {
        var w = new World();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var walker = w.Sphere("Walker", new Vector3(-3, 0, 0), 0.25f);
        var zoneLog = World.Listen(zone);
        // Two logs on one object show that each enabled behaviour is told; the third, disabled
        // below, must hear nothing.
        var secondZoneLog = World.Listen(zone);
        var walkerLog = World.Listen(walker);
        var disabled = World.Listen(zone);
        disabled.Enabled = false;

        // The walker starts at x = -3, outside the zone's edge at -1, so step 1 reports nothing
        // and the enter falls on step 2.
        w.Steps();
        walker.Transform.Position = Vector3.Zero;
        w.Steps(4);
        walker.Transform.Position = new Vector3(3, 0, 0);
        w.Steps(2);

        // The last number is the physics step: the walker is inside for steps 2 to 5 and gone by
        // step 6. Step 7 adds nothing, so the exit is not repeated.
        ContactEvent[] expected =
        {
            new("TriggerEnter", "Walker", 2),
            new("TriggerStay", "Walker", 3),
            new("TriggerStay", "Walker", 4),
            new("TriggerStay", "Walker", 5),
            new("TriggerExit", "Walker", 6),
        };
        Assert.Equal(expected, zoneLog.Events);
        Assert.Equal(expected, secondZoneLog.Events);
        // The walker hears the same sequence, with the zone as the other side.
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerStay", "TriggerStay", "TriggerExit" }, walkerLog.Kinds("Zone"));
        Assert.Empty(disabled.Events);
    }

    [Fact]
    public void Several_physics_steps_in_one_frame_report_one_stay_each()
    {
        var w = new World();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        w.Sphere("Walker", Vector3.Zero, 0.25f);
        var log = World.Listen(zone);

        // One frame of 0.06 s holds three physics steps. Callbacks belong to steps, not frames, so
        // the result is an enter and two stays.
        w.Engine.Step(World.Step * 3);

        Assert.Equal(3, w.Physics.StepCount);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerStay" }, log.Kinds());
    }

    /// <summary>
    /// The number is how many steps run while switched off. With 0 the zone goes off and on between
    /// two steps, and the contact must still end and begin anew.
    /// </summary>
    public static TheoryData<string, int> SwitchOffs => new()
    {
        { "collider disabled", 0 },
        { "collider disabled", 2 },
        { "object deactivated", 0 },
        { "object deactivated", 2 },
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_collider_switched_off_and_on_while_overlapping_gets_a_fresh_enter(string how, int stepsOff)
    {
        var w = new World();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var walker = w.Sphere("Walker", Vector3.Zero, 0.25f);
        var log = World.Listen(zone);
        w.Steps(2);
        // Drops the first enter and stay, leaving only what the switching causes.
        log.Events.Clear();

        SetOn(zone, how, false);
        w.Steps(stepsOff);
        SetOn(zone, how, true);
        w.Steps(2);

        // The zone's own object hears nothing while it is switched off (a deactivated object
        // has no enabled behaviours); the exit goes out with the first step after switching off.
        var kinds = log.Kinds("Walker");
        // With the object off during the steps, its log misses the exit. With 0 steps off, the
        // object is active again when the exit is sent, so the log hears it.
        if (how == "object deactivated" && stepsOff > 0)
            Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, kinds);
        else
            Assert.Equal(new[] { "TriggerExit", "TriggerEnter", "TriggerStay" }, kinds);
        Assert.True(w.Physics.AreTouching(zone, walker));
    }

    [Fact]
    public void A_trigger_never_pushes_a_body_and_the_body_still_falls_through_it()
    {
        var w = new World();
        w.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: true);
        var ball = w.Sphere("Ball", new Vector3(0, 2, 0), 0.25f);
        var body = World.Body(ball);
        var log = World.Listen(ball);

        w.Steps(60);

        // There is no floor here, and 60 steps are 1.2 s of falling, far more than the 2.5 units
        // needed to pass the zone's lower face at y = -0.5.
        Assert.True(body.Position.Y < -2f, $"the ball should have fallen through, at {body.Position.Y}");
        var kinds = log.Kinds("Zone");
        Assert.Equal("TriggerEnter", kinds[0]);
        Assert.Equal("TriggerExit", kinds[^1]);
        Assert.DoesNotContain("CollisionEnter", log.Kinds());
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_behaviours_and_pairs_still_hear()
    {
        var w = new World();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Added before the log on the same object, so the log also shows that a behaviour added
        // after the one that throws is still told.
        zone.SceneObject.AddComponent<Thrower>();
        var zoneLog = World.Listen(zone);
        var other = w.Box("OtherZone", new Vector3(0.5f, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var otherLog = World.Listen(other);
        w.Sphere("Walker", Vector3.Zero, 0.25f);

        w.Steps(2);

        // Filtered by the walker's name, because the two zones overlap and report each other as
        // well.
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, zoneLog.Kinds("Walker"));
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, otherLog.Kinds("Walker"));
        // Two zone exceptions: one for the walker, one for the overlapping other zone.
        Assert.Equal(2, w.Engine.Log.ExceptionCount);
        Assert.True(w.Log.Contains("boom"));
    }

    [Fact]
    public void Turning_a_trigger_solid_while_touching_ends_the_trigger_contact_and_starts_a_collision()
    {
        var w = new World();
        var zone = w.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        w.Sphere("Walker", Vector3.Zero, 0.25f);
        var log = World.Listen(zone);
        w.Steps();

        zone.IsTrigger = false;
        w.Steps();

        // The exit and the collision enter both come in the second step, with the old kind of
        // contact closed before the new one opens.
        Assert.Equal(new[] { "TriggerEnter", "TriggerExit", "CollisionEnter" }, log.Kinds());
    }

    /// <summary>
    /// Disabling the collider leaves the object's other behaviours running; deactivating the object
    /// silences them too. Any text other than "collider disabled" takes the second way.
    /// </summary>
    private static void SetOn(Collider c, string how, bool on)
    {
        if (how == "collider disabled") c.Enabled = on;
        else c.SceneObject.SetActive(on);
    }
}
