/*
 * Checks how positions, rotations and scales pass from parent to child, and how reparenting and
 * setters affect them. Expected world values are worked out by hand and compared within a small
 * tolerance, while version numbers show whether a setter counted as a change. The tests build
 * small hierarchies on an engine that never needs to step, because transforms are read straight
 * after being set.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class TransformTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// Compares by distance, since float rounding in rotations and reparenting rules out exact
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_every_move_of_a_parent_even_one_that_was_just_reparented()
    {
        var a = _engine.CreateObject("A");
        var b = _engine.CreateObject("B");
        b.Transform.Position = new Vector3(5, 0, 0);
        var child = _engine.CreateObject("Child", a.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Reading the world position before the reparenting matters: a result kept from here and
        // not refreshed would show up as stale below.
        Near(new Vector3(0, 1, 0), child.Transform.Position);

        a.Transform.SetParent(b.Transform, worldPositionStays: true);
        // A stays at the world origin under B at x = 5, so its local x becomes -5 and the child
        // does not move.
        Near(new Vector3(0, 1, 0), child.Transform.Position);
        // A's world x is now 5 + 1 = 6, and the child, one unit above it, must land at (6, 1, 0).
        a.Transform.LocalPosition = new Vector3(1, 0, 0);

        Near(new Vector3(6, 1, 0), child.Transform.Position);
    }

    public static TheoryData<string, bool> Sets => new()
    {
        { "same position", false },
        { "same rotation", false },
        { "same rotation, not normalized", false },
        { "same scale", false },
        { "new position", true },
        { "new rotation", true },
        { "new scale", true },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Only_a_real_change_moves_a_transform_and_its_children_on(string set, bool changes)
    {
        var parent = _engine.CreateObject("Parent").Transform;
        var child = _engine.CreateObject("Child", parent).Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Away from the parent's origin on purpose: at local zero, turning or scaling the parent
        // would not move the child and the distance check would fail.
        child.LocalPosition = new Vector3(1, 1, 1);
        var before = child.Position;
        int parentVersion = parent.Version, childVersion = child.Version;

        switch (set)
        {
            case "same position": parent.LocalPosition = new Vector3(1, 2, 3); break;
            case "same rotation": parent.LocalRotation = parent.LocalRotation; break;
            // Three times a quaternion stands for the same rotation, so the setter must disregard
            // length before it decides that something changed.
            case "same rotation, not normalized": parent.LocalRotation = parent.LocalRotation * 3f; break;
            case "same scale": parent.LocalScale = new Vector3(2, 2, 2); break;
            case "new position": parent.LocalPosition = new Vector3(1, 2, 4); break;
            case "new rotation": parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f); break;
            case "new scale": parent.LocalScale = new Vector3(3, 2, 2); break;
        }

        Assert.Equal(changes, parent.Version != parentVersion);
        // Only the parent is set, so a change here shows that it was passed down to the child.
        Assert.Equal(changes, child.Version != childVersion);
        Assert.Equal(changes, Vector3.Distance(before, child.Position) > 1e-5f);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 13f)]
    public void Reparenting_keeps_the_world_or_the_local_placement(bool worldPositionStays, float expectedWorldX)
    {
        var parent = _engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var obj = _engine.CreateObject("Obj");
        obj.Transform.Position = new Vector3(3, 0, 0);

        // Keeping the world placement leaves x at 3, which is local -7 under the parent at 10.
        // Keeping the local one gives 10 + 3 = 13.
        obj.Transform.SetParent(parent.Transform, worldPositionStays);

        Near(new Vector3(expectedWorldX, 0, 0), obj.Transform.Position);
    }

    [Fact]
    public void Rotated_and_scaled_parents_carry_points_both_ways()
    {
        var parent = _engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = _engine.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        var world = child.Transform.Position;
        // Scale first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), a quarter
        // turn about Y makes it (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), world);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(world));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = _engine.CreateObject("A");
        var b = _engine.CreateObject("B", a.Transform);

        // Accepting this would close a loop of parents, with no root to measure world positions
        // from.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
