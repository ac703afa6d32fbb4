/*
 * Checks that physics steps make no garbage, both in a crowded scene that has settled and during
 * the first contacts of a new one. Each test builds a World, runs some steps unmeasured, starts an
 * AllocationProbe, runs the measured steps and reads the byte count. Counter components confirm
 * that contact callbacks really ran, since a step in which nothing touches would pass without
 * proving anything.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vandrel.Testing;

namespace Platform.Tests.Physics;

public class StepAllocationTests
{
    /// <summary>
    /// Does nothing but add to an int, so the callbacks add no allocations of their own to the
    /// measurement.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Calls;

        protected internal override void OnCollisionStay(Collision collision) => Calls += collision.ContactCount;

        protected internal override void OnTriggerStay(Collider other) => Calls++;
    }

    [Fact]
    public void A_busy_physics_step_allocates_nothing_once_contacts_have_settled()
    {
        var w = new World();
        w.Floor();
        for (int i = 0; i < 8; i++) w.Box("Wall" + i, new Vector3(-8 + 2 * i, 1, 5), new Vector3(2, 2, 0.5f), tag: "Wall");
        // Floor builds a new object on each call, so the counter sits on a second floor in the
        // same place as the first.
        var counter = w.Floor().SceneObject.AddComponent<Counter>();
        for (int i = 0; i < 40; i++)
        {
            // Lays the bodies out in 4 rows of 10, 1.3 apart: i = 23 lands in column 3 of row 2,
            // at x = -2.1 and z = -1.4. Cycling the shape with i % 3 mixes the kinds of shape
            // pairs.
            var x = -6 + (i % 10) * 1.3f;
            var z = -4 + (i / 10) * 1.3f;
            Collider c = (i % 3) switch
            {
                0 => w.Sphere("Pickup" + i, new Vector3(x, 1 + i * 0.05f, z), 0.25f),
                1 => w.Box("Crate" + i, new Vector3(x, 1 + i * 0.05f, z), new Vector3(0.5f, 0.5f, 0.5f)),
                _ => w.Capsule("Enemy" + i, new Vector3(x, 1.5f, z), 0.3f, 1.5f),
            };
            World.Body(c);
            c.SceneObject.AddComponent<Counter>();
        }
        var zone = w.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6), trigger: true);
        zone.SceneObject.AddComponent<Counter>();
        // Six seconds for everything to fall and come to rest before measuring.
        w.Steps(300);

        var before = AllocationProbe.Start();
        w.Steps(100);
        // Read into a local before the assertions, so that whatever they allocate is not counted.
        long allocated = before.Bytes;

        Assert.True(counter.Calls > 0);
        Assert.True(w.Physics.TouchingPairCount >= 40);
        Assert.Equal(0, allocated);
    }

    // The first touches of a fight, a crate landing and a pickup falling into a zone, make no
    // garbage: contact records come ready with the world.
    [Fact]
    public void The_first_touches_of_a_fresh_world_allocate_nothing()
    {
        var w = new World();
        w.Floor();
        var crate = w.Box("Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        World.Body(crate);
        var counter = crate.SceneObject.AddComponent<Counter>();
        var pickup = w.Sphere("Pickup", new Vector3(3, 3, 0), 0.25f);
        World.Body(pickup);
        var zone = w.Box("Zone", new Vector3(3, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var inZone = zone.SceneObject.AddComponent<Counter>();
        // These two steps take the costs of starting up out of the measurement; from y = 3 nothing
        // has reached the floor or the zone yet.
        w.Steps(2);

        var before = AllocationProbe.Start();
        w.Steps(120);
        long allocated = before.Bytes;

        // The crate counts collisions with the floor and the zone counts trigger stays, so both
        // kinds of first touch must fall inside the measured 120 steps.
        Assert.True(counter.Calls > 0 && inZone.Calls > 0, "nothing touched");
        Assert.Equal(0, allocated);
    }
}
