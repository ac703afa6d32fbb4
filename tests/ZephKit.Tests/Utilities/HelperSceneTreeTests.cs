/*
 * Checks the Helper methods that work on scene objects, their transforms and their names. The
 * scene tests each build a small tree in their own Engine, call Helper and read the transforms
 * back without stepping a frame, so effects have to be immediate. The name tests are plain string
 * tables.
 */
using System.Numerics;
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class HelperSceneTreeTests
{
    /// <summary>
    /// Records OnDestroy, so that a destroyed child can be told from one that was only detached
    /// from its parent.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public bool Destroyed;

        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void Deleting_all_children_destroys_them_at_once()
    {
        var engine = new Engine();
        var root = engine.CreateObject("Root");
        var markers = new List<Marker>();
        for (int i = 0; i < 4; i++) markers.Add(engine.CreateObject("Child " + i, root.Transform).AddComponent<Marker>());
        // Gives the first child a subtree of its own, so deletion also meets a child that is not a
        // leaf.
        engine.CreateObject("Grandchild", root.Transform.GetChild(0));

        Helper.DeleteAllChilds(root.Transform);

        // Read with no frame in between, so deferred destruction would fail here. A forward loop
        // by index over a shrinking child list would also fail, by skipping every other child.
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.All(markers, m => Assert.True(m.Destroyed));
        // A parent without children is valid input, and this passes as long as nothing is thrown.
        Helper.DeleteAllChilds(root.Transform);
    }

    [Fact]
    public void Children_and_paths()
    {
        var engine = new Engine();
        var root = engine.CreateObject("Level");
        var room = engine.CreateObject("Room", root.Transform);
        var door = engine.CreateObject("Door", room.Transform);
        var lamp = engine.CreateObject("Lamp", root.Transform);

        // Direct children only, in sibling order: Door sits under Room and is absent.
        Assert.Equal(new[] { room.Transform, lamp.Transform }, Helper.GetChildren(root.Transform));
        Assert.Equal("Level/Room/Door", Helper.FullObjectPath(door));
        Assert.Equal("Level", Helper.FullObjectPath(root));
    }

    /// <summary>
    /// The number comes from the first pair of parentheses, wherever it stands: "Crate (12) (4)"
    /// gives 12. Text that is not a number, or one beyond the int range such as 99999999999, gives
    /// -1 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Door (3)", 3)]
    [InlineData("Door", -1)]
    [InlineData("Door (x)", -1)]
    [InlineData("Door ()", -1)]
    [InlineData("Crate (12) (4)", 12)]
    [InlineData("(7)Spawner", 7)]
    [InlineData("Door (99999999999)", -1)]
    [InlineData("", -1)]
    public void Suffix_numbers_of_copied_names(string name, int expected)
        => Assert.Equal(expected, Helper.ExtractSuffixNumber(name));

    [Fact]
    public void An_offset_copied_from_one_transform_places_another_alike()
    {
        var engine = new Engine();
        var from = engine.CreateObject("From").Transform;
        from.LocalPosition = new Vector3(1, 2, 3);
        from.LocalRotation = Mathx.Euler(0f, -90f, 0f);
        from.LocalScale = new Vector3(2, 2, 2);

        var offset = new Helper.TransformOffset { CopyFrom = from };
        offset.CopyValue();
        // CopyValue clears its source, so a second call does not copy again.
        Assert.Null(offset.CopyFrom);
        // The turn of -90 degrees reads back as 270, the same heading expressed as a positive
        // angle.
        Assert.Equal(270f, offset.Rotation.Y, 3);

        var to = Helper.SetOffset(engine.CreateObject("To").Transform, offset);
        Assert.Equal(from.LocalPosition, to.LocalPosition);
        Assert.Equal(from.LocalScale, to.LocalScale);
        // A quaternion and its negation are the same rotation, and the trip through Euler angles
        // can change sign or last digits. The absolute dot product accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(from.LocalRotation, to.LocalRotation)) > 0.9999f);

        // Without a source, CopyValue must leave typed-in values alone. Scale was never set here,
        // so this also pins its default of one.
        var untouched = new Helper.TransformOffset { Position = Vector3.One };
        untouched.CopyValue();
        Assert.Equal(Vector3.One, untouched.Position);
        Assert.Equal(Vector3.One, untouched.Scale);
    }

    /// <summary>
    /// In a run of capitals the space goes before the last one, the start of the next word:
    /// "HUDPanel" gives "HUD Panel". A digit followed by a capital splits, a letter followed by a
    /// digit does not.
    /// </summary>
    [Theory]
    [InlineData("PlayerRunTimeData", "Player Run Time Data")]
    [InlineData("HUDPanel", "HUD Panel")]
    [InlineData("level2Boss", "level2 Boss")]
    [InlineData("X", "X")]
    [InlineData("", "")]
    public void Camel_case_becomes_words(string camel, string expected)
        => Assert.Equal(expected, Helper.GetSentenceFromCamelCase(camel));

    [Fact]
    public void Snap_and_look_keeps_the_height_and_takes_the_heading()
    {
        var engine = new Engine();
        var t = engine.CreateObject("Mover").Transform;
        t.Position = new Vector3(0, 4, 0);
        var target = engine.CreateObject("Target").Transform;
        target.Position = new Vector3(3, 1, -2);
        // The pitch of 30 degrees is there to be ignored. Only the 90 degree heading may pass
        // over, which leaves the mover facing level along +X.
        target.Rotation = Mathx.Euler(30f, 90f, 0f);

        Helper.SnapAndLook(t, target);

        Assert.Equal(new Vector3(3, 4, -2), t.Position);
        Assert.Equal(1f, t.Forward.X, 4);
        Assert.Equal(0f, t.Forward.Y, 4);
    }
}
