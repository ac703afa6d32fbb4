/*
 * Checks how the trigger and collision launchers turn physics contacts into enter and exit events,
 * with and without their advanced exit check. Rig builds a trigger zone around the origin and
 * writes what the launcher raises into one ordered list; tests place balls, step the physics, move
 * or destroy a ball and compare the list. The balls need a few steps inside first, so that their
 * entering is over before an exit is provoked.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class ContactRelayTests
{
    // One frame of this length runs exactly one physics step.
    private const float Step = 0.02f;

    /// <summary>
    /// The zone is a 4-unit cube at the origin and reaches 2 units each way, so a ball here is well
    /// outside.
    /// </summary>
    private static readonly Vector3 Far = new(50f, 0f, 0f);

    private sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly List<string> Events = new();
        public TriggerEventLauncher Launcher = null!;

        public Rig(bool advanced)
        {
            // Built inactive so the authored flag is in place before the launcher is enabled, as in a template.
            var zone = Engine.CreateObject("Zone");
            zone.SetActive(false);
            zone.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            Launcher = zone.AddComponent<TriggerEventLauncher>();
            Launcher.m_UseAdvanceCheckForExit = advanced;
            // Object events and scene events go into the same list, so a test can check their
            // order relative to each other.
            Launcher.OnTriggerEnterEvent += (t, o) => Events.Add("enter " + o.Name);
            Launcher.OnTriggerExitEvent += (t, o) => Events.Add("exit " + o.Name);
            Launcher.OnTriggerEnterSceneEvent.AddListener(() => Events.Add("scene enter"));
            Launcher.OnTriggerExitSceneEvent.AddListener(() => Events.Add("scene exit"));
            zone.SetActive(true);
        }

        public SphereCollider Ball(string name, Vector3 at)
        {
            var obj = Engine.CreateObject(name);
            obj.Transform.Position = at;
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            return sphere;
        }

        public void Steps(int n = 1)
        {
            for (int i = 0; i < n; i++) Engine.Step(Step);
        }

        /// <summary>
        /// Keeps only the per-object exits: "scene exit" begins with "scene" and is filtered out,
        /// so tests that care about it look in Events.
        /// </summary>
        public List<string> Exits() => Events.FindAll(e => e.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Advanced_check_reports_the_one_that_left_on_the_next_step_and_only_once()
    {
        var rig = new Rig(advanced: true);
        rig.Ball("A", Vector3.Zero);
        var b = rig.Ball("B", new Vector3(1f, 0f, 0f));
        rig.Steps(3);

        b.Transform.Position = Far;
        // A single step must be enough to report the leaver; the three steps afterwards show that
        // it is not reported again.
        rig.Steps(1);
        Assert.Equal(new[] { "exit B" }, rig.Exits());
        rig.Steps(3);
        Assert.Equal(new[] { "exit B" }, rig.Exits());
        // A is still inside, and no scene exit is raised for B's leaving.
        Assert.DoesNotContain("scene exit", rig.Events);
    }

    [Fact]
    public void Advanced_check_misses_a_leaver_when_another_enters_in_the_same_step()
    {
        var rig = new Rig(advanced: true);
        rig.Ball("A", Vector3.Zero);
        var b = rig.Ball("B", new Vector3(1f, 0f, 0f));
        var c = rig.Ball("C", Far);
        rig.Steps(3);

        // B leaves as C enters, so the zone holds two balls before and after the step, and the
        // expected result is no exit at all. The offset keeps B clear of the spot where C started.
        b.Transform.Position = Far + new Vector3(0f, 0f, 10f);
        c.Transform.Position = new Vector3(-1f, 0f, 0f);
        rig.Steps(2);
        Assert.Empty(rig.Exits());
    }

    [Fact]
    public void Advanced_check_reports_everyone_leaving_at_once_in_reverse_order()
    {
        var rig = new Rig(advanced: true);
        var a = rig.Ball("A", Vector3.Zero);
        var b = rig.Ball("B", new Vector3(1f, 0f, 0f));
        var c = rig.Ball("C", new Vector3(-1f, 0f, 0f));
        rig.Steps(3);

        a.Transform.Position = Far;
        b.Transform.Position = Far + new Vector3(0f, 0f, 5f);
        c.Transform.Position = Far + new Vector3(0f, 0f, 10f);
        rig.Steps(1);
        // The balls were added as A, B, C, and their exits come back last one first. A handler
        // that relies on order has to expect this.
        Assert.Equal(new[] { "exit C", "exit B", "exit A" }, rig.Exits());
    }

    [Fact]
    public void Advanced_check_reports_a_collider_switched_off_inside()
    {
        var rig = new Rig(advanced: true);
        rig.Ball("A", Vector3.Zero);
        var b = rig.Ball("B", new Vector3(1f, 0f, 0f));
        rig.Steps(3);

        // The ball is destyoyed rather than moved, so no movement out of the zone takes place; the
        // exit must still arrive and still carry its name.
        rig.Engine.Destroy(b.SceneObject);
        rig.Steps(2);
        Assert.Equal(new[] { "exit B" }, rig.Exits());
    }

    [Fact]
    public void Without_the_check_the_physics_exit_raises_both_exit_events()
    {
        var rig = new Rig(advanced: false);
        var a = rig.Ball("A", Vector3.Zero);
        rig.Steps(2);
        a.Transform.Position = Far;
        rig.Steps(1);
        // The whole list is compared: each object event comes just before its scene event, and
        // here, unlike with the advanced check, the exit raises the scene event too.
        Assert.Equal(new[] { "enter A", "scene enter", "exit A", "scene exit" }, rig.Events);
    }

    [Fact]
    public void A_launcher_enabled_again_runs_one_check_not_two()
    {
        var rig = new Rig(advanced: true);
        rig.Ball("A", Vector3.Zero);
        var b = rig.Ball("B", new Vector3(1f, 0f, 0f));
        rig.Steps(2);
        // Switched off and on with no step between. If the earlier check kept running beside the
        // new one, B's exit would be listed twice and the comparison below would fail.
        rig.Launcher.Enabled = false;
        rig.Launcher.Enabled = true;
        rig.Steps(2);

        b.Transform.Position = Far;
        rig.Steps(1);
        Assert.Equal(new[] { "exit B" }, rig.Exits());
    }

    [Fact]
    public void Resetting_the_own_colliders_reports_objects_already_inside_as_entering_again()
    {
        var rig = new Rig(advanced: false);
        rig.Ball("A", Vector3.Zero);
        rig.Steps(3);
        // Clears the first entry of A, so the one found below can only come from the reset.
        rig.Events.Clear();

        rig.Launcher.ResetSelfColliders();
        rig.Steps(2);
        Assert.Contains("enter A", rig.Events);
        // The reset must leave the zone's own collider switched on, or the launcher would hear
        // nothing afterwards.
        Assert.True(rig.Launcher.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Collision_relay_passes_solid_contacts_with_their_record_and_checks_exits_the_same_way()
    {
        var engine = new Engine();
        var wall = engine.CreateObject("Wall");
        // Rig serves triggers only, so the wall is built by hand with the same order: inactive,
        // flag and handlers set, then activated. Its collider stays solid, which makes the
        // contacts collisions.
        wall.SetActive(false);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        var launcher = wall.AddComponent<CollisionEventLauncher>();
        launcher.m_UseAdvanceCheckForExit = true;
        var seen = new List<string>();
        launcher.OnCollisionEnterEvent += (t, c) => seen.Add($"enter {c.OtherObject.Name} on {t.Name}");
        launcher.OnCollisionExitEvent += (t, c) => seen.Add($"exit {c.OtherObject.Name}");
        wall.SetActive(true);
        var ballA = engine.CreateObject("A");
        ballA.AddComponent<SphereCollider>().Radius = 0.5f;
        var ballB = engine.CreateObject("B");
        ballB.Transform.Position = new Vector3(1f, 0f, 0f);
        ballB.AddComponent<SphereCollider>().Radius = 0.5f;
        for (int i = 0; i < 3; i++) engine.Step(Step);

        ballB.Transform.Position = Far;
        engine.Step(Step);
        // The transform handed over is the launcher's own, while the contact record names the
        // other object. A stays in touch and gets no exit.
        Assert.Equal(new[] { "enter A on Wall", "enter B on Wall", "exit B" }, seen);
    }
}
