/*
 * Collide picks a test by the two shape kinds and fills a manifold. Spheres and capsules are
 * reduced to core points with a radius, so their pairs end in one sphere test, while a box against
 * either goes through SignedDistance. Two boxes use a separating axis search and then gather
 * corners as contact points. The helpers put the box first, so Collide swaps arguments or flips
 * the normal to keep it pointing from b toward a. Each test rejects before it resets the manifold,
 * so a false result leaves the manifold as it was.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Exact shape-against-shape tests. Each reports a contact when the shapes are closer than the
/// skin distance, with the normal pointing from the second shape toward the first.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// A gap exactly equal to skin still counts as contact, since the tests reject only larger
    /// separations. Kinds other than sphere and capsule are handled as boxes.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float skin, ref Manifold m)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        return Spheres(a.Center, a.Radius, b.Center, b.Radius, skin, ref m);
                    case ShapeKind.Capsule:
                        return Spheres(a.Center, a.Radius, ClosestOnSegment(b.P0, b.P1, a.Center), b.Radius, skin, ref m);
                    default:
                        // The box is b here, so the normal leading out of the box already points
                        // toward a and needs no flip.
                        return BoxSphere(b, a.Center, a.Radius, skin, ref m);
                }
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        return Spheres(ClosestOnSegment(a.P0, a.P1, b.Center), a.Radius, b.Center, b.Radius, skin, ref m);
                    case ShapeKind.Capsule:
                        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
                        return Spheres(pa, a.Radius, pb, b.Radius, skin, ref m);
                    default:
                        return BoxCapsule(b, a, skin, ref m);
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        // Now the box is a, so the normal out of it points toward b and must be
                        // turned round.
                        if (!BoxSphere(a, b.Center, b.Radius, skin, ref m)) return false;
                        m.Flip();
                        return true;
                    case ShapeKind.Capsule:
                        if (!BoxCapsule(a, b, skin, ref m)) return false;
                        m.Flip();
                        return true;
                    default:
                        return BoxBox(a, b, skin, ref m);
                }
        }
    }

    /// <summary>True when the shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        var m = default(Manifold);
        // With zero skin, a separation of exactly 0 passes, so shapes that just touch count. The
        // manifold is scratch and is dropped.
        return a.BoundsOverlap(b, 0f) && Collide(a, b, 0f, ref m);
    }

    private static bool Spheres(Vector3 pa, float ra, Vector3 pb, float rb, float skin, ref Manifold m)
    {
        var d = pa - pb;
        float dist = d.Length();
        float sep = dist - ra - rb;
        if (sep > skin) return false;
        // Coinciding centres give no direction to divide out, so straight up is used; the
        // separation is then minus the sum of the radii.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        m.Reset(n, sep);
        // The point lies midway between the two surfaces. With radii 1, pb at x 0 and pa at x 1.8,
        // sep is -0.2 and the point is at x 0.9, halfway between the surfaces at 1 and 0.8.
        m.Add(pb + n * (rb + sep * 0.5f), sep);
        return true;
    }

    /// <summary>Box against a sphere (or a capsule's core point); the normal points from the box out to the sphere.</summary>
    private static bool BoxSphere(in WorldShape box, Vector3 center, float radius, float skin, ref Manifold m)
    {
        // The distance is to the centre, so taking off the radius gives the gap between the
        // surfaces. The contact point stays on the box's surface.
        float sep = SignedDistance(box, center, out var surface, out var normal) - radius;
        if (sep > skin) return false;
        m.Reset(normal, sep);
        m.Add(surface, sep);
        return true;
    }

    private static bool BoxCapsule(in WorldShape box, in WorldShape capsule, float skin, ref Manifold m)
    {
        // The signed distance to a convex shape is convex along a segment, so a ternary search
        // finds the segment point closest to (or deepest inside) the box.
        var p0 = capsule.P0;
        var p1 = capsule.P1;
        float lo = 0f, hi = 1f;
        // A capsule whose ends coincide is a sphere: there is nothing to search, and caps would
        // only repeat the same point.
        bool degenerate = Vector3.DistanceSquared(p0, p1) < 1e-12f;
        if (!degenerate)
        {
            // Each round keeps two thirds of the range, or one third on a flat stretch, so 32
            // rounds narrow it to about 2 millionths of the segment or less.
            for (int i = 0; i < 32; i++)
            {
                float m1 = lo + (hi - lo) / 3f;
                float m2 = hi - (hi - lo) / 3f;
                float f1 = SignedDistance(box, Vector3.Lerp(p0, p1, m1), out _, out _);
                float f2 = SignedDistance(box, Vector3.Lerp(p0, p1, m2), out _, out _);
                // On a flat stretch (a capsule lying along a face) both ends close in, so the
                // point found is the middle of the stretch.
                if (MathF.Abs(f1 - f2) <= 1e-7f) { lo = m1; hi = m2; }
                else if (f1 < f2) hi = m2;
                else lo = m1;
            }
        }
        float t = degenerate ? 0f : (lo + hi) * 0.5f;
        float sep = SignedDistance(box, Vector3.Lerp(p0, p1, t), out var surface, out var normal) - capsule.Radius;
        if (sep > skin) return false;
        m.Reset(normal, sep);
        m.Add(surface, sep);
        if (degenerate) return true;
        // A capsule lying along a face touches along its length: its end caps are contacts too.
        if (t > 0.05f) AddCap(box, p0, capsule.Radius, skin, ref m);
        // An end within 5% of the point already found is left out, as it would nearly duplicate
        // that point. This makes three points at most, which fits the manifold.
        if (t < 0.95f) AddCap(box, p1, capsule.Radius, skin, ref m);
        return true;
    }

    /// <summary>
    /// The cap's own normal is discarded because a manifold has one normal, set from the deepest
    /// point. Only the cap's surface point and separation are added.
    /// </summary>
    private static void AddCap(in WorldShape box, Vector3 end, float radius, float skin, ref Manifold m)
    {
        float sep = SignedDistance(box, end, out var surface, out _) - radius;
        if (sep <= skin) m.Add(surface, sep);
    }

    /// <summary>
    /// Tries the three face axes of each box and the nine cross products of their edges. One axis
    /// with a gap beyond skin proves the boxes apart; otherwise the axis with the largest
    /// separation, meaning the least overlap, becomes the normal, subject to the bias on edge axes.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float skin, ref Manifold m)
    {
        var t = a.Center - b.Center;
        float best = float.NegativeInfinity;
        var normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, t, a.Axis(i), skin, 0f, ref best, ref normal)) return false;
            if (!TestAxis(a, b, t, b.Axis(i), skin, 0f, ref best, ref normal)) return false;
        }
        // Edge axes must beat the face axes clearly, or resting boxes would flip between normals.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that direction.
                if (len2 < 1e-6f) continue;
                // The axis is scaled to unit length because TestAxis compares real distances. With
                // a best of -0.010, an edge axis has to exceed -0.009 to replace it.
                if (!TestAxis(a, b, t, axis / MathF.Sqrt(len2), skin, 1e-3f, ref best, ref normal)) return false;
            }
        }

        m.Reset(normal, best);
        float reachA = a.BoxProjection(normal);
        float reachB = b.BoxProjection(normal);
        for (int k = 0; k < 8; k++)
        {
            var v = a.Corner(k);
            // A corner's separation is its height over b's outermost plane along the normal: a
            // corner 0.95 from b's centre with a reach of 1 gives -0.05. The loop over b's corners
            // mirrors this against a. Up to 16 corners may qualify, and Add keeps the deepest
            // four.
            if (InsideBox(b, v, skin)) m.Add(v, Vector3.Dot(v - b.Center, normal) - reachB);
        }
        for (int k = 0; k < 8; k++)
        {
            var w = b.Corner(k);
            if (InsideBox(a, w, skin)) m.Add(w, Vector3.Dot(a.Center - w, normal) - reachA);
        }
        if (m.Count == 0)
        {
            // Edge against edge: no corner is inside; use the middle of the two deepest points.
            m.Add((Support(a, -normal) + Support(b, normal)) * 0.5f, best);
        }
        return true;
    }

    /// <summary>
    /// Expects a unit axis and t running from b's centre to a's. Centres 1.9 apart along the axis
    /// with reaches of 1 each give a separation of -0.1. False means the search can stop, as no
    /// contact is possible.
    /// </summary>
    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 axis, float skin, float bias, ref float best, ref Vector3 normal)
    {
        float d = Vector3.Dot(t, axis);
        float sep = MathF.Abs(d) - a.BoxProjection(axis) - b.BoxProjection(axis);
        if (sep > skin) return false;
        if (sep > best + bias)
        {
            best = sep;
            // Turned to the side a lies on, so the normal points from b toward a whichever way the
            // axis ran.
            normal = d >= 0f ? axis : -axis;
        }
        return true;
    }

    /// <summary>
    /// The margin widens the box on all sides, so corners hovering within the skin also become
    /// contact points.
    /// </summary>
    private static bool InsideBox(in WorldShape box, Vector3 p, float margin)
    {
        var d = p - box.Center;
        return MathF.Abs(Vector3.Dot(d, box.AxisX)) <= box.HalfExtents.X + margin
            && MathF.Abs(Vector3.Dot(d, box.AxisY)) <= box.HalfExtents.Y + margin
            && MathF.Abs(Vector3.Dot(d, box.AxisZ)) <= box.HalfExtents.Z + margin;
    }

    /// <summary>The box corner furthest along a direction.</summary>
    private static Vector3 Support(in WorldShape box, Vector3 direction)
        => box.Center
         + box.AxisX * (box.HalfExtents.X * Sign(Vector3.Dot(box.AxisX, direction)))
         + box.AxisY * (box.HalfExtents.Y * Sign(Vector3.Dot(box.AxisY, direction)))
         + box.AxisZ * (box.HalfExtents.Z * Sign(Vector3.Dot(box.AxisZ, direction)));

    /// <summary>
    /// Zero counts as positive, so Support lands on a real corner and a point at a box's centre
    /// still gets a full-length normal.
    /// </summary>
    private static float Sign(float v) => v < 0f ? -1f : 1f;

    /// <summary>
    /// Distance from a point to an oriented box, negative inside (minus the distance to the
    /// nearest face). Gives the nearest surface point and the outward normal there.
    /// </summary>
    public static float SignedDistance(in WorldShape box, Vector3 p, out Vector3 surface, out Vector3 normal)
    {
        var d = p - box.Center;
        float lx = Vector3.Dot(d, box.AxisX), ly = Vector3.Dot(d, box.AxisY), lz = Vector3.Dot(d, box.AxisZ);
        float hx = box.HalfExtents.X, hy = box.HalfExtents.Y, hz = box.HalfExtents.Z;
        // Clamping in the box's own axes gives the nearest point of the box. Half extents must not
        // be negative, or Clamp throws. With half extents 1, local (3, 0.5, 0) clamps to (1, 0.5,
        // 0), a distance of 2.
        float qx = Math.Clamp(lx, -hx, hx), qy = Math.Clamp(ly, -hy, hy), qz = Math.Clamp(lz, -hz, hz);
        float dx = lx - qx, dy = ly - qy, dz = lz - qz;
        float outside2 = dx * dx + dy * dy + dz * dz;
        if (outside2 > 0f)
        {
            float dist = MathF.Sqrt(outside2);
            normal = (box.AxisX * dx + box.AxisY * dy + box.AxisZ * dz) / dist;
            surface = box.Center + box.AxisX * qx + box.AxisY * qy + box.AxisZ * qz;
            return dist;
        }
        // A point inside or exactly on the surface has no offset to take a direction from, so the
        // nearest face supplies the normal. Local (0.8, 0, 0) in a box of half extents 1 has depth
        // 0.2 and returns -0.2. Ties go to X, then Y.
        float px = hx - MathF.Abs(lx), py = hy - MathF.Abs(ly), pz = hz - MathF.Abs(lz);
        float depth;
        if (px <= py && px <= pz) { depth = px; normal = box.AxisX * Sign(lx); }
        else if (py <= pz) { depth = py; normal = box.AxisY * Sign(ly); }
        else { depth = pz; normal = box.AxisZ * Sign(lz); }
        surface = p + normal * depth;
        return -depth;
    }

    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 q)
    {
        var ab = p1 - p0;
        float len2 = ab.LengthSquared();
        // A segment of almost no length would divide by nearly zero, so either end serves as the
        // answer.
        if (len2 < 1e-12f) return p0;
        float t = Math.Clamp(Vector3.Dot(q - p0, ab) / len2, 0f, 1f);
        return p0 + ab * t;
    }

    /// <summary>Closest points of two segments (p1-q1 and p2-q2).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The fractions s and t run from 0 to 1 along each segment; a and e are squared lengths,
        // tested first so that no zero-length segment is divided by.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator falls to zero for parallel segments, where many pairs are
                // equally close, so s starts at p1 and t is worked out from it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is pinned to that end and s is solved again for it,
                // since the earlier s belonged to the unclamped t.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
