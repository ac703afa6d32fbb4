/*
 * Finds the first contact of a ray or swept sphere with one WorldShape, giving its distance and
 * outward surface normal. Cast picks a test by kind; the sphere and capsule tests take the grown
 * radius directly, while a grown box is assembled from RayBox and RayCapsule, and RayCapsule
 * itself uses RaySphere for its two ends. Where several parts are tried, each hit shortens the
 * limit handed to the next, so the nearest one remains. Directions must have unit length, because
 * the results are read as distances. Distance and normal mean something only when the result is
 * true, since a miss may leave the limit or another value in them.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Rays against shapes, and spheres swept along rays (a ray against the shape grown by the
/// sphere's radius). A cast that starts inside a shape does not hit it.
/// </summary>
internal static class ShapeCast
{
    /// <param name="direction">Unit direction.</param>
    /// <param name="inflate">Radius of the swept sphere; 0 for a ray.</param>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 direction, float inflate, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(origin, direction, s.Center, s.Radius + inflate, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(origin, direction, s.P0, s.P1, s.Radius + inflate, maxDistance, out distance, out normal);
            // Boxes land here; only a positive inflate needs the rounded test, as a plain ray
            // meets flat faces alone.
            default:
                return inflate <= 0f
                    ? RayBox(s, s.HalfExtents, origin, direction, maxDistance, out distance, out normal)
                    : RayRoundedBox(s, inflate, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>
    /// Solves |m + d·t| = r for the smaller root. With o = (0,0,-5), d = (0,0,1), c at zero and r =
    /// 1: c2 = 24, b = -5, disc = 1, so t = 4 and the normal is (0,0,-1).
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var m = o - c;
        float c2 = m.LengthSquared() - r * r;
        // A start on the surface counts as inside, so it gives no hit.
        if (c2 <= 0f) return false;
        float b = Vector3.Dot(m, d);
        // A positive b means the ray is heading away from the centre, and from outside it can no
        // longer meet the sphere.
        if (b > 0f) return false;
        float disc = b * b - c2;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > max) return false;
        n = Vector3.Normalize(m + d * t);
        return true;
    }

    /// <summary>
    /// Takes the nearest of both end spheres and the cylinder side between them; p0 and p1 are the
    /// cap centres, not the tips.
    /// </summary>
    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        // This must cover the whole capsule first: a start in the middle lies outside both end
        // spheres and would otherwise hit one from within.
        if (Vector3.DistanceSquared(o, Narrowphase.ClosestOnSegment(p0, p1, o)) <= r * r) return false;
        bool found = false;
        float best = max;
        if (RaySphere(o, d, p0, r, best, out float ts, out var ns)) { found = true; best = ts; n = ns; }
        if (RaySphere(o, d, p1, r, best, out ts, out ns)) { found = true; best = ts; n = ns; }
        var axis = p1 - p0;
        float len = axis.Length();
        // A segment of almost no length is just a sphere, already handled, and has no usable axis
        // to divide out.
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - p0;
            // Removing the part along the axis turns the side test into a ray against a circle of
            // radius r.
            var mPerp = m - u * Vector3.Dot(m, u);
            var dPerp = d - u * Vector3.Dot(d, u);
            float a = dPerp.LengthSquared();
            // A ray parallel to the axis has a near zero here and can only enter through a cap.
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(mPerp, dPerp);
                float c = mPerp.LengthSquared() - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    float along = Vector3.Dot(m + d * tc, u);
                    // The side counts only between the two cap centres. A start beyond an end but
                    // within the endless cylinder gives a negative tc, leaving the caps to decide.
                    if (tc >= 0f && tc <= best && along >= 0f && along <= len)
                    {
                        found = true;
                        best = tc;
                        n = Vector3.Normalize(mPerp + dPerp * tc);
                    }
                }
            }
        }
        t = best;
        return found;
    }

    /// <summary>
    /// Clips the ray against three pairs of parallel faces: the last entry and the first exit bound
    /// the stretch inside. The half sizes come separately so that RayRoundedBox can stretch one
    /// axis.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 half, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var rel = o - box.Center;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 1f;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            float ol = Vector3.Dot(rel, axis);
            float dl = Vector3.Dot(d, axis);
            if (MathF.Abs(ol) > h) inside = false;
            // Running parallel to a pair of faces, the ray stays between them or never gets there;
            // dividing by dl would be meaningless.
            if (MathF.Abs(dl) < 1e-9f)
            {
                if (MathF.Abs(ol) > h) return false;
                continue;
            }
            float t1 = (-h - ol) / dl;
            float t2 = (h - ol) / dl;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // With ol = -5, h = 1 and dl = 1 the entry is 4 and the exit 6; the sign becomes -1,
            // so the normal faces back along the ray.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = dl > 0f ? -1f : 1f;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        // A negative entry means the box lies behind the start; no entry axis means the direction
        // was zero on all three.
        if (inside || enterAxis < 0 || enter < 0f || enter > max) return false;
        t = enter;
        n = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// A box grown by a radius is the union of three slabs (the box stretched along one axis
    /// each) and twelve edge capsules; the first hit of a union is the first hit of its parts.
    /// </summary>
    private static bool RayRoundedBox(in WorldShape box, float radius, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        // The start is tested against the full rounded shape, as a point can be inside it yet
        // outside several of its parts.
        if (Narrowphase.SignedDistance(box, o, out _, out _) <= radius) return false;
        bool found = false;
        float best = max;
        var h = box.HalfExtents;
        if (RayBox(box, h + new Vector3(radius, 0, 0), o, d, best, out float ti, out var ni)) { found = true; best = ti; n = ni; }
        if (RayBox(box, h + new Vector3(0, radius, 0), o, d, best, out ti, out ni)) { found = true; best = ti; n = ni; }
        if (RayBox(box, h + new Vector3(0, 0, radius), o, d, best, out ti, out ni)) { found = true; best = ti; n = ni; }
        for (int axis = 0; axis < 3; axis++)
        {
            int bit = 1 << axis;
            for (int k = 0; k < 8; k++)
            {
                // Skipping corners whose bit is set visits each edge once: for axis 1 (bit 2),
                // corners 0, 1, 4 and 5 pair with 2, 3, 6 and 7. The capsule ends also round the
                // corners.
                if ((k & bit) != 0) continue;
                if (RayCapsule(o, d, box.Corner(k), box.Corner(k | bit), radius, best, out ti, out ni))
                {
                    found = true;
                    best = ti;
                    n = ni;
                }
            }
        }
        t = best;
        return found;
    }
}
