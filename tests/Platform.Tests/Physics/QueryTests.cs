/*
 * Checks the physics queries: rays, sphere casts and overlaps, for geometry, ordering, filtering
 * and allocation. Most tests build a small World and query it at once without stepping, so results
 * must follow the colliders' current transforms. Expected values come from geometry worked out by
 * hand, and Make supplies the standard shapes, centred at the origin. Results are written into
 * lists owned by the caller, which the tests reuse to show that old contents are dropped.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vandrel.Testing;

namespace Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The off-centre ray meets the unit sphere at height 0.6, where the surface is at z = -√(1 -
    /// 0.36) = -0.8, so it travels 5 - 0.8 = 4.2. The capsule has radius 1 and height 4: its side
    /// is hit after 5 - 1 = 4 and its top, at y = 2, after 5 - 2 = 3. The turned box is hit exactly
    /// on the edge between two faces, and the case fixes which face's normal is reported.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> RayCases => new()
    {
        // shape, ray origin, direction, expected distance, expected normal
        { "sphere", new Vector3(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "sphere", new Vector3(0, 0.6f, -5), Vector3.UnitZ, 5f - 0.8f, Vector3.Normalize(new Vector3(0, 0.6f, -0.8f)) },
        { "box", new Vector3(-5, 0, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        // The box turned 45° about Y: its corner points along -X at distance √2.
        { "turned box", new Vector3(-5, 0, 0), Vector3.UnitX, 5f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { "capsule", new Vector3(-5, 0.5f, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "capsule", new Vector3(0, 5, 0), -Vector3.UnitY, 3f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_reports_distance_point_and_normal_of_the_first_surface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var w = new World();
        var c = Make(w, shape);

        Assert.True(w.Physics.Raycast(origin, direction, out var hit));

        Assert.Same(c, hit.Collider);
        Assert.InRange(hit.Distance, distance - 1e-3f, distance + 1e-3f);
        Assert.True(Vector3.Distance(origin + direction * distance, hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // A ray that stops 0.01 short of the surface must miss, so the maximum distance is a real
        // limit.
        Assert.False(w.Physics.Raycast(origin, direction, out _, distance - 0.01f));
        Assert.True(c.Raycast(new Ray(origin, direction), out var own));
        // Compared exactly: asking the collider itself must give the very same distance as asking
        // the world.
        Assert.Equal(hit.Distance, own.Distance);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ray_starting_inside_a_collider_does_not_hit_it(string shape)
    {
        var w = new World();
        Make(w, shape);
        var beyond = w.Box("Beyond", new Vector3(5, 0, 0), Vector3.One);

        // The ray starts at the centre of the shape, so the first hit has to be the box beyond it,
        // not the inner side of the shape.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(beyond, hit.Collider);
    }

    /// <summary>
    /// In the grazing case the centre passes 0.8 - 0.5 = 0.3 above the box's top edge. Contact
    /// comes when it is √(0.25 - 0.09) = 0.4 before the edge at x = -0.5, that is at x = -0.9,
    /// after travelling 4.1. In the last case the height above the face is 0.51, just over the
    /// radius, and NaN marks the expected miss.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> SphereCastCases => new()
    {
        // origin, direction, expected centre travel; against a unit box at the origin, radius 0.5
        { new Vector3(-5, 0, 0), Vector3.UnitX, 4f },
        // Passing 0.8 above the top face's centre line: it grazes the top edge's rounding.
        { new Vector3(-5, 0.8f, 0), Vector3.UnitX, 5f - 0.5f - MathF.Sqrt(0.25f - 0.09f) },
        // Clear of the box by more than the radius.
        { new Vector3(-5, 1.01f, 0), Vector3.UnitX, float.NaN },
    };

    [Theory]
    [MemberData(nameof(SphereCastCases))]
    public void A_sphere_cast_stops_where_the_sphere_first_touches(Vector3 origin, Vector3 direction, float travel)
    {
        var w = new World();
        var box = w.Box("Box", Vector3.Zero, Vector3.One);

        bool hit = w.Physics.SphereCast(new Ray(origin, direction), 0.5f, out var h, 100f);

        // Needs IsNaN, because comparing NaN with == is always false.
        if (float.IsNaN(travel))
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Same(box, h.Collider);
        Assert.InRange(h.Distance, travel - 1e-3f, travel + 1e-3f);
        // The point lies on the box and the sphere's centre is one radius from it.
        Assert.True(Vector3.Distance(box.ClosestPoint(h.Point), h.Point) < 1e-3f);
        // The distance reported is how far the centre travelled, not how far away the contact
        // point is.
        Assert.InRange(Vector3.Distance(origin + direction * h.Distance, h.Point), 0.499f, 0.501f);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_triggers_can_be_left_out()
    {
        // Created out of distance order, so the expected A, B, C can only come from sorting by
        // distance.
        var w = new World();
        w.Box("C", new Vector3(0, 0, 9), Vector3.One);
        w.Box("A", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        w.Sphere("B", new Vector3(0, 0, 6), 0.5f);
        // Starts with a leftover entry, which the query must remove before adding its own hits.
        var hits = new List<RaycastHit> { default };

        w.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits);
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.SceneObject.Name).ToArray());

        w.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 100f, hitTriggers: false);
        Assert.Equal(new[] { "B", "C" }, hits.Select(h => h.SceneObject.Name).ToArray());
        // With the trigger A left out, the single ray must pass through it and report B.
        Assert.True(w.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var first, hitTriggers: false));
        Assert.Equal("B", first.SceneObject.Name);
    }

    [Fact]
    public void Overlap_queries_find_what_touches_the_shape_where_it_is_now()
    {
        var w = new World();
        w.Sphere("Inside", new Vector3(1, 0, 0), 0.25f);
        // Its near face is at 2.4 - 0.5 = 1.9, within the query radius of 2 although its centre is
        // not. The capsule's nearest point is at 3 - 0.25 = 2.75, out of reach.
        w.Box("Touching", new Vector3(2.4f, 0, 0), Vector3.One);
        w.Capsule("Outside", new Vector3(0, 0, 3), 0.25f, 2f);
        var moved = w.Sphere("Moved", new Vector3(10, 0, 0), 0.25f);
        var off = w.Sphere("Disabled", Vector3.Zero, 0.25f);
        off.Enabled = false;
        // Moved after creation with no step in between, so the query has to use the transform as
        // it is now.
        moved.Transform.Position = new Vector3(-1, 0, 0);
        var results = new List<Collider>();

        w.Physics.OverlapSphere(Vector3.Zero, 2f, results);

        Assert.Equal(new[] { "Inside", "Moved", "Touching" }, results.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void An_overlap_box_turns_with_its_rotation()
    {
        var w = new World();
        w.Sphere("OffCorner", new Vector3(1.3f, 0, 1.3f), 0.1f);
        var results = new List<Collider>();

        // An axis-aligned 2×2 box reaches the corner (1, 1); turned 45° it does not.
        w.Physics.OverlapBox(Vector3.Zero, new Vector3(1.3f, 1, 1.3f), results);
        Assert.Single(results);
        // The half extents of 1.3 put a corner of the unturned box right at the sphere's centre.
        // After the turn a face lies 1.3 out along that diagonal, while the sphere's nearest point
        // is 1.3 × √2 - 0.1, about 1.74 out. The empty result also shows that the earlier entry
        // was cleared.
        w.Physics.OverlapBox(Vector3.Zero, new Vector3(1.3f, 1, 1.3f), Mathx.Euler(0, 45, 0), results);
        Assert.Empty(results);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var w = new World();
        for (int i = 0; i < 30; i++) w.Box("B" + i, new Vector3(i, 0, 3), Vector3.One);
        // Room for 64 entries is more than the 30 boxes can fill, so the lists never grow while
        // being measured.
        var colliders = new List<Collider>(64);
        var hits = new List<RaycastHit>(64);
        var ray = new Ray(new Vector3(-1, 0, 3), Vector3.UnitX);
        // A first run outside the measurement lets one-time work, such as growing internal
        // buffers, happen before counting starts.
        RunQueries();

        var before = AllocationProbe.Start();
        for (int i = 0; i < 100; i++) RunQueries();
        // Read before the assertion, so that nothing the assertion allocates is counted.
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);

        void RunQueries()
        {
            w.Physics.Raycast(ray, out _);
            w.Physics.SphereCast(ray, 0.2f, out _);
            w.Physics.RaycastAll(ray, hits);
            w.Physics.OverlapSphere(new Vector3(5, 0, 3), 2f, colliders);
            w.Physics.OverlapBox(new Vector3(5, 0, 3), Vector3.One, Quaternion.Identity, colliders, LayerMask.Everything);
        }
    }

    private static Collider Make(World w, string shape)
    {
        switch (shape)
        {
            case "sphere":
                return w.Sphere("S", Vector3.Zero, 1f);
            case "box":
                return w.Box("B", Vector3.Zero, new Vector3(2, 2, 2));
            case "turned box":
                var box = w.Box("B", Vector3.Zero, new Vector3(2, 2, 2));
                // Turned after creation; its corners then lie on the X and Z axes at distance √2.
                box.Transform.Rotation = Mathx.Euler(0, 45, 0);
                return box;
            // Any other name gives the capsule, so a new shape needs its own case above.
            default:
                return w.Capsule("C", Vector3.Zero, 1f, 4f);
        }
    }
}
