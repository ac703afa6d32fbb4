/*
 * Checks the engine's shared pools, which are keyed by template: Spawn hands out a copy, Despawn
 * puts it back and Prewarm fills a pool in advance. The tests follow copies through these calls
 * and look at their identity, reset state, lifecycle events and the number waiting. Some also
 * measure bytes allocated, after a warm-up that keeps first-time costs out of the result. Popup
 * numbers from FloatingNumber serve as a real user of the pools, returning by themselves when
 * their lifetime ends.
 */
using System.Numerics;
using Platform.Core;
using Platform.Pooling;
using Platform.Rendering;
using Platform.Tests.Core;
using Vandrel.Testing;

namespace Platform.Tests.Pooling;

public sealed class InstancePoolsTests
{
    private const float Frame = 1f / 60f;

    private sealed class Counter : Behaviour, IReusable
    {
        public int Hits;
        public bool WasActiveOnReuse;

        /// <summary>
        /// Notes whether the object was already active when called, so a test can tell that the
        /// reset happens before the copy wakes.
        /// </summary>
        public void OnReuse()
        {
            WasActiveOnReuse = SceneObject.ActiveSelf;
            Hits = 0;
        }
    }

    [Fact]
    public void A_despawned_copy_comes_back_placed_reset_before_it_wakes_and_without_Awake_or_Start_again()
    {
        var engine = new Engine();
        var log = new EventLog();
        var template = new Template("Spark", root =>
        {
            root.AddComponent(new Recording(log, "Spark"));
            root.AddComponent<Counter>();
        });

        var first = engine.Pools.Spawn(template, new Vector3(1, 0, 1), Quaternion.Identity);
        engine.Step(Frame);
        first.GetComponent<Counter>()!.Hits = 3;
        engine.Pools.Despawn(first);
        // A second despawn of the same copy is ignored: were it stored twice, Waiting would be 2
        // and two later spawns could share one object.
        engine.Pools.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, engine.Pools.Waiting(template));

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var again = engine.Pools.Spawn(template, new Vector3(5, 0, -2), turn);
        engine.Step(Frame);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 0, -2), again.Transform.Position);
        Assert.Equal(turn, again.Transform.Rotation);
        var counter = again.GetComponent<Counter>()!;
        // Hits was set to 3 before despawning, so 0 shows that OnReuse ran, and the next line that
        // it ran while the copy was still inactive.
        Assert.Equal(0, counter.Hits);
        Assert.False(counter.WasActiveOnReuse);
        // Awake and Start appear once although the copy was spawned twice and stepped after each;
        // reuse only repeats OnDisable and OnEnable.
        Assert.Equal(new[] { "Awake Spark", "OnEnable Spark", "Start Spark", "OnDisable Spark", "OnEnable Spark" },
            log.OfAny("Awake", "OnEnable", "Start", "OnDisable"));
        Assert.Equal(0, engine.Pools.Waiting(template));
    }

    [Fact]
    public void An_object_not_spawned_from_the_pools_is_destroyed_on_despawn()
    {
        var engine = new Engine();
        var plain = engine.CreateObject("plain");
        engine.Pools.Despawn(plain);
        // Destroyed at once, without waiting for a step, because no pool owns this object.
        Assert.True(plain.IsDestroyed);
    }

    [Fact]
    public void A_copy_destroyed_with_its_scene_is_never_handed_out_again()
    {
        var engine = new Engine();
        var template = new Template("Spark", _ => { });
        var first = engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        engine.Pools.Despawn(first);
        // Destroyed while waiting in the pool, which still holds a reference to it; Spawn has to
        // skip it and make a new copy.
        engine.Destroy(first);
        engine.Step(Frame);

        var next = engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void Popup_numbers_spawned_again_and_again_allocate_nothing_once_warm_and_each_pops_up_anew()
    {
        var engine = new Engine();
        var template = FloatingNumber.CreateTemplate("Hit Number", Color.White, lifetime: 0.2f);
        // Twenty frames of 1/60 s are a third of a second, longer than the 0.2 s lifetime, so the
        // popup is back in its pool when the cycle ends.
        void Cycle(string text)
        {
            var obj = FloatingNumber.Spawn(engine, template, new Vector3(0, 1, 0), text);
            // Changed away from the template's white, so that the later colour check shows a real
            // reset.
            obj.GetComponent<FloatingNumber>()!.Color = Color.Red;
            engine.StepFrames(20, Frame);
        }
        Cycle("12");
        // The first cycle makes the copy and the second goes through the reuse path once, so the
        // measured third meets neither for the first time.
        Cycle("12");

        var probe = AllocationProbe.Start();
        Cycle("7");
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        var again = FloatingNumber.Spawn(engine, template, new Vector3(3, 1, 0), "9");
        var number = again.GetComponent<FloatingNumber>()!;
        Assert.Equal(0f, number.Age);
        Assert.Equal(Color.White, number.Color);
        Assert.Equal("9", number.Text);
        engine.Step(Frame);
        // The tolerance of 0.25 leaves room for the popup's own movement during the one frame
        // since it was spawned.
        Assert.Equal(3f, again.Transform.Position.X, 0.25f);
        Assert.True(again.Transform.Position.Y < 1.5f, "starts from where it is spawned, not where the last one ended");
    }

    // Pools are filled while a fight is set up; the first copy each one hands out in play (the
    // first spark of a kind, the first knife) makes nothing, its reusable parts put back all the same.
    [Fact]
    public void The_first_copy_a_prewarmed_pool_hands_out_makes_nothing()
    {
        var engine = new Engine();
        var warm = new Template("Warm", root => root.AddComponent<Counter>());
        var spark = new Template("Spark", root => root.AddComponent<Counter>());
        engine.Pools.Prewarm(warm, 1);
        engine.Pools.Prewarm(spark, 1);
        // Takes a different template through spawn and despawn, so one-time costs of that path are
        // paid here while the spark pool stays unused.
        engine.Pools.Despawn(engine.Pools.Spawn(warm, Vector3.Zero, Quaternion.Identity));

        var probe = AllocationProbe.Start();
        var copy = engine.Pools.Spawn(spark, Vector3.One, Quaternion.Identity);
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.True(copy.GetComponent<Counter>()!.WasActiveOnReuse is false && copy.ActiveSelf);
        // The pool held one prepared copy and now holds none, so the spawn took that one.
        Assert.Equal(0, engine.Pools.Waiting(spark));
    }

    [Fact]
    public void A_prewarmed_pool_hands_out_a_whole_burst_of_popups_without_making_or_allocating()
    {
        var engine = new Engine();
        var template = FloatingNumber.CreateTemplate("Hit Number", Color.White, lifetime: 0.2f);
        void Burst()
        {
            for (int i = 0; i < 5; i++) FloatingNumber.Spawn(engine, template, new Vector3(i, 1, 0), "7");
            engine.StepFrames(20, Frame);
        }
        engine.Pools.Prewarm(template, 5);
        // Prewarm fills up to the given number and does not add to it: asking for 3 when 5 wait
        // leaves 5.
        engine.Pools.Prewarm(template, 3);
        Assert.Equal(5, engine.Pools.Waiting(template));
        // Its first burst wakes each copy for the first time; the pool makes none.
        Burst();
        // Still 5 after the burst: the copies all came back and no sixth was made.
        Assert.Equal(5, engine.Pools.Waiting(template));

        var probe = AllocationProbe.Start();
        Burst();
        Assert.Equal(0, probe.Bytes);
        Assert.Equal(5, engine.Pools.Waiting(template));

    }

    [Fact]
    public void Filling_a_pool_whose_waiting_copies_a_scene_unload_destroyed_makes_live_ones()
    {
        var engine = new Engine();
        var log = new EventLog();
        var template = new Template("Spark", root => root.AddComponent(new Recording(log, "Spark")));
        engine.Pools.Prewarm(template, 3);
        var spawned = new List<SceneObject>();
        // The copies are spawned to get hold of them; they are then put back and destroyed,
        // leaving the pool with three dead entries.
        for (int i = 0; i < 3; i++) spawned.Add(engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity));
        foreach (var obj in spawned) engine.Pools.Despawn(obj);
        foreach (var obj in spawned) engine.Destroy(obj);
        engine.Step(Frame);

        // Dead copies must not count as waiting, or this call would find the pool full and make
        // nothing.
        engine.Pools.Prewarm(template, 3);
        int made = log.Entries.Count(e => e == "Awake Spark");
        for (int i = 0; i < 3; i++) Assert.False(engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity).IsDestroyed);

        // Three copies from the first fill and three from the second. The count is taken before
        // the spawns above, so Prewarm itself wakes the new copies, and the unchanged count
        // afterwards shows that the spawns made no more.
        Assert.Equal(6, made);
        Assert.Equal(made, log.Entries.Count(e => e == "Awake Spark"));
    }
}
