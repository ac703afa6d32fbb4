/*
 * Tests Narrowphase.Collide directly on pairs of shapes, without a world or stepping. Each case
 * names two shapes in a short text form that Shape turns into a WorldShape, and gives the contact
 * expected from plain geometry. Touching pairs are checked in both orders, and a second set lies
 * just beyond the allowed gap.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class NarrowphaseTests
{
    private static readonly Quaternion Turn45 = Mathx.Euler(0, 45, 0);

    /// <summary>
    /// Separation is the gap between surfaces, negative when they overlap: spheres 0.9 apart with
    /// radii 0.5 give 0.9 - 1 = -0.1. A sphere centre inside the box counts depth to the nearest
    /// face plus the radius: at y = 0.8 under the face at 1 that is -(0.2 + 0.5) = -0.7. The small
    /// sphere near the edge is 0.05 off in x and y, so its gap is 0.05 × √2 - 0.1. The turned box
    /// reaches √2 toward the other, giving 2.3 - 1 - √2.
    /// </summary>
    public static TheoryData<string, string, Vector3, float, int> Cases => new()
    {
        // first shape, second shape, expected normal (second toward first), separation, points
        { "sphere r0.5 at (0.9,0,0)", "sphere r0.5 at 0", Vector3.UnitX, -0.1f, 1 },
        { "sphere r0.5 at (0,1.4,0)", "box 2 at 0", Vector3.UnitY, -0.1f, 1 },
        { "sphere r0.5 at (0,0.8,0)", "box 2 at 0", Vector3.UnitY, -0.7f, 1 },
        { "sphere r0.1 at (1.05,1.05,0)", "box 2 at 0", Vector3.Normalize(new Vector3(1, 1, 0)), 0.05f * MathF.Sqrt(2f) - 0.1f, 1 },
        { "capsule lying at (0,1.2,0)", "box 2 at 0", Vector3.UnitY, -0.05f, 3 },
        { "capsule standing at (1.2,0,0)", "capsule standing at 0", Vector3.UnitX, -0.3f, 1 },
        { "box 2 at (0,1.9,0)", "box 2 at 0", Vector3.UnitY, -0.1f, 4 },
        { "box 2 at (1.9,0,0)", "box 2 at 0", Vector3.UnitX, -0.1f, 4 },
        // A box turned 45° about Y pokes a corner edge into the face of the other.
        { "turned box 2 at (2.3,0,0)", "box 2 at 0", Vector3.UnitX, 1.3f - MathF.Sqrt(2f), 2 },
        { "box 2 at 0", "sphere r0.5 at (0,-1.4,0)", Vector3.UnitY, -0.1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Touching_shapes_report_the_normal_separation_and_points(string first, string second, Vector3 normal, float separation, int points)
    {
        var a = Shape(first);
        var b = Shape(second);
        var m = default(Manifold);

        // The 0.01 is the skin: shapes count as touching up to that gap, not only when they
        // overlap.
        Assert.True(Narrowphase.Collide(a, b, 0.01f, ref m));

        Assert.True(Vector3.Distance(normal, m.Normal) < 1e-3f, $"normal {m.Normal}");
        Assert.InRange(m.Separation, separation - 1e-3f, separation + 1e-3f);
        Assert.Equal(points, m.Count);
        // Single points may lie slightly apart, up to the skin, even when the deepest one
        // overlaps.
        for (int i = 0; i < m.Count; i++)
            Assert.True(m.SeparationAt(i) <= 0.01f + 1e-4f, $"point {i} separation {m.SeparationAt(i)}");

        // Swapping the shapes flips the normal and keeps the separation.
        var swapped = default(Manifold);
        Assert.True(Narrowphase.Collide(b, a, 0.01f, ref swapped));
        Assert.True(Vector3.Distance(-normal, swapped.Normal) < 1e-3f, $"swapped normal {swapped.Normal}");
        Assert.InRange(swapped.Separation, separation - 1e-3f, separation + 1e-3f);
    }

    /// <summary>
    /// The sphere pairs leave a gap of 0.02, twice the skin, and the turned box leaves 2.5 - 1 -
    /// √2, about 0.086. The capsule overlaps the box in x, but its top at y = 1.5 stays below the
    /// box's underside at 2.
    /// </summary>
    [Theory]
    [InlineData("sphere r0.5 at (1.02,0,0)", "sphere r0.5 at 0")]
    [InlineData("sphere r0.5 at (0,1.52,0)", "box 2 at 0")]
    [InlineData("turned box 2 at (2.5,0,0)", "box 2 at 0")]
    [InlineData("capsule standing at (1.1,0,0)", "box 2 at (0,3,0)")]
    public void Shapes_further_apart_than_the_skin_do_not_touch(string first, string second)
    {
        var m = default(Manifold);
        Assert.False(Narrowphase.Collide(Shape(first), Shape(second), 0.01f, ref m));
    }

    /// <summary>Tiny shape language: kind, size, optional position.</summary>
    private static WorldShape Shape(string text)
    {
        // Texts ending in "at 0" have no bracket and keep this default.
        var at = Vector3.Zero;
        int open = text.IndexOf('(');
        if (open >= 0)
        {
            // Takes what lies between the brackets, which must be three numbers. They are parsed
            // with the invariant culture so that "0.9" reads the same on a machine that uses a
            // decimal comma.
            var parts = text[(open + 1)..text.IndexOf(')')].Split(',');
            at = new Vector3(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        // Shapes are matched by the start of the text, so the size is part of the name and a new
        // size needs its own line. The boxes take half extents of 1, which makes them 2 wide.
        if (text.StartsWith("sphere r0.5", StringComparison.Ordinal)) return WorldShape.Sphere(at, 0.5f);
        if (text.StartsWith("sphere r0.1", StringComparison.Ordinal)) return WorldShape.Sphere(at, 0.1f);
        if (text.StartsWith("box 2", StringComparison.Ordinal)) return WorldShape.Box(at, Vector3.One, Quaternion.Identity);
        if (text.StartsWith("turned box 2", StringComparison.Ordinal)) return WorldShape.Box(at, Vector3.One, Turn45);
        if (text.StartsWith("capsule lying", StringComparison.Ordinal)) return WorldShape.Capsule(at, Vector3.UnitX, 0.25f, 2f);
        // Radius 0.75 and total height 3, so it reaches 1.5 above and below its centre.
        if (text.StartsWith("capsule standing", StringComparison.Ordinal)) return WorldShape.Capsule(at, Vector3.UnitY, 0.75f, 3f);
        // A misspelt case fails here instead of quietly testing some other shape.
        throw new ArgumentException(text);
    }
}
