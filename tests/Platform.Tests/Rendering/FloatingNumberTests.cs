/*
 * Exercises the popup that shows a short text in the world, along its usual path: CreateTemplate
 * builds a template, Spawn places a copy with its text, and stepping the engine ages it. The tests
 * reach the labels by the child names "Text" and "Shadow", so renaming those children breaks them.
 * Each test makes its own Engine, so pools and clocks are not shared, and time moves in steps of
 * 1/60 s, independent of the real clock.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

public class FloatingNumberTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_spawned_number_shows_its_text_rises_fades_and_removes_itself_after_its_lifetime()
    {
        var engine = new Engine();
        var template = FloatingNumber.CreateTemplate("Damage Number", Color.Red, lifetime: 1f, rise: 1.5f);

        var obj = FloatingNumber.Spawn(engine, template, new Vector3(2, 1, 3), "25");
        var number = obj.GetComponent<FloatingNumber>()!;
        var text = obj.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        engine.Step(Frame);
        Assert.Equal("25", text.Text);
        Assert.Equal(1f, text.Color.A, 0.01f);
        Assert.Equal(new Color(1, 0, 0, 1), text.Color);
        float startY = obj.Transform.Position.Y;

        // With the first step this makes 51 frames, 0.85 s of a 1 s life: late enough for the fade
        // and more than 1 of the 1.5 rise to show, yet before removal.
        engine.StepFrames(50, Frame);
        Assert.True(obj.Transform.Position.Y > startY + 1f, "risen");
        Assert.True(text.Color.A < 0.7f, $"fading: {text.Color.A}");
        Assert.True(obj.ActiveInHierarchy);

        // 63 frames are 1.05 s, just past the lifetime. The object goes back to its template's
        // pool, and the component fetched earlier still tells the age at which it stopped.
        engine.StepFrames(12, Frame);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(1, engine.Pools.Waiting(template));
        Assert.Equal(1f, number.Age, 0.05f);
    }

    [Fact]
    public void It_is_a_world_canvas_that_faces_the_camera_and_keeps_inline_sprite_tags()
    {
        var engine = new Engine();
        var obj = FloatingNumber.Spawn(engine, FloatingNumber.CreateTemplate("Reward", Color.White), Vector3.Zero, "+5<sprite=1>");

        var canvas = obj.GetComponent<Canvas>()!;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        Assert.NotNull(obj.GetComponent<Platform.Cameras.Billboard>());
        var label = obj.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("+5<sprite=1>", label.Text);
        Assert.True(label.RichText);
    }

    [Fact]
    public void A_template_that_only_has_a_label_gets_the_text_on_that_label()
    {
        var engine = new Engine();
        // This template has no child called "Text", so Spawn has to find the label some other way.
        var template = new Template("Plain Label", root =>
        {
            root.AddComponent<Canvas>();
            RectNode.Create(root.Engine, "Label", root.Transform).SceneObject.AddComponent<Label>();
        });

        var obj = FloatingNumber.Spawn(engine, template, Vector3.One, "12");

        Assert.Equal("12", obj.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Colour_set_after_spawning_takes_effect_and_the_shadow_stays_dark()
    {
        var engine = new Engine();
        var obj = FloatingNumber.Spawn(engine, FloatingNumber.CreateTemplate("Crit", Color.White), Vector3.Zero, "99");
        obj.GetComponent<FloatingNumber>()!.Color = new Color(1f, 0.62f, 0f, 1f);
        engine.Step(Frame);

        Assert.Equal(new Color(1f, 0.62f, 0f, 1f), obj.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Color);
        var shadow = obj.Transform.Find("Shadow")!.SceneObject.GetComponent<Label>()!;
        Assert.True(shadow.Color.R == 0f && shadow.Color.A > 0.3f);
    }

    // Popups are made ahead into a pool as a fight begins; the first number each one shows, a
    // hit or a reward with its icon, then makes nothing.
    [Theory]
    [InlineData("7")]
    [InlineData("1234")]
    [InlineData("+25<sprite=1>")]
    public void A_pooled_popup_shows_its_first_text_without_garbage(string text)
    {
        var engine = new Engine();
        var template = FloatingNumber.CreateTemplate("Hit", Color.White);
        // Two are made so that the "0" popup takes one and the measured spawn gets the other,
        // which has shown no text yet. The first spawn also runs the code once, which keeps
        // one-time set-up out of the measure.
        engine.Pools.Prewarm(template, 2);
        var first = FloatingNumber.Spawn(engine, template, Vector3.Zero, "0");
        Assert.Equal(1, first.GetComponentInChildren<Label>()!.CharacterCount);
        engine.Step(Frame);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        var obj = FloatingNumber.Spawn(engine, template, Vector3.One, text);
        var label = obj.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        // Read before the bytes are taken, so any work the count sets off is measured too;
        // ParsedText is read only afterwards.
        int letters = label.CharacterCount;
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.Equal(label.ParsedText.Length, letters);
    }
}
