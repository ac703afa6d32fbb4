/*
 * Exercises ParticleEffect by stepping an engine in frames of 1/60 s and reading back its
 * particles, clock and playing state. Most tests start from the Effect helper, which gives a new
 * engine with one effect on it, so nothing carries over between tests. Settings are made before
 * Play, and a step follows before particles are counted. Expected numbers come from frame counts
 * set against Duration, Rate and lifetime, so changing one of these means working the others out
 * again.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Testing;

namespace Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private const float Frame = 1f / 60f;

    private static (Engine Engine, ParticleEffect Effect) Effect(Action<ParticleEffect>? configure = null, string name = "Sparks")
    {
        var engine = new Engine();
        var effect = engine.CreateObject(name).AddComponent<ParticleEffect>();
        // Both ends are set to 1 s so that lifetimes do not vary at random. The caller's settings
        // run afterwards and can override this.
        effect.LifetimeMin = effect.LifetimeMax = 1f;
        configure?.Invoke(effect);
        return (engine, effect);
    }

    /// <summary>
    /// The expected count is the smaller of burst and pool: 100 wanted with room for 32 gives 32,
    /// and a burst of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(100, 32, 32)]
    [InlineData(0, 64, 0)]
    public void Playing_bursts_the_burst_count_up_to_the_pool_size(int burst, int pool, int expected)
    {
        var (engine, effect) = Effect(e => { e.Burst = burst; e.MaxParticles = pool; });

        effect.Play();
        engine.Step(Frame);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_effect_falls_idle()
    {
        var (engine, effect) = Effect(e => { e.Burst = 12; e.LifetimeMin = e.LifetimeMax = 0.5f; e.Duration = 0.1f; });
        effect.Play();
        // 20 frames are 0.33 s: emission ended at 0.1 s, but the particles live for 0.5 s, so the
        // effect still counts as alive.
        engine.StepFrames(20, Frame);
        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsAlive);

        // 35 frames in all are 0.58 s, past the 0.5 s lifetime of the whole burst.
        engine.StepFrames(15, Frame);

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_stream_emits_its_rate_over_its_duration_then_stops()
    {
        // 30 a second for 1 s gives about 30, and the range allows one either way for rounding at
        // the ends. The 5 s lifetime outlasts the 1.5 s run, so no death lowers the count.
        var (engine, effect) = Effect(e => { e.Burst = 0; e.Rate = 30f; e.Duration = 1f; e.LifetimeMin = e.LifetimeMax = 5f; });
        effect.Play();

        engine.StepFrames(90, Frame);

        Assert.InRange(effect.ParticleCount, 29, 31);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_bursts_again_at_every_loop()
    {
        // 62 frames are 1.03 s, so bursts fall at 0, 0.5 and 1 s: 3 times 5 is 15. The two extra
        // frames keep the third burst clear of rounding, and the long lifetime keeps the earlier
        // particles in the count.
        var (engine, effect) = Effect(e => { e.Burst = 5; e.Loop = true; e.Duration = 0.5f; e.LifetimeMin = e.LifetimeMax = 5f; });
        effect.Play();

        engine.StepFrames(62, Frame);

        Assert.Equal(15, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Stop_with_clear_empties_the_effect_and_its_children_and_restart_begins_again_from_zero()
    {
        var (engine, effect) = Effect(e => { e.Burst = 4; e.Rate = 10f; e.Loop = true; });
        var child = engine.CreateObject("Child", effect.Transform).AddComponent<ParticleEffect>();
        child.Burst = 3;
        child.Loop = true;
        // Only the parent is told to play; the child has to start with it.
        effect.Play();
        engine.StepFrames(30, Frame);
        Assert.True(child.ParticleCount > 0);

        effect.Stop(withChildren: true, clear: true);
        // Stepping once more shows that nothing is emitted after the stop, beyond the particles
        // being cleared.
        engine.Step(Frame);
        Assert.Equal((0, 0), (effect.ParticleCount, child.ParticleCount));
        Assert.False(effect.IsPlaying || child.IsPlaying);

        effect.Play();
        engine.StepFrames(20, Frame);
        float time = effect.Time;
        effect.Restart();
        engine.Step(Frame);
        Assert.True(effect.Time < time, "the clock went back to the start");
        // Exactly the burst of 4: the old particles are gone, and one frame at 10 a second adds
        // only 0.17 of a particle, not yet a whole one.
        Assert.Equal(4, effect.ParticleCount);
        Assert.Equal(3, child.ParticleCount);
    }

    [Fact]
    public void Playing_an_effect_that_plays_carries_on_without_a_second_burst()
    {
        // The 2 s duration makes sure the effect is still playing at the second Play; a new burst
        // would bring the count to 12.
        var (engine, effect) = Effect(e => { e.Burst = 6; e.Duration = 2f; });
        effect.Play();
        engine.Step(Frame);

        effect.Play();
        engine.Step(Frame);

        Assert.Equal(6, effect.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_objects_direction()
    {
        var (engine, effect) = Effect(e => { e.Burst = 20; e.Spread = 0f; e.SpeedMin = e.SpeedMax = 4f; });
        effect.Transform.Rotation = Mathx.Euler(0, 90, 0); // forward is now +X
        effect.Play();
        engine.Step(Frame);

        foreach (var p in effect.Particles)
        {
            var v = effect.WorldVelocityOf(p);
            // With no spread and a speed of 4, nearly all the velocity must lie along world X, so
            // an effect that ignored its object's rotation would fail here.
            Assert.True(v.X > 3.9f && MathF.Abs(v.Z) < 0.01f, $"{v}");
        }
    }

    [Fact]
    public void A_wide_spread_stays_within_its_cone()
    {
        // The pool is raised along with the burst so that all 200 samples exist. Spread is
        // measured from the axis to the edge of the cone, and the extra half degree is for
        // rounding.
        var (engine, effect) = Effect(e => { e.Burst = 200; e.MaxParticles = 200; e.Spread = 30f; e.Direction = Vector3.UnitY; });
        effect.Play();
        engine.Step(Frame);

        foreach (var p in effect.Particles)
            Assert.True(Mathx.Angle(Vector3.UnitY, p.Velocity) <= 30.5f);
    }

    [Fact]
    public void Droplets_that_collide_with_the_ground_never_sink_through_it()
    {
        var (engine, effect) = Effect(e =>
        {
            // The shape's defaults come first so that the lines after them win. Collision is not
            // set here, so it has to come with the defaults.
            e.UseDefaultsFor(ParticleShape.Blood);
            e.LifetimeMin = e.LifetimeMax = 2f;
            e.Direction = -Vector3.UnitY;
        });
        effect.Transform.Position = new Vector3(0, 1, 0);
        effect.Play();

        // One second is half the lifetime, so droplets aimed straight down from a height of 1 have
        // time to reach the ground and are still there to be checked.
        engine.StepFrames(60, Frame);

        Assert.True(effect.ParticleCount > 0);
        foreach (var p in effect.Particles) Assert.True(p.Position.Y >= 0f, $"{p.Position}");
    }

    [Fact]
    public void A_paused_game_freezes_effects_on_game_time_but_not_those_on_real_time()
    {
        var (engine, effect) = Effect(e => { e.Burst = 3; e.LifetimeMin = e.LifetimeMax = 0.3f; });
        var ui = engine.CreateObject("UI burst").AddComponent<ParticleEffect>();
        ui.Burst = 3;
        ui.LifetimeMin = ui.LifetimeMax = 0.3f;
        ui.UnscaledTime = true;
        effect.Play();
        ui.Play();
        // Both bursts must be born before time stops. The 40 frames after that are 0.67 s of real
        // time, over twice the 0.3 s lifetime, so only the effect on real time loses its
        // particles.
        engine.Step(Frame);
        engine.Time.TimeScale = 0f;

        engine.StepFrames(40, Frame);

        Assert.Equal(3, effect.ParticleCount);
        Assert.Equal(0, ui.ParticleCount);
    }

    [Fact]
    public void Size_and_colour_move_from_their_start_to_their_end_over_a_life()
    {
        var (engine, effect) = Effect(e =>
        {
            e.Burst = 1;
            e.SizeMin = e.SizeMax = 0.5f;
            e.EndSize = 3f;
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(0, 0, 1, 0);
        });
        effect.Play();
        engine.StepFrames(31, Frame); // born on the first frame, half a second old now

        var p = effect.Particles[0];
        Assert.Equal(0.5f, p.Progress, 0.02f);
        // EndSize is a factor on the starting size, not a size: halfway from 1 to 3 the factor is
        // 2, and 0.5 times 2 is 1.
        Assert.Equal(1f, effect.SizeOf(p), 0.03f);
        var c = effect.ColorOf(p);
        Assert.Equal(0.5f, c.R, 0.02f);
        Assert.Equal(0.5f, c.B, 0.02f);
        Assert.Equal(0.5f, c.A, 0.02f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Vector3[] Run()
        {
            // Spread and radius make both the direction and the starting point depend on the
            // random numbers, so equal positions mean equal draws.
            var (engine, effect) = Effect(e => { e.Burst = 8; e.Spread = 90f; e.Radius = 0.5f; });
            // The seed has to be in place before Play, ahead of the first particle.
            engine.Seed = 42;
            effect.Play();
            engine.StepFrames(10, Frame);
            return effect.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_hidden_effect_neither_moves_on_nor_is_listed_for_drawing()
    {
        var (engine, effect) = Effect(e => { e.Burst = 5; e.Duration = 3f; });
        effect.Play();
        engine.Step(Frame);
        float time = effect.Time;

        // The 3 s duration means that only hiding can hold the clock still here.
        effect.SceneObject.SetActive(false);
        engine.StepFrames(10, Frame);

        Assert.Equal(time, effect.Time);
        Assert.DoesNotContain(effect, engine.Rendering.Effects);
    }

    [Fact]
    public void Streams_bursts_and_deaths_allocate_nothing_once_the_pools_are_made()
    {
        var engine = new Engine();
        var effects = new List<ParticleEffect>();
        foreach (ParticleShape shape in Enum.GetValues<ParticleShape>())
        {
            var effect = engine.CreateObject(shape.ToString()).AddComponent<ParticleEffect>();
            effect.UseDefaultsFor(shape);
            effect.Rate = 40f;
            effect.Loop = true;
            effect.Duration = 0.3f;
            effects.Add(effect);
        }
        // A parent with a child brings the walk through child effects into the measure.
        var parent = engine.CreateObject("Parent").AddComponent<ParticleEffect>();
        engine.CreateObject("Child", parent.Transform).AddComponent<ParticleEffect>();
        foreach (var e in effects) e.Play();
        // The same calls as in the measured loop, made once beforehand so that pools and other
        // one-time allocations are already paid for.
        parent.Restart();
        effects[0].Stop(clear: true);
        effects[0].Play();
        engine.StepFrames(120, Frame);

        var before = AllocationProbe.Start();
        for (int i = 0; i < 120; i++)
        {
            // Runs at frames 0, 30, 60 and 90, so restarts and clears are measured as well as
            // plain steps.
            if (i % 30 == 0) { parent.Restart(); effects[0].Stop(clear: true); effects[0].Play(); }
            engine.Step(Frame);
        }
        // Taken before the assertions, which allocate memory of their own.
        long allocated = before.Bytes;

        Assert.All(effects, e => Assert.True(e.IsAlive));
        Assert.Equal(0, allocated);
    }
}
