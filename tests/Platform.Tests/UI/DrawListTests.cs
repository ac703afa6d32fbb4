/*
 * Checks the command list a UI scene produces: its order across and within canvases, clipping by
 * masks, image settings, and the memory used while filling it. The drawing tests build a UiScene,
 * add nodes and components, call Draw and inspect the commands, using the Sprites helper where
 * order matters. The two allocation tests drive the engine directly instead: they first run the
 * work unmeasured, then read the allocation probe around a longer loop of the same calls.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.Testing;

namespace Platform.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_by_sort_order_then_siblings_in_order()
    {
        var ui = new UiScene(540, 960);
        var top = new SceneObject(ui.Engine, "Top").AddComponent<Canvas>();
        top.SortingOrder = 10;
        ui.Picture("popup", Vector2.Zero, new Vector2(10, 10), top.Transform).Sprite = "popup";
        var a = ui.Picture("a", Vector2.Zero, new Vector2(10, 10));
        a.Sprite = "a";
        var b = ui.Picture("b", Vector2.Zero, new Vector2(10, 10));
        b.Sprite = "b";
        // Created after b yet expected before it: a child is drawn right after its parent, ahead
        // of the parent's next sibling.
        ui.Picture("a-child", Vector2.Zero, new Vector2(10, 10), a.Transform).Sprite = "a-child";

        Assert.Equal(new[] { "a", "a-child", "b", "popup" }, Sprites(ui.Draw()));

        // Moving a to the end takes its child along, and -1 puts the popup canvas beneath the
        // scene's own.
        a.Transform.SetAsLastSibling();
        top.SortingOrder = -1;
        Assert.Equal(new[] { "popup", "b", "a", "a-child" }, Sprites(ui.Draw()));

        // Switching a canvas off, or its object, hides all of it.
        top.Enabled = false;
        Assert.Equal(new[] { "b", "a", "a-child" }, Sprites(ui.Draw()));
        ui.Canvas.SceneObject.SetActive(false);
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Nested_canvas_with_override_sorting_draws_as_its_own_layer()
    {
        var ui = new UiScene();
        var panelObj = ui.Node("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).SceneObject;
        var panel = panelObj.AddComponent<Canvas>();
        panelObj.AddComponent<Image>().Sprite = "panel";
        ui.Picture("after", Vector2.Zero, new Vector2(10, 10)).Sprite = "after";
        // Without override sorting the nested canvas keeps its place among its siblings.
        Assert.Equal(new[] { "panel", "after" }, Sprites(ui.Draw()));

        panel.OverrideSorting = true;
        panel.SortingOrder = 3;
        ui.Canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var cmds = ui.Draw();
        Assert.Equal(new[] { "after", "panel" }, Sprites(cmds));
        // It still fades with the groups above it.
        Assert.Equal(0.5f, cmds[1].Color.A, 4);
    }

    [Fact]
    public void Masks_clip_what_is_beneath_them_in_window_pixels()
    {
        var ui = new UiScene(540, 960);
        // Canvas units are halved in this window. The node starts 100 units right of and 100 below
        // the top left corner, so its 400-unit square covers pixels 50 to 250 on both axes.
        var outer = ui.Node("outer", null, new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 400));
        outer.SceneObject.AddComponent<Image>().Sprite = "outer";
        outer.SceneObject.AddComponent<Mask>();
        // Starts 200 units into the outer node and is 400 wide, so its right half hangs over the
        // edge and only the overlap may remain as the clip.
        var inner = ui.Node("inner", outer.Transform, new Vector2(0, 1), new Vector2(200, 0), new Vector2(400, 100));
        inner.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        inner.SceneObject.AddComponent<Image>().Sprite = "inner";
        ui.Picture("deep", Vector2.Zero, new Vector2(50, 50), inner.Transform).Sprite = "deep";
        ui.Picture("free", Vector2.Zero, new Vector2(50, 50)).Sprite = "free";

        var cmds = ui.Draw();

        Assert.Equal(new[] { "outer", "deep", "free" }, Sprites(cmds));
        // A clip width of 0 marks an unclipped command: a mask does not clip its own image.
        Assert.Equal(0f, cmds[0].ClipWidth);
        // Outer: x 50..250, y 50..250 window pixels; inner: x 150..350, y 50..100; overlap x 150..250.
        Assert.Equal(new[] { 150f, 50f, 100f, 50f }, new[] { cmds[1].ClipX, cmds[1].ClipY, cmds[1].ClipWidth, cmds[1].ClipHeight });
        Assert.Equal(0f, cmds[2].ClipWidth);
    }

    [Fact]
    public void Image_fill_and_sprite_override_reach_the_command()
    {
        var ui = new UiScene();
        var image = ui.Picture("bar", Vector2.Zero, new Vector2(100, 10));
        image.Sprite = "bar";
        // The override wins over the plain sprite in the command.
        image.OverrideSprite = "bar-pressed";
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.4f;
        image.CornerRadius = 4;

        var cmd = Assert.Single(ui.Draw());
        Assert.Equal("bar-pressed", cmd.Sprite);
        Assert.Equal(0.4f, cmd.FillAmount);
        Assert.Equal(FillMethod.Radial360, cmd.FillMethod);
        Assert.Equal(2, cmd.FillOrigin);
        Assert.Equal(4f, cmd.CornerRadius);

        // Nothing filled means no command, rather than one with a zero amount.
        image.FillAmount = 0f;
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Drawing_and_ray_casts_allocate_nothing_in_steady_state()
    {
        var ui = new UiScene(540, 960);
        var list = ui.Node("list", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 1200));
        list.SceneObject.AddComponent<Mask>();
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 20; i++)
        {
            var row = ui.ButtonAt("row" + i, Vector2.Zero, new Vector2(100, 50), list.Transform);
            var label = ui.Node("text", row.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50)).SceneObject.AddComponent<Label>();
            label.Text = "Row <color=#ff0000>" + i + "</color> <sprite=0>";
        }
        // Gives index 0 an icon, so that the sprite tag in each row resolves and is drawn too.
        ui.Engine.UI.DefaultSpriteSet = new[] { "coin" };
        var commands = new List<UiDrawCommand>();
        var hits = new List<UiRaycastHit>();
        // Warm-up rounds let the two reused lists grow and let one-time setup happen before
        // counting begins.
        for (int i = 0; i < 3; i++)
        {
            ui.Engine.UI.FillDrawList(commands, 540, 960);
            ui.Engine.UI.RaycastAll(new Vector2(270, 480), hits);
        }

        var before = AllocationProbe.Start();
        for (int i = 0; i < 20; i++)
        {
            ui.Engine.UI.FillDrawList(commands, 540, 960);
            ui.Engine.UI.RaycastAll(new Vector2(270, 480), hits);
        }
        // Read before the assertions, so that anything they allocate is not counted.
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);
        // More than three commands for each of the 20 rows, so the zero cannot come from an empty
        // scene.
        Assert.True(commands.Count > 60);
    }

    [Fact]
    public void Pointer_delivery_allocates_nothing_while_a_finger_drags_over_buttons()
    {
        var ui = new UiScene(540, 960);
        var viewport = ui.Node("viewport", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        viewport.SceneObject.AddComponent<Image>();
        var content = ui.Node("content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800, 4000));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        for (int i = 0; i < 10; i++) ui.ButtonAt("b" + i, new Vector2(0, -100 - i * 150), new Vector2(300, 100), content.Transform);
        var centre = new Vector2(270, 480);
        ui.Engine.Input.SetFinger(3, centre);
        // Thirty warm-up frames cover the full 0 to 19 pixel sweep and its jump back to 0, the
        // same path that the measured loop repeats.
        for (int i = 0; i < 30; i++)
        {
            ui.Engine.Input.SetFinger(3, centre + new Vector2(0, i % 20));
            ui.Engine.Step(1f / 60f);
        }

        var before = AllocationProbe.Start();
        for (int i = 0; i < 60; i++)
        {
            ui.Engine.Input.SetFinger(3, centre + new Vector2(0, i % 20));
            ui.Engine.Step(1f / 60f);
        }
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);
    }

    private static string?[] Sprites(List<UiDrawCommand> cmds)
    {
        var names = new string?[cmds.Count];
        for (int i = 0; i < cmds.Count; i++) names[i] = cmds[i].Sprite;
        return names;
    }
}
