/*
 * Checks how layout groups size and place their children, and when the UI engine may skip that
 * work. Tabs builds a row 1080 wide, Draw lays it out, and the tests then change something, draw
 * again and compare the rectangles with shares worked out from the flexible widths. Rectangles are
 * read only after a Draw or a forced rebuild, since setting a property does not itself place the
 * children. BuildCount on the group and LayoutPasses on the engine show whether layout ran at all.
 * Apply makes one named change, so that a drawn row and an undrawn one can be put through the same
 * step.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Builds a bar of 1080×200 with one tab for each weight given, in that order. Nothing is drawn
    /// here, so the caller decides whether a change comes before or after the first layout.
    /// </summary>
    private static (UiScene ui, RectNode bar, LayoutElement[] tabs) Tabs(params float[] flexible)
    {
        var ui = new UiScene();
        var bar = ui.Node("bar", null, new Vector2(0, 0), Vector2.Zero, new Vector2(1080, 200));
        var group = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Forced expansion is off so that the tabs divide the width by their flexible weights
        // alone, which the expected numbers below rely on.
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

    /// <summary>
    /// Each tab gets 1080 × weight / sum of weights. For 1, 1.7, 1 the sum is 3.7, so a weight of 1
    /// gives 291.892 and 1.7 gives 496.216.
    /// </summary>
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
            // No tab sets a height of its own; 200 is the bar's full height, handed down by the
            // group.
            Assert.Equal(200f, rect.Height, 2);
            // Left edge of each tab right after the one before, in the bar's space.
            Assert.Equal(x, rect.Transform.LocalPosition.X - rect.Width * rect.Pivot.X, 2);
            // Adds the expected width, not the measured one, so a wrong width cannot shift the
            // expected edge along with it.
            x += widths[i];
        }
    }

    [Fact]
    public void Changing_a_flexible_width_relays_the_row_and_hidden_children_take_no_room()
    {
        var (ui, _, tabs) = Tabs(1, 1, 1);
        ui.Draw();
        // The row is already laid out at 360 each, so the new weight only shows if setting it asks
        // for another layout: 1080 × 1.7 / 3.7 = 496.216.
        tabs[0].FlexibleWidth = 1.7f;
        ui.Draw();
        Assert.Equal(496.216f, RectNode.Of(tabs[0].SceneObject).Width, 2);

        // The hidden tab's weight leaves the sum, which falls from 3.7 to 2.7, so the first tab
        // grows to 680.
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
        // With width control on, the group replaces the 200 by its own share; with it off, the 200
        // stays and the group only places the tabs.
        for (int i = 0; i < tabs.Length; i++) RectNode.Of(tabs[i].SceneObject).SizeDelta = new Vector2(200, 100);
        // Several draws let the row come to rest first, so the count taken next does not include
        // builds that belong to the setup.
        for (int i = 0; i < 5; i++) ui.Draw();
        int settled = group.BuildCount;

        for (int i = 0; i < 30; i++) ui.Draw();
        Assert.Equal(settled, group.BuildCount);

        // The change has to be one the group listens to in this mode: the weight when it sets
        // widths itself, the child's own size when it does not.
        if (controlWidth) tabs[1].FlexibleWidth = 2f;
        else RectNode.Of(tabs[1].SceneObject).SizeDelta = new Vector2(300, 100);
        ui.Draw();
        Assert.True(group.BuildCount > settled, "a changed child did not lay the row out again");
        // A position is that of the pivot, so the right edge lies width × (1 - pivot) after it and
        // the left edge width × pivot before it.
        var second = RectNode.Of(tabs[1].SceneObject);
        var third = RectNode.Of(tabs[2].SceneObject);
        // The third tab starts where the changed second one ends.
        Assert.Equal(second.Transform.LocalPosition.X + second.Width * (1 - second.Pivot.X),
            third.Transform.LocalPosition.X - third.Width * third.Pivot.X, 2);
        // The second layout must settle too: placing the third tab anew must not keep marking the
        // group.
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
        // Built by hand because Tabs would add the group before the first draw, and the test needs
        // a layout that found none.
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
        // Without a group the flexible width has no effect and the tab keeps the 100 from its
        // SizeDelta.
        Assert.Equal(100f, tabs[1].Width, 2);

        var group = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        ui.Draw();

        // Three equal weights in 1080 give 360 each, so the group was found although the bar had
        // been laid out without it.
        for (int i = 0; i < tabs.Length; i++) Assert.Equal(360f, tabs[i].Width, 2);
    }

    // The layout element is found among the parts kept on the child too: one added to a child
    // already laid out without it takes its share of the row, and gives it back when it asks to
    // be left out.
    [Fact]
    public void A_layout_element_added_to_a_laid_out_child_takes_its_share()
    {
        var (ui, bar, tabs) = Tabs(1, 1, 1);
        // Has a rectangle but no layout element, so it adds no weight and the three tabs still get
        // 360 each.
        var plain = RectNode.Create(ui.Engine, "plain", bar.Transform);
        ui.Draw();
        Assert.Equal(360f, RectNode.Of(tabs[0].SceneObject).Width, 2);

        var element = plain.SceneObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1;
        ui.Draw();
        // Four equal weights now share the row: 1080 / 4 = 270.
        Assert.Equal(270f, RectNode.Of(tabs[0].SceneObject).Width, 2);

        // The element stays on the child; only its weight leaves the sum, which brings the tabs
        // back to 1080 / 3 = 360.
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
        // The first two values are taken off the width, 300 - 10 - 10 = 280, and the third is the
        // gap above the first row.
        group.Padding = new UiPadding(10, 10, 20, 0);
        group.Spacing = 5;
        // Keeps the rows at their preferred heights; 20 + 100 + 5 + 50 = 175 of the 1000 is used
        // and the rest stays empty.
        group.ChildForceExpandHeight = false;
        var heights = new[] { 100f, 50f };
        var rows = new RectNode[2];
        for (int i = 0; i < 2; i++)
        {
            rows[i] = RectNode.Create(ui.Engine, "row" + i, column.Transform);
            rows[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = heights[i];
        }
        // Lays the column out at once, with no frame drawn, so the rectangles can be read on the
        // next line.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(280f, rows[0].Width, 2);
        Assert.Equal(100f, rows[0].Height, 2);
        // Tops: 20 below the column's top, then 100 + 5 further.
        Assert.Equal(-20f, rows[0].Transform.LocalPosition.Y + rows[0].Height * (1 - rows[0].Pivot.Y), 2);
        // The second top is 20 + 100 + 5 = 125 below the column's top, and y points up, hence the
        // minus sign.
        Assert.Equal(-125f, rows[1].Transform.LocalPosition.Y + rows[1].Height * (1 - rows[1].Pivot.Y), 2);
    }

    [Fact]
    public void Labels_give_their_preferred_width_to_a_row()
    {
        var ui = new UiScene();
        var row = ui.Node("row", null, new Vector2(0, 0), Vector2.Zero, new Vector2(1000, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With expansion off the label gets its preferred width and not the whole 1000.
        group.ChildForceExpandWidth = false;
        var label = RectNode.Create(ui.Engine, "text", row.Transform).SceneObject.AddComponent<Label>();
        label.Text = "Mission 01";
        ui.Draw();
        // Compared with the label's own measure instead of a fixed number, so the test does not
        // depend on the font's metrics.
        Assert.Equal(label.PreferredWidth, RectNode.Of(label.SceneObject).Width, 3);
        // Only the text changes here; the row must notice that the preferred width changed with
        // it.
        label.Text = "Mission 01 and more";
        ui.Draw();
        Assert.Equal(label.PreferredWidth, RectNode.Of(label.SceneObject).Width, 3);
    }

    // The same change made to a row laid out and settled, and to a row never laid out: both
    // must end the same, so no change slips past the pass that skips a settled screen.
    public static TheoryData<string> RowChanges => new()
    {
        "first tab moved last", "middle tab hidden", "spacing widened", "tab added", "tab destroyed",
        "window resized", "tab moved to another parent", "group switched off and on", "flexible width changed",
        "window resized while the canvas is off", "tab's rectangle destroyed",
    };

    [Theory]
    [MemberData(nameof(RowChanges))]
    public void A_change_to_a_settled_row_lays_it_out_as_a_fresh_row_would(string change)
    {
        // Unequal weights make a wrong order visible: the tabs start at 180, 360 and 540 wide. The
        // second draw leaves the screen settled before the change.
        var (settled, settledBar, settledTabs) = Tabs(1, 2, 3);
        settled.Draw();
        settled.Draw();
        Apply(change, settled, settledBar, settledTabs);
        settled.Draw();

        // The reference row takes the same change before its first full layout, so it has no
        // earlier result to hold on to.
        var (fresh, freshBar, freshTabs) = Tabs(1, 2, 3);
        Apply(change, fresh, freshBar, freshTabs);
        fresh.Draw();

        for (int i = 0; i < settledTabs.Length; i++)
        {
            // Only the tabs still in the row: one hidden, destroyed or moved away keeps its past.
            var tab = settledTabs[i].SceneObject;
            // The last test covers the tab whose rectangle was destroyed: its object is still an
            // active child of the bar, but has nothing to compare.
            if (!tab.ActiveInHierarchy || tab.IsDestroyed || tab.Transform.Parent != settledBar.Transform || tab.GetComponent<RectNode>() is null) continue;
            var a = RectNode.Of(settledTabs[i].SceneObject);
            var b = RectNode.Of(freshTabs[i].SceneObject);
            // Compared exactly, with no tolerance, since both rows should reach the result by the
            // same arithmetic.
            Assert.Equal(b.Transform.LocalPosition, a.Transform.LocalPosition);
            Assert.Equal(b.Size, a.Size);
        }
    }

    /// <summary>
    /// The names must match those in RowChanges letter for letter. A name without a case changes
    /// nothing, and the two rows would then agree without having tested it.
    /// </summary>
    private static void Apply(string change, UiScene ui, RectNode bar, LayoutElement[] tabs)
    {
        switch (change)
        {
            case "first tab moved last": tabs[0].Transform.SetAsLastSibling(); break;
            case "middle tab hidden": tabs[1].SceneObject.SetActive(false); break;
            case "spacing widened": bar.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 40f; break;
            case "tab added": RectNode.Create(ui.Engine, "extra", bar.Transform).SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1f; break;
            case "tab destroyed": ui.Engine.Destroy(tabs[2].SceneObject); break;
            case "window resized": ui.Engine.Input.ScreenWidth = 1600; break;
            case "tab moved to another parent": tabs[1].Transform.SetParent(ui.Canvas.Transform, false); break;
            case "group switched off and on":
                var group = bar.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
                group.Enabled = false;
                // The weight changes while the group is off and must still count once it is on
                // again: 5, 2, 3 give 540, 216 and 324.
                tabs[0].FlexibleWidth = 5f;
                group.Enabled = true;
                break;
            case "flexible width changed": tabs[2].FlexibleWidth = 0.5f; break;
            case "tab's rectangle destroyed": ui.Engine.Destroy(RectNode.Of(tabs[1].SceneObject)); break;
            case "window resized while the canvas is off":
                ui.Canvas.Enabled = false;
                ui.Engine.Input.ScreenWidth = 1600;
                // This draw lets the new window size go by while the canvas is off. The canvas
                // must still take it up when switched on, though the size no longer changes then.
                ui.Draw();
                ui.Canvas.Enabled = true;
                break;
        }
    }

    [Fact]
    public void A_settled_screen_is_not_laid_out_again_until_something_changes()
    {
        var (ui, _, tabs) = Tabs(1, 1, 1);
        ui.Draw();
        ui.Draw();
        // Counted by the engine for the whole UI, not by one group, so this shows that the screen
        // as a whole was skipped.
        int passes = ui.Engine.UI.LayoutPasses;

        for (int i = 0; i < 5; i++) ui.Draw();
        Assert.Equal(passes, ui.Engine.UI.LayoutPasses);

        tabs[1].FlexibleWidth = 2f;
        ui.Draw();
        ui.Draw();
        ui.Draw();
        // One change may cost one or two passes over the three draws. A third would mean that the
        // layout keeps waking itself.
        Assert.InRange(ui.Engine.UI.LayoutPasses, passes + 1, passes + 2);
        // A weight of 2 out of 1 + 2 + 1 takes half of the 1080.
        Assert.Equal(540f, RectNode.Of(tabs[1].SceneObject).Width, 2);
    }

    [Fact]
    public void A_tab_moved_to_another_canvas_lays_out_the_row_it_left()
    {
        var (ui, bar, tabs) = Tabs(1, 1, 1);
        var other = new SceneObject(ui.Engine, "Other canvas").AddComponent<Canvas>();
        ui.Draw();
        ui.Draw();

        // After the move the tab belongs to the other canvas, so the row it left has to be marked
        // through its old parent. Two weights of 1 remain, giving 540 each.
        tabs[2].Transform.SetParent(other.Transform, false);
        ui.Draw();

        Assert.Equal(540f, RectNode.Of(tabs[0].SceneObject).Width, 2);
        Assert.Equal(540f, RectNode.Of(tabs[1].SceneObject).Width, 2);
    }

    [Fact]
    public void A_row_inside_a_canvas_within_the_canvas_is_laid_out_again_when_it_changes()
    {
        var ui = new UiScene();
        var panel = RectNode.Create(ui.Engine, "panel", ui.Canvas.Transform);
        // The panel's own canvas stands between the row and the outer canvas, so a change in the
        // row has to get past it to be laid out.
        panel.SceneObject.AddComponent<Canvas>();
        var bar = ui.Node("bar", panel.Transform, new Vector2(0, 0), Vector2.Zero, new Vector2(1080, 200));
        bar.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        var a = RectNode.Create(ui.Engine, "a", bar.Transform).SceneObject.AddComponent<LayoutElement>();
        var b = RectNode.Create(ui.Engine, "b", bar.Transform).SceneObject.AddComponent<LayoutElement>();
        a.FlexibleWidth = 1f;
        b.FlexibleWidth = 1f;
        ui.Draw();
        ui.Draw();

        a.FlexibleWidth = 2f;
        ui.Draw();

        // Weights 2 and 1 divide 1080 into 720 and 360.
        Assert.Equal(720f, RectNode.Of(a.SceneObject).Width, 2);
        Assert.Equal(360f, RectNode.Of(b.SceneObject).Width, 2);
    }
}
