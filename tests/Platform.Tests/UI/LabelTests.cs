using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class LabelTests
{
    /// <summary>Every character 10 units wide at any size; lines 20 high.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 10f;
        public float LineHeight(float fontSize) => 20f;
    }

    private static (UiScene ui, Label label) Build(string text, float width = 1000)
    {
        var ui = new UiScene();
        ui.Engine.UI.TextMeasurer = new MonoMeasurer();
        ui.Engine.UI.DefaultSpriteSet = new[] { "coin", "gem" };
        var node = ui.Node("label", null, new Vector2(0, 1), Vector2.Zero, new Vector2(width, 200));
        var label = node.SceneObject.AddComponent<Label>();
        label.FontSize = 30;
        label.Text = text;
        return (ui, label);
    }

    [Theory]
    [InlineData("REROLL 25<sprite=0>", "REROLL 25\uFFFC", 120f)]
    [InlineData("+3<sprite=1>", "+3\uFFFC", 50f)]
    [InlineData("<b>Free</b>", "Free", 40f)]
    [InlineData("<color=#FF0000>Mission</color> 0<size=10>1</size>", "Mission 01", 100f)]
    [InlineData("a <unknown> b", "a <unknown> b", 130f)]
    [InlineData("trailing   ", "trailing   ", 80f)]
    public void Markup_is_read_and_preferred_width_measured(string text, string parsed, float preferred)
    {
        var (_, label) = Build(text);
        Assert.Equal(parsed, label.ParsedText);
        // Sprites are as wide as the font is big (30); trailing blanks do not count.
        Assert.Equal(preferred, label.PreferredWidth, 3);
    }

    [Fact]
    public void Sprite_tags_draw_the_named_icon_after_the_text()
    {
        var (ui, label) = Build("REROLL 25<sprite=0> and <sprite=1><sprite=7>");
        var cmds = ui.Draw();

        Assert.Equal(UiDrawKind.Text, cmds[0].Kind);
        Assert.Equal("REROLL 25", cmds[0].Text);
        Assert.Equal(" and ", cmds[1].Text);
        // The two icons that exist, then nothing for an index past the set.
        Assert.Equal(new[] { "coin", "gem" }, new[] { cmds[2].Sprite, cmds[3].Sprite });
        Assert.Equal(4, cmds.Count);
        // The coin sits right after "REROLL 25": 9 characters of 10 units.
        Assert.Equal(90f * ui.Engine.UI.Canvases[0].ScaleFactor, cmds[2].X, 2);
        // Each inline sprite counts as one character.
        Assert.Equal(17, label.CharacterCount);
    }

    [Fact]
    public void Colour_and_alpha_apply_per_run()
    {
        var (ui, label) = Build("a<color=#00FF0080>b</color>c");
        label.Color = new Color(1, 1, 1, 0.5f);
        var cmds = ui.Draw();
        Assert.Equal(new[] { "a", "b", "c" }, new[] { cmds[0].Text, cmds[1].Text, cmds[2].Text });
        Assert.Equal(new Color(1, 1, 1, 0.5f), cmds[0].Color);
        Assert.Equal(new Color(0, 1, 0, 128 / 255f * 0.5f), cmds[1].Color);
    }

    [Fact]
    public void Words_wrap_at_the_rectangle_width()
    {
        var (_, label) = Build("one two three", width: 65);
        Assert.Equal(3, label.LineCount);
        Assert.Equal(60f, label.PreferredHeight);
        Assert.Equal(1, label.GetCharacter(4).Line);
        Assert.Equal(2, label.GetCharacter(8).Line);
    }

    [Fact]
    public void Characters_can_move_on_their_own_and_blanks_are_not_visible()
    {
        var (ui, label) = Build("a b");
        Assert.False(label.GetCharacter(1).IsVisible);
        Assert.True(label.GetCharacter(2).IsVisible);
        label.SetCharacterOffset(2, new Vector3(0, 50, 0));

        var cmds = ui.Draw();

        // Drawn one by one now: "a" and "b", the blank skipped.
        Assert.Equal(new[] { "a", "b" }, new[] { cmds[0].Text, cmds[1].Text });
        float s = ui.Engine.UI.Canvases[0].ScaleFactor;
        Assert.Equal(cmds[0].Y - 50 * s, cmds[1].Y, 3);
        Assert.Equal(new Vector3(0, 50, 0), label.GetCharacterOffset(2));

        label.Text = "changed";
        Assert.Equal(Vector3.Zero, label.GetCharacterOffset(2));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 90f)]
    [InlineData(TextAnchor.LowerRight, 160f, 180f)]
    public void Alignment_places_the_text_in_its_rectangle(TextAnchor anchor, float x, float y)
    {
        var (ui, label) = Build("four", width: 200);
        label.Alignment = anchor;
        var cmd = Assert.Single(ui.Draw());
        float s = ui.Engine.UI.Canvases[0].ScaleFactor;
        Assert.Equal(x * s, cmd.X, 3);
        Assert.Equal(y * s, cmd.Y, 3);
        Assert.Equal(30f * s, cmd.FontSize, 3);
    }

    [Fact]
    public void The_approximate_measurer_widens_with_text_and_bold()
    {
        var m = ApproximateTextMeasurer.Instance;
        Assert.True(m.MeasureWidth("WWW", 20, false) > m.MeasureWidth("iii", 20, false));
        Assert.True(m.MeasureWidth("Mission", 20, true) > m.MeasureWidth("Mission", 20, false));
        Assert.Equal(2 * m.MeasureWidth("ab", 10, false), m.MeasureWidth("ab", 20, false), 4);
    }
    // A screen's labels get their text while the screen is built; when it first shows, reading
    // and laying out the letters of a title or a button's one line makes nothing new.
    [Theory]
    [InlineData("Choose Skill")]
    [InlineData("VANDREL")]
    [InlineData("TREASURE FOUND!")]
    [InlineData("+14")]
    public void A_label_shown_for_the_first_time_reads_the_text_it_was_built_with_without_garbage(string text)
    {
        var (ui, label) = Build(text);
        var other = Build("warm up the layout code").label;
        Assert.True(other.CharacterCount > 0 && other.LineCount > 0);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        int letters = label.CharacterCount;
        int lines = label.LineCount;
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.Equal(label.ParsedText.Length, letters);
        Assert.True(lines >= 1);
        GC.KeepAlive(ui);
    }

    // A counter built at "0" or "95" and a balance with its icon count on past new digits in play
    // without garbage: a label has room for a few letters more than it was given.
    [Theory]
    [InlineData("0", "12345")]
    [InlineData("95", "10050")]
    [InlineData("95<sprite=1>", "110<sprite=1>")]
    public void Counting_on_past_a_few_more_digits_makes_no_garbage(string built, string later)
    {
        var (ui, label) = Build(built);
        Assert.True(label.CharacterCount > 0);
        Build("warm up the layout code").label.ForceMeshUpdate();

        var probe = Vandrel.Testing.AllocationProbe.Start();
        label.Text = later;
        int letters = label.CharacterCount;
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.Equal(label.ParsedText.Length, letters);
        GC.KeepAlive(ui);
    }
}
