/*
 * Checks the engine's own rotation arithmetic against System.Numerics, and the transforms of a
 * child under a turned parent against the same library. The shared cases include a quaternion that
 * isn't unit length. Comparisons allow a small error, since the two sides may round differently.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class RotationMathTests
{
    // Unit rotations about the main axes and a skewed one, and a quaternion that is not unit
    // length (the inverse must still undo it).
    public static TheoryData<Quaternion, Vector3> Cases => new()
    {
        { Quaternion.Identity, new Vector3(1f, 2f, 3f) },
        { Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), new Vector3(-4f, 0.5f, 2f) },
        { Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.1f), new Vector3(0f, 0f, 1f) },
        { Quaternion.CreateFromYawPitchRoll(0.3f, -1.2f, 2.5f), new Vector3(10f, -3f, 7f) },
        { new Quaternion(0.2f, -0.4f, 0.6f, 1.5f), new Vector3(-1f, 8f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rotating_multiplying_and_inverting_agree_with_the_framework(Quaternion q, Vector3 v)
    {
        var other = Quaternion.CreateFromYawPitchRoll(-0.9f, 0.4f, 0.1f);

        AssertClose(Vector3.Transform(v, q), Mathx.Rotate(q, v));
        // Multiplied both ways round, because the order of quaternion factors matters and swapped
        // operands would otherwise go unnoticed.
        AssertClose(q * other, Mathx.Multiply(q, other));
        AssertClose(other * q, Mathx.Multiply(other, q));
        AssertClose(Quaternion.Inverse(q), Mathx.Inverse(q));
    }

    [Fact]
    public void A_point_taken_into_a_turned_scaled_child_and_back_is_where_it_was()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("Parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.8f, 0.2f, -0.3f);
        parent.Transform.LocalPosition = new Vector3(3f, 1f, -2f);
        var child = engine.CreateObject("Child", parent.Transform).Transform;
        child.LocalPosition = new Vector3(0f, 2f, 1f);
        // Uneven scale makes the order of scaling and turning matter, so the trip into the child
        // and back fails if the inverse undoes them in the wrong order.
        child.LocalScale = new Vector3(2f, 0.5f, 1f);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        var world = new Vector3(-5f, 4f, 9f);

        AssertClose(world, child.TransformPoint(child.InverseTransformPoint(world)));
        AssertClose(Vector3.Transform(Vector3.UnitZ, parent.Transform.Rotation * child.LocalRotation), child.Forward);
        // The parent has no scale set, so the child's offset needs only turning and moving.
        AssertClose(parent.Transform.Position + Vector3.Transform(child.LocalPosition, parent.Transform.Rotation), child.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The dot product of the difference with itself is its squared length, so 1e-8 allows a
    /// distance of 1e-4. Components are compared, not rotations: q and -q turn a vector alike but
    /// would fail here.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual)
        => Assert.True(Quaternion.Dot(expected - actual, expected - actual) < 1e-8f, $"expected {expected}, got {actual}");
}
