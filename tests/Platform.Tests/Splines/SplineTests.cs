/*
 * Checks the spline itself: evaluation by distance, length, projection, blended point data,
 * rebuilding and refused input. Make puts a spline on a new object and sets its points, which
 * builds it at once, so nothing here steps the engine. Lopsided gives a straight line with easily
 * predicted positions and Wiggle a real curve with uneven handles. The follower and mesh tests use
 * Lopsided too, so changing its points or length breaks their expected numbers.
 */
using System.Numerics;
using Platform.Core;
using Platform.Splines;

namespace Platform.Tests.Splines;

public class SplineTests
{
    /// <summary>
    /// Points are given as position, in handle, out handle, with handles as absolute positions and
    /// not offsets. An empty list is accepted.
    /// </summary>
    internal static Spline Make(Engine engine, params SplinePoint[] points)
    {
        var spline = engine.CreateObject("path").AddComponent<Spline>();
        spline.SetPoints(points);
        return spline;
    }

    /// <summary>
    /// A straight 10-unit line whose handles bunch the curve parameter at the far end: half way
    /// along the parameter is only a few units along the line, so evaluating by the raw
    /// parameter would be far from uniform.
    /// </summary>
    internal static Spline Lopsided(Engine engine) => Make(engine,
        new SplinePoint(Vector3.Zero, new Vector3(-0.1f, 0, 0), new Vector3(0.1f, 0, 0)),
        new SplinePoint(new Vector3(10, 0, 0), new Vector3(9.9f, 0, 0), new Vector3(10.1f, 0, 0)));

    /// <summary>An S through three points with handles of very different lengths.</summary>
    private static Spline Wiggle(Engine engine) => Make(engine,
        new SplinePoint(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0, 0, 6)),
        new SplinePoint(new Vector3(5, 0, 5), new Vector3(4, 0, 5), new Vector3(5.5f, 0, 5)),
        new SplinePoint(new Vector3(10, 0, 0), new Vector3(10, 0, 1), new Vector3(10, 0, -1)));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void FractionsAreProportionalToDistanceAlongTheCurve(float fraction)
    {
        // Fraction 0.25 must land on X = 2.5, whereas the raw curve parameter 0.25 would give
        // about 1.59. At 0.5 both agree by symmetry, so the uneven fractions are the ones that
        // tell them apart.
        var spline = Lopsided(new Engine());
        Assert.Equal(10f, spline.Length, 3);
        Assert.Equal(10f * fraction, spline.EvaluatePosition(fraction).X, 3);
    }

    [Fact]
    public void EqualFractionStepsCoverEqualDistancesOnACurve()
    {
        var spline = Wiggle(new Engine());
        const int steps = 400;
        // Straight distances between samples stand in for arc lengths. With 400 steps the two
        // differ very little, and the 1% band covers that and the error of the distance lookup.
        float expected = spline.Length / steps;
        var previous = spline.EvaluatePosition(0f);
        for (int i = 1; i <= steps; i++)
        {
            var p = spline.EvaluatePosition(i / (float)steps);
            Assert.InRange(Vector3.Distance(previous, p), expected * 0.99f, expected * 1.01f);
            previous = p;
        }
        // Half a unit ahead is half a unit further along.
        float f = 0.3f;
        var here = spline.EvaluatePosition(f);
        // Dividing a distance by Length turns it into a fraction, which holds only because
        // fractions are proportional to distance.
        var ahead = spline.EvaluatePosition(f + 0.5f / spline.Length);
        Assert.Equal(0.5f, Vector3.Distance(here, ahead), 2);
    }

    [Fact]
    public void TheLengthOfAQuarterCircleMatchesTheCircle()
    {
        // The usual four-handle circle approximation: handles 0.5523 of the radius long.
        const float k = 0.5523f * 4f;
        // The curve goes from (4, 0, 0) to (0, 0, 4) using the first out handle and the last in
        // handle. The two outer handles belong to no segment and do not affect the length.
        var spline = Make(new Engine(),
            new SplinePoint(new Vector3(4, 0, 0), new Vector3(4, 0, -k), new Vector3(4, 0, k)),
            new SplinePoint(new Vector3(0, 0, 4), new Vector3(k, 0, 4), new Vector3(-k, 0, 4)));
        // A quarter of a circle of radius 4 is 2π · 4 / 4 = 2π, about 6.283.
        Assert.Equal(MathF.PI * 2f, spline.Length, 2);
    }

    [Fact]
    public void TheEndsAreExactlyTheFirstAndLastPoints()
    {
        var spline = Wiggle(new Engine());
        // Compared without a tolerance: the ends must be the stored points, not the result of
        // summed or interpolated values. Fractions above 1 are held at the end.
        Assert.Equal(Vector3.Zero, spline.EvaluatePosition(0f));
        Assert.Equal(new Vector3(10, 0, 0), spline.EvaluatePosition(1f));
        Assert.Equal(new Vector3(10, 0, 0), spline.EvaluatePosition(1.5f));
        Assert.Equal(new Vector3(10, 0, 0), spline.GetPoint(spline.PointCount - 1).Position);
    }

    [Theory]
    [InlineData(3f, 2f, 0.3f)]      // beside the line
    [InlineData(7.5f, -1f, 0.75f)]
    [InlineData(14f, 3f, 1f)]       // past the end: exactly the end
    [InlineData(-4f, 0f, 0f)]       // before the start
    public void ProjectionFindsTheNearestFraction(float x, float z, float expected)
    {
        var spline = Lopsided(new Engine());
        float f = spline.Project(new Vector3(x, 0, z));
        // Beyond either end the answer must be exactly 0 or 1, so callers can compare against the
        // ends directly. Points beside the line get a tolerance, as their fraction is computed.
        if (expected is 0f or 1f) Assert.Equal(expected, f);
        else Assert.Equal(expected, f, 3);
    }

    [Fact]
    public void SamplesCarryTheDirectionAndBlendThePointData()
    {
        var engine = new Engine();
        var spline = Make(engine,
            new SplinePoint(Vector3.Zero, new Vector3(-1, 0, 0), new Vector3(1, 0, 0), Vector3.UnitY, 1f, new Color(1, 0, 0)),
            new SplinePoint(new Vector3(10, 0, 0), new Vector3(9, 0, 0), new Vector3(11, 0, 0), Vector3.UnitY, 3f, new Color(0, 0, 1)));
        // Half way along this symmetric line every value is an even blend: size (1 + 3) / 2 = 2,
        // and half of red and half of blue.
        var s = spline.Evaluate(0.5f);
        Assert.Equal(1f, s.Forward.X, 3);
        Assert.Equal(Vector3.UnitY, s.Up);
        Assert.Equal(2f, s.Size, 2);
        Assert.Equal(0.5f, s.Color.R, 2);
        Assert.Equal(0.5f, s.Color.B, 2);
    }

    [Fact]
    public void WritingPointsRebuildsAtOnceAndKeepsEarlierOnes()
    {
        var engine = new Engine();
        var spline = Lopsided(engine);
        int rebuilt = 0;
        // Subscribed after Lopsided has already built the path, so the count covers only the
        // SetPoints call below.
        spline.Rebuilt += () => rebuilt++;
        var points = new List<SplinePoint>();
        spline.GetPoints(points);
        // Only the out handle changes, turning the path toward +Z at the old end. The first
        // segment keeps its 10 units and the new one adds about 10, hence a length of 20.
        points[^1] = points[^1] with { OutHandle = new Vector3(10, 0, 1) };
        points.Add(new SplinePoint(new Vector3(10, 0, 10), new Vector3(10, 0, 9), new Vector3(10, 0, 11)));
        spline.SetPoints(points);
        Assert.Equal(1, rebuilt);
        Assert.Equal(3, spline.PointCount);
        Assert.Equal(20f, spline.Length, 1);
        Assert.Equal(new Vector3(10, 0, 10), spline.EvaluatePosition(1f));
    }

    [Fact]
    public void BadPointsAreRefusedWithTheirIndex()
    {
        var spline = new Engine().CreateObject("path").AddComponent<Spline>();
        var bad = new SplinePoint(new Vector3(float.NaN, 0, 0), Vector3.Zero, Vector3.Zero);
        var e = Assert.Throws<ArgumentException>(() => spline.SetPoints(new[] { new SplinePoint(Vector3.Zero, Vector3.Zero, Vector3.Zero), bad }));
        Assert.Contains("point 1", e.Message);
        // The list is refused as a whole: the valid point before the bad one is not kept either.
        Assert.Equal(0, spline.PointCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TinySplinesAreSafe(int count)
    {
        var engine = new Engine();
        var points = new SplinePoint[count];
        for (int i = 0; i < count; i++) points[i] = new SplinePoint(new Vector3(2, 0, 3), new Vector3(2, 0, 2), new Vector3(2, 0, 4));
        var spline = Make(engine, points);
        // With fewer than two points there is no segment, so the length is 0 and anything divided
        // by it would give NaN. Projection answers 0, and evaluation gives the lone point, or the
        // origin when there is none.
        Assert.Equal(0f, spline.Length);
        Assert.Equal(0f, spline.Project(new Vector3(5, 0, 5)));
        Assert.Equal(count == 0 ? Vector3.Zero : new Vector3(2, 0, 3), spline.EvaluatePosition(0.5f));
    }
}
