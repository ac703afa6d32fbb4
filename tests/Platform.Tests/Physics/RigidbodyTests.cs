/*
 * Checks how a Rigidbody moves under the physics step: landing, bouncing, fast motion, forces,
 * torque, body-to-body collisions, kinematic bodies and drag. Each test builds its own World, adds
 * shapes through its helpers, attaches bodies with World.Body and advances time with Steps, where
 * one step is 0.02 s. Nothing is shared between tests. Expected numbers follow from shape sizes,
 * masses and the step length, and the ranges around them leave room for contact tolerance and
 * rounding.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Rest height is the distance from the shape's centre to its lowest point, since the floor's
    /// top is at y = 0: the sphere's radius 0.25, half the box's 0.5 side, and half the capsule's
    /// full height of 1.
    /// </summary>
    public static TheoryData<string, float> RestingShapes => new()
    {
        { "sphere", 0.25f },
        { "box", 0.25f },
        { "capsule", 0.5f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void A_dropped_body_lands_on_the_floor_and_stays_there(string shape, float restHeight)
    {
        var w = new World();
        var floor = w.Floor();
        Collider c = shape switch
        {
            "sphere" => w.Sphere("Pickup", new Vector3(0, 3, 0), 0.25f),
            "box" => w.Box("Pickup", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f)),
            _ => w.Capsule("Pickup", new Vector3(0, 3, 0), 0.25f, 1f),
        };
        var body = World.Body(c);
        var log = World.Listen(c);

        // 150 steps are 3 s, time to fall and settle; the next 50 steps then measure drift from a
        // position already at rest.
        w.Steps(150);
        var settled = body.Position;
        w.Steps(50);

        Assert.InRange(body.Position.Y, restHeight - 0.01f, restHeight + 0.005f);
        Assert.True(Vector3.Distance(settled, body.Position) < 1e-3f, $"drifted from {settled} to {body.Position}");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // One enter and no exit means the contact never broke, so a body that jitters on the floor
        // fails here even if its height looks right.
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        var contact = log.FirstEnterContact!.Value;
        // The normal is seen from the falling body: it points up, out of the floor and towards the
        // listener.
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 1e-3f, $"normal {contact.Normal}");
        Assert.Same(floor, contact.OtherCollider);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void Bounciness_decides_whether_a_falling_body_bounces(float bounciness, bool bounces)
    {
        var w = new World();
        // Floor and ball get the same value, so taking the average, minimum or maximum of the two
        // gives that value again.
        w.Floor().Bounciness = bounciness;
        var ball = w.Sphere("Ball", new Vector3(0, 3, 0), 0.25f);
        ball.Bounciness = bounciness;
        var body = World.Body(ball);

        // Negative infinity marks "never rose again": it survives only if the ball, once landed,
        // is not seen at 0.3 or higher.
        float highestAfterImpact = float.NegativeInfinity;
        bool landed = false;
        // Ten seconds: an 0.8 bounce loses a fifth of its speed per impact, so it needs a while.
        for (int i = 0; i < 500; i++)
        {
            w.Steps();
            // The resting centre is at 0.25, so below 0.3 counts as landed, with 0.05 to spare for
            // a ball that is not yet quite at rest.
            if (body.Position.Y < 0.3f) landed = true;
            else if (landed) highestAfterImpact = MathF.Max(highestAfterImpact, body.Position.Y);
        }

        Assert.True(landed);
        // The centre falls 2.75 to its resting height. Keeping 0.8 of the speed keeps 0.64 of the
        // height, about 1.76, so the first rebound peaks near y = 2, well over 1.5.
        if (bounces) Assert.True(highestAfterImpact > 1.5f, $"rose only to {highestAfterImpact}");
        else Assert.Equal(float.NegativeInfinity, highestAfterImpact);
        // Bouncing or not, it ends at rest on the floor.
        Assert.InRange(body.Position.Y, 0.24f, 0.255f);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_floor()
    {
        var w = new World();
        w.Box("Sheet", Vector3.Zero, new Vector3(10, 0.05f, 10));
        var ball = w.Sphere("Bullet", new Vector3(0, 2, 0), 0.1f);
        var body = World.Body(ball);
        // At 150 units per second the ball covers 3 units in one step, from y = 2 to y = -1, while
        // the sheet is only 0.05 thick. Testing for overlap at step ends alone would miss it.
        body.Velocity = new Vector3(0, -150, 0);

        w.Steps(20);

        // Resting height is half the sheet's thickness plus the radius: 0.025 + 0.1 = 0.125.
        Assert.InRange(body.Position.Y, 0.115f, 0.13f);
    }

    /// <summary>
    /// Force gives 10 / 2 * 0.02 = 0.1 and Acceleration leaves out the mass, 10 * 0.02 = 0.2.
    /// Impulse leaves out the time, 10 / 2 = 5, and VelocityChange leaves out both.
    /// </summary>
    public static TheoryData<ForceMode, Vector3> ForceCases => new()
    {
        // Mass 2, one step of 0.02 s, force (10, 0, 0).
        { ForceMode.Force, new Vector3(0.1f, 0, 0) },
        { ForceMode.Acceleration, new Vector3(0.2f, 0, 0) },
        { ForceMode.Impulse, new Vector3(5, 0, 0) },
        { ForceMode.VelocityChange, new Vector3(10, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Force_modes_change_the_velocity_by_mass_and_time_as_named(ForceMode mode, Vector3 expected)
    {
        var w = new World();
        var body = World.Body(w.Sphere("Ball", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;

        body.AddForce(new Vector3(10, 0, 0), mode);
        bool instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        // Impulse and VelocityChange must show in Velocity before any step runs; the other two
        // modes need a step's duration to act.
        if (instant) Assert.Equal(expected, body.Velocity);
        w.Steps();
        // The second step shows that a force acts for one step only: if it were kept, Force would
        // end at 0.2 instead of 0.1.
        w.Steps();

        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-5f, $"{mode}: {body.Velocity}");
        Assert.True(body.Position.X > 0f);
    }

    [Fact]
    public void Torque_impulses_spin_by_the_inverse_inertia_and_are_capped()
    {
        var w = new World();
        var body = World.Body(w.Sphere("Coin", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;
        // Any angular drag would slow the spin and spoil the angle measured after ten steps.
        body.AngularDrag = 0f;

        // Sphere: I = 2/5 m r² = 0.2, so 0.5 gives 2.5 rad/s.
        body.AddTorque(new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Assert.True(Vector3.Distance(new Vector3(0, 2.5f, 0), body.AngularVelocity) < 1e-4f);
        w.Steps(10);
        float turned = Platform.Core.Mathx.ToEuler(body.Rotation).Y;
        // Ten steps are 0.2 s, and 2.5 rad/s over that time turns the sphere by 0.5 rad, about
        // 28.6 degrees; ToEuler answers in degrees.
        Assert.InRange(turned, 0.5f * Platform.Core.Mathx.Rad2Deg - 0.1f, 0.5f * Platform.Core.Mathx.Rad2Deg + 0.1f);

        body.AddTorque(new Vector3(100, 0, 0), ForceMode.Impulse);
        // Uncapped, the impulse would add 100 / 0.2 = 500 rad/s. The length is held to 7, and that
        // is already visible without a step in between.
        Assert.InRange(body.AngularVelocity.Length(), 6.999f, 7.001f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 3f)]
    public void Perfectly_bouncy_bodies_trade_momentum_as_an_elastic_collision(float m1, float m2)
    {
        var w = new World();
        var left = w.Sphere("Left", new Vector3(-1, 0, 0), 0.25f);
        var right = w.Sphere("Right", new Vector3(1, 0, 0), 0.25f);
        left.Bounciness = right.Bounciness = 1f;
        left.Friction = right.Friction = 0f;
        var a = World.Body(left, mass: m1);
        var b = World.Body(right, mass: m2);
        a.UseGravity = b.UseGravity = false;
        a.Velocity = new Vector3(4, 0, 0);
        b.Velocity = new Vector3(-4, 0, 0);

        // The surfaces start 1.5 apart and close at 8 units per second, so they meet after about
        // ten steps; the rest shows that the new velocities hold.
        w.Steps(40);

        // The standard one-dimensional elastic result for speeds 4 and -4. Equal masses swap
        // velocities; with masses 1 and 3, A leaves at (-8 - 24) / 4 = -8 and B at (-8 + 8) / 4 =
        // 0, which keeps the total momentum at -8.
        float expectedA = ((m1 - m2) * 4f + 2f * m2 * -4f) / (m1 + m2);
        float expectedB = ((m2 - m1) * -4f + 2f * m1 * 4f) / (m1 + m2);
        Assert.InRange(a.Velocity.X, expectedA - 1e-3f, expectedA + 1e-3f);
        Assert.InRange(b.Velocity.X, expectedB - 1e-3f, expectedB + 1e-3f);
        Assert.InRange(m1 * a.Velocity.X + m2 * b.Velocity.X, 4f * (m1 - m2) - 1e-3f, 4f * (m1 - m2) + 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_but_pushes_dynamic_bodies_aside()
    {
        var w = new World();
        var pusher = w.Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 1));
        var kinematic = World.Body(pusher, kinematic: true);
        w.Floor();
        var crate = w.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        World.Body(crate);
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);

        for (int i = 0; i < 40; i++)
        {
            // The pusher is moved through its transform, 0.05 a step and 2 units in all, from x =
            // -2 to 0. It reaches the crate after about 20 steps and pushes it for the remainder.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            w.Steps();
        }

        Assert.Equal(0.5f, pusher.Transform.Position.Y);
        // Neither the VelocityChange force nor the moves made through the transform show up as
        // velocity on a kinematic body.
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        // Two half widths of 0.5 keep the centres at least 1 apart; 0.01 of overlap is tolerated.
        Assert.True(crate.Transform.Position.X >= pusher.Transform.Position.X + 0.99f, $"crate at {crate.Transform.Position}, pusher at {pusher.Transform.Position}");
    }

    [Fact]
    public void Making_a_kinematic_body_dynamic_lets_gravity_take_it()
    {
        var w = new World();
        var player = w.Capsule("Player", new Vector3(0, 3, 0), 0.5f, 2f);
        var body = World.Body(player, kinematic: true);
        w.Steps(10);
        Assert.Equal(3f, player.Transform.Position.Y);

        body.IsKinematic = false;
        w.Steps(10);

        Assert.True(player.Transform.Position.Y < 2.9f);
    }

    [Fact]
    public void Drag_slows_a_moving_body_down()
    {
        var w = new World();
        var body = World.Body(w.Sphere("Ball", Vector3.Zero, 0.5f));
        body.UseGravity = false;
        body.Drag = 2f;
        body.Velocity = new Vector3(10, 0, 0);

        w.Steps(50);

        // 50 steps are one second, and drag 2 leaves about 10 * e^-2 = 1.35. The wide range
        // accepts different ways of applying drag per step.
        Assert.InRange(body.Velocity.X, 0.5f, 2f);
    }
}
