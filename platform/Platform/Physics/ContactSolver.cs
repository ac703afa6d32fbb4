/*
 * Works through two calls that share state kept on the bodies: Solve changes velocities in place
 * and gathers position pushes in Correction, then Finish applies those pushes and zeroes
 * Correction and TouchFriction for the next step. Within Solve, all entries are prepared before
 * the first impulse, so bounce is judged from the velocities the bodies arrived with. Velocity
 * passes follow, then position passes. Both repeat because a push at one contact disturbs the
 * other contacts of the same body.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Resolves solid contacts of dynamic bodies: impulses stop them moving into what they touch
/// (with bounce and friction), then the overlap left is pushed out. Only linear motion responds;
/// contacts slow a body's spin rather than turning it.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Overlap left in place so resting contacts stay touching instead of flickering.</summary>
    private const float Slop = 0.001f;

    /// <summary>Per second and unit of friction, how fast a touching body's spin dies away.</summary>
    private const float SpinDampingPerFriction = 8f;

    public static void Solve(ContactEntry[] entries, int count, int iterations, float bounceThreshold)
    {
        for (int i = 0; i < count; i++) Prepare(ref entries[i], bounceThreshold);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < count; i++)
            {
                ref var e = ref entries[i];
                if (e.Solve) SolveVelocity(ref e);
            }
        }
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < count; i++)
            {
                ref var e = ref entries[i];
                if (e.Solve && e.Manifold.Separation < -Slop) SolvePosition(ref e);
            }
        }
    }

    /// <summary>Moves each body by the overlap pushed out and slows the spin of touching ones.</summary>
    public static void Finish(List<Rigidbody> bodies, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Correction != Vector3.Zero)
            {
                body.Position += body.Correction;
                body.Correction = Vector3.Zero;
            }
            if (body.TouchFriction > 0f)
            {
                // The divisor never drops below 1 for a positive dt, so spin shrinks without
                // reversing: friction 0.5 and dt 0.02 give 1 / 1.08, about 0.93.
                body.AngularVelocity *= 1f / (1f + SpinDampingPerFriction * body.TouchFriction * dt);
                body.TouchFriction = 0f;
            }
        }
    }

    private static void Prepare(ref ContactEntry e, float bounceThreshold)
    {
        e.Solve = false;
        e.NormalImpulse = 0f;
        e.TangentImpulse = 0f;
        e.Tangent = Vector3.Zero;
        e.RelativeVelocity = Vector3.Zero;
        if (e.IsTrigger) return;
        var a = e.A.Body;
        var b = e.B.Body;
        // Taken before the simulated test, so the velocity reported to callbacks counts a body the
        // solver will not move.
        e.RelativeVelocity = (a?.Velocity ?? Vector3.Zero) - (b?.Velocity ?? Vector3.Zero);
        // A body that is missing or not simulated becomes null, which gives it zero velocity and
        // zero inverse mass below: it acts as an immovable wall. If both are null the entry is
        // skipped, which keeps the later divisions by the summed inverse mass away from two walls.
        e.BodyA = a is not null && a.IsSimulated ? a : null;
        e.BodyB = b is not null && b.IsSimulated ? b : null;
        if (e.BodyA is null && e.BodyB is null) return;
        e.Solve = true;
        e.InvMassA = e.BodyA is null ? 0f : 1f / e.BodyA.Mass;
        e.InvMassB = e.BodyB is null ? 0f : 1f / e.BodyB.Mass;
        var n = e.Manifold.Normal;
        var relative = Velocity(e.BodyA) - Velocity(e.BodyB);
        float vn = Vector3.Dot(relative, n);
        float bounce = (e.A.Bounciness + e.B.Bounciness) * 0.5f;
        // A negative vn means the sides are closing. With bounce 0.5, threshold 1 and vn -5 the
        // target is 2.5 apart; at vn -0.8 it is 0, so slow contacts settle.
        e.TargetSpeed = vn < -bounceThreshold ? -bounce * vn : 0f;
        e.Friction = (e.A.Friction + e.B.Friction) * 0.5f;
        var vt = relative - n * vn;
        float vtLen = vt.Length();
        if (vtLen > 1e-6f) e.Tangent = vt / vtLen;
        if (e.BodyA is not null) e.BodyA.TouchFriction = MathF.Max(e.BodyA.TouchFriction, e.Friction);
        if (e.BodyB is not null) e.BodyB.TouchFriction = MathF.Max(e.BodyB.TouchFriction, e.Friction);
    }

    private static void SolveVelocity(ref ContactEntry e)
    {
        var n = e.Manifold.Normal;
        float k = e.InvMassA + e.InvMassB;
        float vn = Vector3.Dot(Velocity(e.BodyA) - Velocity(e.BodyB), n);
        // The running total is clamped, not the single change, so a later pass can take back part
        // of an earlier push while the contact never pulls. With k 1, vn -5 and target 2.5, the
        // first total is 7.5.
        float total = MathF.Max(e.NormalImpulse + (e.TargetSpeed - vn) / k, 0f);
        Apply(ref e, n * (total - e.NormalImpulse));
        e.NormalImpulse = total;

        if (e.Tangent == Vector3.Zero) return;
        float vt = Vector3.Dot(Velocity(e.BodyA) - Velocity(e.BodyB), e.Tangent);
        // Uses the normal impulse just updated above: friction 0.5 and impulse 7.5 allow at most
        // 3.75 either way along the tangent.
        float limit = e.Friction * e.NormalImpulse;
        float tangent = Math.Clamp(e.TangentImpulse - vt / k, -limit, limit);
        Apply(ref e, e.Tangent * (tangent - e.TangentImpulse));
        e.TangentImpulse = tangent;
    }

    private static void SolvePosition(ref ContactEntry e)
    {
        var n = e.Manifold.Normal;
        float moved = Vector3.Dot(Correction(e.BodyA) - Correction(e.BodyB), n);
        // The manifold's separation is not remeasured between passes, so pushes already gathered
        // are subtracted. Overlap 0.011 leaves 0.01 to share; with masses 1 and 4, A moves 0.008
        // and B 0.002.
        float remaining = -e.Manifold.Separation - Slop - moved;
        if (remaining <= 0f) return;
        float share = remaining / (e.InvMassA + e.InvMassB);
        if (e.BodyA is not null) e.BodyA.Correction += n * (share * e.InvMassA);
        if (e.BodyB is not null) e.BodyB.Correction -= n * (share * e.InvMassB);
    }

    private static void Apply(ref ContactEntry e, Vector3 impulse)
    {
        if (e.BodyA is not null) e.BodyA.Velocity += impulse * e.InvMassA;
        if (e.BodyB is not null) e.BodyB.Velocity -= impulse * e.InvMassB;
    }

    private static Vector3 Velocity(Rigidbody? body) => body?.Velocity ?? Vector3.Zero;

    private static Vector3 Correction(Rigidbody? body) => body?.Correction ?? Vector3.Zero;
}
