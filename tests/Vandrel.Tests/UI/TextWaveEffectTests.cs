using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

public class TextWaveEffectTests
{
    // Steps of 1/64 s land exactly on the wave's eighths of 0.5 s.
    private const float Frame = 1f / 64f;

    private static (Engine Engine, Label Label, TextWaveEffect Wave) Make(string text)
    {
        var engine = new Engine();
        engine.MakeCurrent();
        var canvas = UiKit.ScreenCanvas(engine, "Canvas", 0);
        var node = UiKit.Node(engine, "Title", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 140f));
        var label = UiKit.Text(node, text, 80f, Color.White);
        var wave = node.SceneObject.AddComponent<TextWaveEffect>();
        return (engine, label, wave);
    }

    [Theory]
    // The first letter waits a quarter of the wave (0.125 s), rises 50 in an eighth, dips to -50 by 0.5 s and is back at 0.625 s.
    [InlineData("AB", 0, 0.125, 0)]
    [InlineData("AB", 0, 0.1875, 37.5)]
    [InlineData("AB", 0, 0.25, 50)]
    [InlineData("AB", 0, 0.5, -50)]
    [InlineData("AB", 0, 0.625, 0)]
    // The next visible letter follows a sixteenth of a second later.
    [InlineData("AB", 1, 0.1875, 0)]
    [InlineData("AB", 1, 0.3125, 50)]
    [InlineData("AB", 1, 0.5625, -50)]
    [InlineData("AB", 1, 0.6875, 0)]
    // A blank takes no turn: the letter after it starts where the second letter would.
    [InlineData("A B", 2, 0.3125, 50)]
    [InlineData("A  B", 3, 0.3125, 50)]
    [InlineData("A B", 1, 0.3125, 0)]
    public void Letters_jump_one_after_another_an_eighth_of_the_wave_apart(string text, int index, double seconds, float expectedY)
    {
        var (engine, label, wave) = Make(text);
        Assert.NotNull(wave.PlayAnimation());
        engine.StepFrames((int)Math.Round(seconds / Frame), Frame);
        var offset = label.GetCharacterOffset(index);
        Assert.Equal(expectedY, offset.Y, 2);
        Assert.Equal(0f, offset.X);
    }

    [Fact]
    public void The_wave_of_a_longer_duration_and_height_scales_its_timing_and_reach()
    {
        var (engine, label, wave) = Make("GO");
        wave.m_WaveDuration = 1f;
        wave.m_WaveHeight = 20f;
        wave.PlayAnimation();
        engine.StepFrames(16, Frame); // 0.25 s: the first letter is just about to move
        Assert.Equal(0f, label.GetCharacterOffset(0).Y, 3);
        engine.StepFrames(16, Frame); // 0.5 s: top of its rise
        Assert.Equal(20f, label.GetCharacterOffset(0).Y, 2);
        engine.StepFrames(32, Frame); // 1.0 s: bottom of its dip
        Assert.Equal(-20f, label.GetCharacterOffset(0).Y, 2);
        Assert.True(wave.Wave is not null);
        engine.StepFrames(64, Frame);
        Assert.Null(wave.Wave);
        Assert.Equal(0f, label.GetCharacterOffset(1).Y, 3);
    }

    [Fact]
    public void Playing_again_mid_wave_starts_from_the_letters_rest_and_ends_there()
    {
        var (engine, label, wave) = Make("AB");
        wave.PlayAnimation();
        engine.StepFrames(16, Frame); // letter 0 at the top of its rise
        Assert.Equal(50f, label.GetCharacterOffset(0).Y, 2);
        wave.PlayAnimation();
        Assert.Equal(0f, label.GetCharacterOffset(0).Y);
        engine.StepFrames(16, Frame);
        Assert.Equal(50f, label.GetCharacterOffset(0).Y, 2);
        engine.StepFrames(64, Frame);
        Assert.Equal(0f, label.GetCharacterOffset(0).Y, 3);
        Assert.Equal(0f, label.GetCharacterOffset(1).Y, 3);
    }

    [Fact]
    public void A_blank_text_or_no_label_waves_nothing_and_does_not_fail()
    {
        var (engine, label, wave) = Make("   ");
        var sequence = wave.PlayAnimation();
        engine.StepFrames(64, Frame);
        Assert.NotNull(sequence);
        for (int i = 0; i < label.CharacterCount; i++) Assert.Equal(Vector3.Zero, label.GetCharacterOffset(i));

        var bare = engine.CreateObject("No Label").AddComponent<TextWaveEffect>();
        Assert.Null(bare.PlayAnimation());
    }

    [Fact]
    public void A_title_shown_again_waves_the_same_without_new_tweens_and_a_new_text_gets_its_own_wave()
    {
        var (engine, label, wave) = Make("AB");
        wave.PlayAnimation();
        engine.StepFrames(64, Frame);
        Assert.Null(wave.Wave);

        // Shown again (the next card offer): the kept wave plays as a new one would, making nothing.
        var probe = Vandrel.Testing.AllocationProbe.Start();
        wave.PlayAnimation();
        engine.StepFrames(16, Frame);
        Assert.Equal(0, probe.Bytes);
        Assert.Equal(50f, label.GetCharacterOffset(0).Y, 2);
        engine.StepFrames(64, Frame);
        Assert.Equal(0f, label.GetCharacterOffset(0).Y, 3);

        // A new title has other letters: its wave is built for them.
        label.Text = "A B C";
        wave.PlayAnimation();
        engine.StepFrames(20, Frame); // 0.3125 s: B, the second visible letter, is at the top of its rise
        Assert.Equal(50f, label.GetCharacterOffset(2).Y, 2);
        engine.StepFrames(64, Frame);
        Assert.Equal(0f, label.GetCharacterOffset(4).Y, 3);
    }
}
