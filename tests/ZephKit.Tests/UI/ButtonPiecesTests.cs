/*
 * Tests the parts that make up a button: its state events, the response that swaps sprites and
 * colours, the pop animation on a press, and a blinking label. Button builds an engine with one
 * button and Press moves a finger on or off the screen centre. From there a state change travels
 * from the button to whatever listens to it. Animations advance only as frames are stepped, so the
 * frame counts below are chosen to land before, inside or after a given duration.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using ZephKit.UI;

namespace ZephKit.Tests.UI;

public class ButtonPiecesTests
{
    private static (Engine engine, ZephButton button) Button()
    {
        var engine = new Engine();
        var canvas = new SceneObject(engine, "Canvas").AddComponent<Canvas>();
        var node = RectNode.Create(engine, "Button", canvas.Transform);
        node.SizeDelta = new Vector2(200, 200);
        node.SceneObject.AddComponent<Image>();
        var button = node.SceneObject.AddComponent<ZephButton>();
        return (engine, button);
    }

    /// <summary>
    /// The finger goes to the screen centre, where the 200 by 200 button lies. One frame is stepped
    /// as well, because input takes effect when the engine steps; callers counting frames must
    /// include it.
    /// </summary>
    private static void Press(Engine engine, bool down)
    {
        var centre = new Vector2(engine.Input.ScreenWidth / 2f, engine.Input.ScreenHeight / 2f);
        if (down) engine.Input.SetFinger(1, centre);
        else engine.Input.ReleaseFinger(1);
        engine.Step(1f / 60f);
    }

    [Fact]
    public void Zeph_button_reports_each_state_after_its_own_transition()
    {
        var (engine, button) = Button();
        // With hover on, a finger over the button could add a Highlighted state to the exact
        // sequence expected below.
        engine.UI.HoverEnabled = false;
        var seen = new List<(SelectionState state, Color tint)>();
        var image = button.SceneObject.GetComponent<Image>()!;
        // The colour is only a marker, not the image's tint: white records that the button's
        // current state already equalled the reported one when the listener ran, black that it did
        // not.
        button.OnStateTransition += s => seen.Add((s, button.CurrentSelectionState == s ? Color.White : Color.Black));

        button.Interactable = false;
        button.Interactable = true;
        Press(engine, true);

        Assert.Equal(new[] { SelectionState.Disabled, SelectionState.Normal, SelectionState.Pressed }, seen.ConvertAll(x => x.state));
        // The state is already current when listeners hear of it.
        Assert.All(seen, x => Assert.Equal(Color.White, x.tint));
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        _ = image;
    }

    /// <summary>
    /// SpriteState has no entry for Normal, so that row expects null: the override "old" set in the
    /// test must be cleared. The reds differ from row to row, so a colour taken from the wrong
    /// state is caught.
    /// </summary>
    public static TheoryData<SelectionState, string?, float> States => new()
    {
        { SelectionState.Normal, null, 0.1f },
        { SelectionState.Highlighted, "hl", 0.2f },
        { SelectionState.Pressed, "pr", 0.3f },
        { SelectionState.Selected, "se", 0.4f },
        { SelectionState.Disabled, "di", 0.5f },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Transition_response_swaps_sprite_and_colour_per_state(SelectionState state, string? sprite, float red)
    {
        var (engine, button) = Button();
        var icon = RectNode.Create(engine, "Icon", button.Transform).SceneObject.AddComponent<Image>();
        icon.OverrideSprite = "old";
        var response = icon.SceneObject.AddComponent(new ButtonTransitionResponse
        {
            m_Button = button,
            m_TargetType = TargetType.Image,
            m_SpriteSwap = true,
            m_SpriteState = new SpriteState { Highlighted = "hl", Pressed = "pr", Selected = "se", Disabled = "di" },
            m_ColorTint = true,
            m_ColorBlock = new ColorBlock
            {
                Normal = new Color(0.1f, 0, 0), Highlighted = new Color(0.2f, 0, 0), Pressed = new Color(0.3f, 0, 0),
                Selected = new Color(0.4f, 0, 0), Disabled = new Color(0.5f, 0, 0),
            },
        });

        // Called directly, so the mapping is tested apart from the button's own events.
        response.Apply(state);

        Assert.Equal(sprite, icon.OverrideSprite);
        Assert.Equal(red, icon.Color.R);
    }

    [Fact]
    public void Transition_response_follows_the_button_and_ignores_a_missing_target()
    {
        var (engine, button) = Button();
        var text = RectNode.Create(engine, "Text", button.Transform).SceneObject.AddComponent<Label>();
        var response = text.SceneObject.AddComponent(new ButtonTransitionResponse
        {
            m_Button = button,
            m_TargetType = TargetType.Text,
            m_ColorTint = true,
            m_ColorBlock = ColorBlock.Default with { Disabled = Color.Red },
        });
        button.Interactable = false;
        Assert.Equal(Color.Red, text.Color);

        // Disabled, it no longer listens.
        response.Enabled = false;
        button.Interactable = true;
        Assert.Equal(Color.Red, text.Color);

        // This object has neither an image nor a label, so Apply finds nothing to colour and has
        // to return without throwing.
        var bare = RectNode.Create(engine, "Bare", button.Transform).SceneObject.AddComponent(new ButtonTransitionResponse { m_Button = button, m_ColorTint = true });
        bare.Apply(SelectionState.Pressed);
        // 5 lies outside the defined states and is rejected by name, even though this response is
        // disabled at this point.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => response.Apply((SelectionState)5));
        Assert.Equal("selectionState", ex.ParamName);
    }

    /// <summary>
    /// Attaches a pop that is fully configured beforehand, so it has its button and rest scale
    /// settings from its first moment. The shrink to half size takes 0.5 s and the return 0.1 s,
    /// both linear; guard decides whether a non-interactable button stays still.
    /// </summary>
    private static ButtonClickPop Pop(Engine engine, ZephButton button, bool guard)
        => button.SceneObject.AddComponent(new ButtonClickPop
        {
            m_RootRect = button.SceneObject.GetComponent<RectNode>(),
            m_Button = button,
            m_DisableWhenNotInteractable = guard,
            m_KeepInitialScale = true,
            m_OnEnableResetScale = true,
            m_ButtonPopData = new ButtonClickPopData
            {
                ClickScale = 0.5f,
                DownData = new PopAnimationData { Duration = 0.5f, Ease = Ease.Linear },
                UpData = new PopAnimationData { Duration = 0.1f, Ease = Ease.Linear },
            },
        });

    // A slow shrink (0.5 s) cut short, and the shipped timings (0.1 s both ways): either way the
    // button comes back to its rest scale, the real clock running while the game is paused.
    [Theory]
    [InlineData(0.5f, 0.1f, 6)]
    [InlineData(0.1f, 0.1f, 2)]
    public void A_short_press_still_returns_to_the_rest_scale_even_while_paused(float down, float up, int heldFrames)
    {
        var (engine, button) = Button();
        // Set before the pop is attached, because the pop keeps the scale it finds as the rest
        // scale to return to.
        button.Transform.LocalScale = new Vector3(2, 2, 2);
        var pop = Pop(engine, button, guard: true);
        // Durations are changed after attaching, so this test depends on the pop reading them at
        // the time of the press.
        pop.m_ButtonPopData!.DownData.Duration = down;
        pop.m_ButtonPopData.UpData.Duration = up;
        engine.Time.TimeScale = 0f;

        Press(engine, true);
        engine.StepFrames(heldFrames);
        // The bounds lie strictly inside 1 to 2, so the shrink must have begun and not ended when
        // the finger lifts. With 0.5 s, for instance, about 7 of 30 frames have passed.
        Assert.InRange(button.Transform.LocalScale.X, 1.01f, 1.99f);
        Press(engine, false);
        engine.StepFrames(60);

        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);
    }

    // Pops are lent from a few kept tweens, so a button pressed for the first time, once another
    // has popped, makes nothing: a screen of new buttons costs no garbage on its first taps.
    [Fact]
    public void A_button_pressed_for_the_first_time_pops_without_garbage_and_comes_back_to_rest()
    {
        var (engine, first) = Button();
        // This first pop fills the set of kept tweens. Without it the second button would have to
        // create one, and the byte count would not be zero.
        Pop(engine, first, guard: true);
        Press(engine, true);
        Press(engine, false);
        engine.StepFrames(30);
        // Hidden because the second button takes the same place in the centre, where both would
        // lie under the finger.
        first.SceneObject.SetActive(false);
        var second = RectNode.Create(engine, "Second", first.Transform.Parent).SceneObject;
        second.GetComponent<RectNode>()!.SizeDelta = new Vector2(200, 200);
        second.AddComponent<Image>();
        var button = second.AddComponent<ZephButton>();
        var pop = Pop(engine, button, guard: true);
        // A few frames let the new button finish its own set-up before measuring starts.
        engine.StepFrames(3);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        Press(engine, true);
        engine.StepFrames(3);
        float held = button.Transform.LocalScale.X;
        Press(engine, false);
        engine.StepFrames(30);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        // Shows that the pop really ran; zero bytes would prove nothing if the button had not
        // moved.
        Assert.InRange(held, 0.5f, 0.99f);
        Assert.Equal(pop.InitialScale, button.Transform.LocalScale);
    }

    [Fact]
    public void A_guarded_pop_on_a_non_interactable_button_does_not_move()
    {
        var (engine, button) = Button();
        Pop(engine, button, guard: true);
        button.Interactable = false;
        Press(engine, true);
        // Thirty frames cover the whole 0.5 s shrink, so an unguarded pop would be clearly visible
        // by now.
        engine.StepFrames(30);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Press(engine, false);
    }

    [Fact]
    public void Blinking_label_restarts_from_invisible_on_every_enable_and_stops_with_game_time()
    {
        var (engine, button) = Button();
        var label = RectNode.Create(engine, "Continue", button.Transform).SceneObject.AddComponent<Label>();
        var blink = label.SceneObject.AddComponent(new TextFadeAndBlinkEffect
        {
            m_Text = label, m_FadeInDuration = 0.5f, m_FadeOutDuration = 0.5f, m_FadeInEase = Ease.Linear, m_FadeOutEase = Ease.Linear,
        });
        Assert.Equal(0f, label.Alpha);
        // Each fade lasts half a second, or 30 frames: alpha is near 1 after 30, near 0 after 60
        // and near 0.5 after 75, the last showing that the cycle repeats. The ranges leave room
        // for a frame either way.
        engine.StepFrames(30);
        Assert.InRange(label.Alpha, 0.9f, 1f);
        engine.StepFrames(30);
        Assert.InRange(label.Alpha, 0f, 0.1f);
        engine.StepFrames(15);
        Assert.InRange(label.Alpha, 0.4f, 0.6f);

        var first = blink.FadeSequence;
        // Alpha is about 0.5 here, so the 0 after switching off and on comes from a restart and
        // not from where the fade happened to be.
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal(0f, label.Alpha);
        Assert.NotSame(first, blink.FadeSequence);

        engine.Time.TimeScale = 0f;
        // Half a second of frames would bring the label to full alpha if the blink ignored the
        // time scale.
        engine.StepFrames(30);
        Assert.Equal(0f, label.Alpha);
    }
}
