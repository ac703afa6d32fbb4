using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectNodeLayoutTests
{
    // A 200×100 box pinned 20 in from the right and 30 down from the top, drawn at three window sizes:
    // the reference itself halved, a square window (height decides the scale, the canvas widens) and a
    // tall one (width decides, the canvas grows taller, the box follows the top edge).
    [Theory]
    [InlineData(540, 960, 430f, 15f, 100f, 50f)]
    [InlineData(1080, 1080, 956.25f, 16.875f, 112.5f, 56.25f)]
    [InlineData(1080, 2400, 860f, 30f, 200f, 100f)]
    public void Top_right_anchored_box_lands_where_the_window_says(int w, int h, float x, float y, float width, float height)
    {
        var ui = new UiScene(w, h);
        var node = ui.Node("box", null, new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));
        node.SceneObject.AddComponent<Image>();

        var cmd = Assert.Single(ui.Draw());

        Assert.Equal(x, cmd.X, 3);
        Assert.Equal(y, cmd.Y, 3);
        Assert.Equal(width, cmd.Width, 3);
        Assert.Equal(height, cmd.Height, 3);
        Assert.Equal(0f, cmd.Rotation, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    public void Stretched_node_fills_the_window_minus_its_offsets(int w, int h)
    {
        var ui = new UiScene(w, h);
        var node = RectNode.Create(ui.Engine, "fill", ui.Canvas.Transform);
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.OffsetMin = new Vector2(10, 10);
        node.OffsetMax = new Vector2(-10, -10);
        node.SceneObject.AddComponent<Image>();
        float s = UiSystem.ScaleFor(w, h);

        var cmd = Assert.Single(ui.Draw());

        Assert.Equal(10 * s, cmd.X, 3);
        Assert.Equal(10 * s, cmd.Y, 3);
        Assert.Equal(w - 20 * s, cmd.Width, 3);
        Assert.Equal(h - 20 * s, cmd.Height, 3);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var ui = new UiScene(1080, 1920);
        var node = ui.Node("box", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
        node.SceneObject.AddComponent<Image>();
        node.LocalScale = new Vector3(2, 2, 1);

        var scaled = Assert.Single(ui.Draw());
        Assert.Equal(440f, scaled.X, 3);
        Assert.Equal(910f, scaled.Y, 3);
        Assert.Equal(200f, scaled.Width, 3);

        // A quarter turn counter-clockwise in the UI's y-up space is a quarter turn anticlockwise on screen.
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var turned = Assert.Single(ui.Draw());
        Assert.Equal(-90f, turned.Rotation, 2);
        Assert.True(node.ContainsScreenPoint(ui.Screen(new Vector2(0, 45))));
        Assert.False(node.ContainsScreenPoint(ui.Screen(new Vector2(45, 0))));
    }

    [Fact]
    public void Child_follows_parent_and_anchors_when_the_window_is_resized()
    {
        var ui = new UiScene(540, 960);
        var panel = ui.Node("panel", null, new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 400));
        var child = ui.Node("child", panel.Transform, new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50));
        ui.Draw();
        // Child's pivot sits at the panel's top-right corner: 500 reference units from the bottom-left.
        Assert.Equal(new Vector2(250, 250), Round(child.Transform.Position));

        ui.Engine.Input.ScreenWidth = 1080;
        ui.Engine.Input.ScreenHeight = 1920;
        ui.Draw();
        Assert.Equal(new Vector2(500, 500), Round(child.Transform.Position));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var ui = new UiScene();
        var node = ui.Node("n", null, new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(10, 10));
        node.Transform.LocalPosition += new Vector3(0, 2, 0);
        Assert.Equal(new Vector2(10, 22), node.AnchoredPosition);
        node.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
    }

    [Fact]
    public void Size_setter_keeps_anchors_and_offsets_round_trip()
    {
        var ui = new UiScene();
        var parent = ui.Node("p", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        var node = RectNode.Create(ui.Engine, "n", parent.Transform);
        node.AnchorMin = new Vector2(0, 0);
        node.AnchorMax = new Vector2(1, 0);
        node.Size = new Vector2(350, 40);
        Assert.Equal(new Vector2(350, 40), node.Size);
        Assert.Equal(new Vector2(50, 40), node.SizeDelta);
        Assert.Equal(new Vector2(0, 0), node.AnchorMax - new Vector2(1, 0));
    }

    [Fact]
    public void Widgets_configured_before_they_are_added_keep_their_settings()
    {
        var ui = new UiScene(1080, 1920);
        var obj = new Platform.Core.SceneObject(ui.Engine, "built", ui.Canvas.Transform);
        var node = obj.AddComponent(new RectNode { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(30, 40), SizeDelta = new Vector2(50, 60) });
        var label = obj.AddComponent(new Label { Text = "Free", FontSize = 20 });
        obj.AddComponent(new CanvasGroup { Alpha = 0.5f, Interactable = false });
        obj.AddComponent(new LayoutElement { FlexibleWidth = 1.7f });

        // The canvas is centred on the window, so its lower-left corner is the window's.
        Assert.Equal(new Vector2(30, 40), Round(node.Transform.Position));
        Assert.Equal("Free", label.ParsedText);
        var cmd = Assert.Single(ui.Draw());
        Assert.Equal(0.5f, cmd.Color.A);
        // Text starts at the rectangle's top: 40 + 60 up from the bottom.
        Assert.Equal(1920f - 100f, cmd.Y, 2);
    }

    private static Vector2 Round(System.Numerics.Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    // A rectangle's parent is looked up from what its components held when last asked; a
    // rectangle added to, or destroyed on, the parent since must be seen.
    [Fact]
    public void A_rectangle_sees_its_parent_gain_and_lose_a_rectangle()
    {
        var ui = new UiScene();
        var holder = new Platform.Core.SceneObject(ui.Engine, "holder");
        holder.Transform.SetParent(ui.Canvas.Transform);
        var child = RectNode.Create(ui.Engine, "child", holder.Transform);
        Assert.Null(child.ParentNode);

        var parentRect = holder.AddComponent<RectNode>();
        Assert.Same(parentRect, child.ParentNode);

        ui.Engine.Destroy(parentRect);
        Assert.Null(child.ParentNode);
    }

    // A stretched child, drawn (and so laid out) twice before each change; every change made
    // after a settled layout still reaches the next one.
    public static TheoryData<string, float, float, float, float> SettledChanges => new()
    {
        // change, then the child's drawn x, y (from the top), width and height in window pixels
        // (scale 0.5): the parent spans x 100..300 and y 810..910, the child 15 inside it.
        { "none", 115f, 825f, 170f, 70f },
        { "parent grows", 115f, 825f, 270f, 70f },
        { "child moved by its transform", 140f, 825f, 170f, 70f },
        { "child anchors changed", 165f, 825f, 120f, 70f },
        { "child size changed", 105f, 825f, 190f, 70f },
        // Moved, laid out, then the parent grows: the move is kept as an offset from the
        // parent's centre, so the child stays 25 px right of centre in the wider parent.
        { "child moved, then parent grows", 140f, 825f, 270f, 70f },
    };

    [Theory]
    [MemberData(nameof(SettledChanges))]
    public void A_change_after_the_layout_settled_reaches_the_next_layout(string change, float x, float y, float width, float height)
    {
        var ui = new UiScene(540, 960);
        var parent = ui.Node("parent", null, new Vector2(0, 0), new Vector2(200, 100), new Vector2(400, 200));
        parent.Pivot = Vector2.Zero;
        var child = RectNode.Create(ui.Engine, "child", parent.Transform);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(30, 30);
        child.OffsetMax = new Vector2(-30, -30);
        child.SceneObject.AddComponent<Image>();
        ui.Draw();
        ui.Draw();

        switch (change)
        {
            case "parent grows": parent.SizeDelta = new Vector2(600, 200); break;
            case "child moved by its transform": child.Transform.LocalPosition += new Vector3(50, 0, 0); break;
            case "child anchors changed": child.AnchorMin = new Vector2(0.25f, 0f); break;
            case "child size changed": child.SizeDelta += new Vector2(40, 0); break;
            case "child moved, then parent grows":
                child.Transform.LocalPosition += new Vector3(50, 0, 0);
                ui.Draw();
                ui.Draw();
                parent.SizeDelta = new Vector2(600, 200);
                break;
        }
        var cmd = Assert.Single(ui.Draw());

        Assert.Equal(new[] { x, y, width, height }, new[] { cmd.X, cmd.Y, cmd.Width, cmd.Height });
    }
}
