using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
    private static (UiScene ui, RectNode bar, LayoutElement[] tabs) Tabs(params float[] flexible)
    {
        var ui = new UiScene();
        var bar = ui.Node("bar", null, new Vector2(0, 0), Vector2.Zero, new Vector2(1080, 200));
        var group = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var tabs = new LayoutElement[flexible.Length];
        for (int i = 0; i < flexible.Length; i++)
        {
            var tab = RectNode.Create(ui.Engine, "tab" + i, bar.Transform);
            tabs[i] = tab.SceneObject.AddComponent<LayoutElement>();
            tabs[i].FlexibleWidth = flexible[i];
        }
        return (ui, bar, tabs);
    }

    [Theory]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 360f, 360f, 360f })]
    [InlineData(new[] { 1f, 1.7f, 1f }, new[] { 291.892f, 496.216f, 291.892f })]
    public void Flexible_widths_share_the_row(float[] flexible, float[] widths)
    {
        var (ui, _, tabs) = Tabs(flexible);
        ui.Draw();
        float x = 0f;
        for (int i = 0; i < tabs.Length; i++)
        {
            var rect = RectNode.Of(tabs[i].SceneObject);
            Assert.Equal(widths[i], rect.Width, 2);
            Assert.Equal(200f, rect.Height, 2);
            // Left edge of each tab right after the one before, in the bar's space.
            Assert.Equal(x, rect.Transform.LocalPosition.X - rect.Width * rect.Pivot.X, 2);
            x += widths[i];
        }
    }

    [Fact]
    public void Changing_a_flexible_width_relays_the_row_and_hidden_children_take_no_room()
    {
        var (ui, _, tabs) = Tabs(1, 1, 1);
        ui.Draw();
        tabs[0].FlexibleWidth = 1.7f;
        ui.Draw();
        Assert.Equal(496.216f, RectNode.Of(tabs[0].SceneObject).Width, 2);

        tabs[1].SceneObject.SetActive(false);
        ui.Draw();
        Assert.Equal(1080f * 1.7f / 2.7f, RectNode.Of(tabs[0].SceneObject).Width, 2);
    }

    // Placing a child where it already is must not mark the group again: the group would lay
    // out anew on every frame of play. A child resized by something else still moves the row.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_settled_row_lays_out_no_more_until_a_child_changes(bool controlWidth)
    {
        var (ui, bar, tabs) = Tabs(1, 1, 1);
        var group = bar.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        group.ChildControlWidth = controlWidth;
        for (int i = 0; i < tabs.Length; i++) RectNode.Of(tabs[i].SceneObject).SizeDelta = new Vector2(200, 100);
        for (int i = 0; i < 5; i++) ui.Draw();
        int settled = group.BuildCount;

        for (int i = 0; i < 30; i++) ui.Draw();
        Assert.Equal(settled, group.BuildCount);

        if (controlWidth) tabs[1].FlexibleWidth = 2f;
        else RectNode.Of(tabs[1].SceneObject).SizeDelta = new Vector2(300, 100);
        ui.Draw();
        Assert.True(group.BuildCount > settled, "a changed child did not lay the row out again");
        var second = RectNode.Of(tabs[1].SceneObject);
        var third = RectNode.Of(tabs[2].SceneObject);
        // The third tab starts where the changed second one ends.
        Assert.Equal(second.Transform.LocalPosition.X + second.Width * (1 - second.Pivot.X),
            third.Transform.LocalPosition.X - third.Width * third.Pivot.X, 2);
        for (int i = 0; i < 5; i++) ui.Draw();
        int relaid = group.BuildCount;
        for (int i = 0; i < 30; i++) ui.Draw();
        Assert.Equal(relaid, group.BuildCount);
    }

    // The layout walk keeps what it found among an object's components; a group added to a row
    // that was already laid out without one still takes charge of it.
    [Fact]
    public void A_group_added_to_a_row_already_laid_out_places_its_children()
    {
        var ui = new UiScene();
        var bar = ui.Node("bar", null, new Vector2(0, 0), Vector2.Zero, new Vector2(1080, 200));
        var tabs = new RectNode[3];
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i] = RectNode.Create(ui.Engine, "tab" + i, bar.Transform);
            tabs[i].SizeDelta = new Vector2(100, 100);
            tabs[i].SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        }
        ui.Draw();
        Assert.Equal(100f, tabs[1].Width, 2);

        var group = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        ui.Draw();

        for (int i = 0; i < tabs.Length; i++) Assert.Equal(360f, tabs[i].Width, 2);
    }

    // The layout element is found among the parts kept on the child too: one added to a child
    // already laid out without it takes its share of the row, and gives it back when it asks to
    // be left out.
    [Fact]
    public void A_layout_element_added_to_a_laid_out_child_takes_its_share()
    {
        var (ui, bar, tabs) = Tabs(1, 1, 1);
        var plain = RectNode.Create(ui.Engine, "plain", bar.Transform);
        ui.Draw();
        Assert.Equal(360f, RectNode.Of(tabs[0].SceneObject).Width, 2);

        var element = plain.SceneObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1;
        ui.Draw();
        Assert.Equal(270f, RectNode.Of(tabs[0].SceneObject).Width, 2);

        element.IgnoreLayout = true;
        ui.Draw();
        Assert.Equal(360f, RectNode.Of(tabs[0].SceneObject).Width, 2);
    }

    [Fact]
    public void Vertical_group_stacks_preferred_heights_with_padding_and_spacing()
    {
        var ui = new UiScene();
        var column = ui.Node("column", null, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 1000));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new UiPadding(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        var heights = new[] { 100f, 50f };
        var rows = new RectNode[2];
        for (int i = 0; i < 2; i++)
        {
            rows[i] = RectNode.Create(ui.Engine, "row" + i, column.Transform);
            rows[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = heights[i];
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(280f, rows[0].Width, 2);
        Assert.Equal(100f, rows[0].Height, 2);
        // Tops: 20 below the column's top, then 100 + 5 further.
        Assert.Equal(-20f, rows[0].Transform.LocalPosition.Y + rows[0].Height * (1 - rows[0].Pivot.Y), 2);
        Assert.Equal(-125f, rows[1].Transform.LocalPosition.Y + rows[1].Height * (1 - rows[1].Pivot.Y), 2);
    }

    [Fact]
    public void Labels_give_their_preferred_width_to_a_row()
    {
        var ui = new UiScene();
        var row = ui.Node("row", null, new Vector2(0, 0), Vector2.Zero, new Vector2(1000, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var label = RectNode.Create(ui.Engine, "text", row.Transform).SceneObject.AddComponent<Label>();
        label.Text = "Mission 01";
        ui.Draw();
        Assert.Equal(label.PreferredWidth, RectNode.Of(label.SceneObject).Width, 3);
        label.Text = "Mission 01 and more";
        ui.Draw();
        Assert.Equal(label.PreferredWidth, RectNode.Of(label.SceneObject).Width, 3);
    }
}
