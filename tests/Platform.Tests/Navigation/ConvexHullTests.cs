using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class ConvexHullTests
{
    // The same outline given in different orders, with a point inside, a corner repeated and a
    // point on an edge: the hull is the four corners, counter-clockwise from the lowest x.
    public static TheoryData<double[]> Orders => new()
    {
        new double[] { 0, 0, 2, 0, 2, 2, 0, 2, 1, 1, 2, 2, 1, 0 },
        new double[] { 1, 1, 2, 2, 0, 2, 1, 0, 2, 0, 0, 0, 2, 2 },
        new double[] { 2, 2, 2, 2, 1, 0, 0, 2, 0, 0, 1, 1, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_hull_is_the_outline_counter_clockwise_whatever_the_order_of_the_points(double[] xz)
    {
        var points = new List<Vec2d>();
        for (int i = 0; i < xz.Length; i += 2) points.Add(new Vec2d(xz[i], xz[i + 1]));

        var hull = ConvexHull.Of(points);

        Assert.Equal(new[] { new Vec2d(0, 0), new Vec2d(2, 0), new Vec2d(2, 2), new Vec2d(0, 2) }, hull);
    }

    [Fact]
    public void A_footprint_of_many_corners_keeps_only_the_outermost()
    {
        // 64 points, as a widened box gives: a ring of 8 around each of 8 corners (a box seen
        // from above shows 4, each twice). Each ring adds its two outward points to the hull.
        var points = new List<Vec2d>();
        for (int c = 0; c < 8; c++)
            for (int k = 0; k < 8; k++)
            {
                double angle = Math.PI / 8 + k * Math.PI / 4;
                points.Add(new Vec2d((c & 1) * 4 + Math.Cos(angle), ((c >> 1) & 1) * 2 + Math.Sin(angle)));
            }
        points.Reverse();

        var hull = ConvexHull.Of(points);

        Assert.Equal(8, hull.Count);
        for (int i = 0; i < hull.Count; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Count];
            var c = hull[(i + 2) % hull.Count];
            Assert.True(Vec2d.Cross(b - a, c - a) > 0, $"turns left at {b}");
        }
    }
}
