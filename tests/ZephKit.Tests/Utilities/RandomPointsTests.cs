/*
 * Checks RandomPoints, which draws spaced points from part of a ring, and the point lists that
 * pick one of their entries. Each test creates an Engine before drawing, and the tests that depend
 * on the spread of the draws set its Seed. The generator keeps every point it hands out in a cache
 * and counts those that break the spacing, and the tests measure the points again to check that
 * count.
 */
using System.Numerics;
using Platform.Core;
using ZephKit.Utilities;
using ZephKit.Utilities.Points;

namespace ZephKit.Tests.Utilities;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them from disturbing state
/// that is shared between engines.
/// </summary>
[Collection(WorldStatics.Name)]
public class RandomPointsTests
{
    [Fact]
    public void Without_iterations_every_point_is_the_origin_and_counted_bad()
    {
        _ = new Engine();
        // With zero iterations no candidate is tried. The origin comes back each time and still
        // counts, both as bad and towards the total.
        var points = new RandomPoints(0, 90, 1, 5, 0.5f, 0);
        for (int i = 0; i < 3; i++) Assert.Equal(Vector3.Zero, points.GetNext());
        Assert.Equal(3, points.BadPointsCount);
        Assert.Equal(3, points.TotalPointsGenerated);
    }

    [Theory]
    [InlineData(RandomPoints.DirectionOverride.Positive, 1f)]
    [InlineData(RandomPoints.DirectionOverride.Negative, -1f)]
    public void Points_fall_in_the_partial_disk_on_the_chosen_side(RandomPoints.DirectionOverride side, float sign)
    {
        _ = new Engine { Seed = 8 };
        // In order: angles of 10 to 60 degrees, distances of 2 to 6, a point radius of 0.01 and 10
        // tries per point. The small radius leaves spacing out of the picture.
        var points = new RandomPoints(10, 60, 2, 6, 0.01f, 10) { directionOverride = side };
        for (int i = 0; i < 100; i++)
        {
            var p = points.GetNext();
            Assert.Equal(0f, p.Z);
            Assert.InRange(p.Length(), 2f - 1e-4f, 6f + 1e-4f);
            Assert.True(p.X * sign > 0f);
            // Absolute values fold both sides onto one quadrant, so the angle from the X axis can
            // be checked in the same way for either sign.
            float degrees = MathF.Atan2(MathF.Abs(p.Y), MathF.Abs(p.X)) * Mathx.Rad2Deg;
            Assert.InRange(degrees, 10f - 0.01f, 60f + 0.01f);
        }
    }

    [Fact]
    public void Without_an_override_both_sides_come_up()
    {
        _ = new Engine { Seed = 5 };
        var points = new RandomPoints(0, 30, 1, 2, 0f, 1);
        var xs = Enumerable.Range(0, 50).Select(_ => points.GetNext().X).ToList();
        Assert.Contains(xs, x => x > 0);
        Assert.Contains(xs, x => x < 0);
    }

    /// <summary>
    /// A radius of 0.5 means centres more than 1 apart. Points that fail this are still cached, so
    /// the cache holds good and bad ones together.
    /// </summary>
    [Fact]
    public void Good_points_keep_twice_the_radius_from_every_earlier_point()
    {
        _ = new Engine { Seed = 2 };
        var points = new RandomPoints(0, 90, 1, 10, 0.5f, 30) { directionOverride = RandomPoints.DirectionOverride.Positive };
        for (int i = 0; i < 20; i++) points.GetNext();
        var cache = points.GeneratedPointsCache;
        int tooClose = 0;
        // Each point is compared only with earlier ones and counted at most once, thanks to the
        // break. That matches a generator which judges a point when it is made.
        for (int i = 1; i < cache.Count; i++)
            for (int j = 0; j < i; j++)
                if (Vector3.Distance(cache[i], cache[j]) <= 1f) { tooClose++; break; }
        Assert.Equal(points.BadPointsCount, tooClose);
        // At most five of the 20 may be bad, so a generator that gives up too easily fails even if
        // it counts correctly.
        Assert.True(cache.Count - points.BadPointsCount >= 15);
    }

    [Fact]
    public void Point_lists_give_a_listed_point_or_the_identity_when_empty()
    {
        _ = new Engine();
        Assert.Equal(Vector3.Zero, new Points().GetRandomPoint());
        // A null list is treated like an empty one.
        Assert.Equal(Vector3.Zero, new Points { m_Points = null! }.GetRandomPoint());
        Assert.Equal(PointWithRotation.Identity, new PointsWithRotation().GetRandomPoint());
        Assert.Equal(new PointWithRotation(Vector3.Zero, 0f), PointWithRotation.Identity);

        // One entry makes the random pick certain. The braces add to the list the object already
        // has, so m_Points must not start as null.
        var one = new Points { m_Points = { new Vector3(1, 2, 3) } };
        Assert.Equal(new Vector3(1, 2, 3), one.GetRandomPoint());
        var turned = new PointsWithRotation { m_Points = { new PointWithRotation(Vector3.UnitX, 45f) } };
        Assert.Equal(45f, turned.GetRandomPoint().Rotation);
    }
}
