/*
 * Runs the tween components on a tiny UI tree in a bare engine, without booting the game. World
 * builds an engine with a canvas and one node; a test adds a component to the node, starts it, and
 * lets Run advance the time. Alpha, scale or rotation is then compared with the point the tween
 * should have reached. Several tests also count the active tweens, to see that a finished,
 * replaced or disabled one is not left running.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Tests.Boot;
using Vandrel.Tweens;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class UiTweenTests
{
    private static (Engine engine, RectNode node) World()
    {
        var engine = new Engine();
        var canvas = UiKit.ScreenCanvas(engine, "Canvas", UiLayers.Hud);
        var node = UiKit.Node(engine, "Node", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        return (engine, node);
    }

    /// <summary>
    /// Turns seconds into whole frames at 60 a second: 0.25 gives 15 frames and 0.95 gives 57.
    /// Rounding keeps a float product just under a whole number from losing a frame.
    /// </summary>
    private static void Run(Engine engine, float seconds) => engine.StepFrames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_fade_needs_a_fade_group_below_it_and_reports_each_fade_it_finishes()
    {
        var (engine, node) = World();
        var bare = node.SceneObject.AddComponent<CanavsFadeByTween>();
        int bareCalls = 0;
        bare.OnAnimationCallback += () => bareCalls++;
        engine.Step(1f / 60f);
        bare.FadeIn();
        Run(engine, 1f);
        // Without a CanvasGroup below the node, FadeIn starts no tween, so the callback stays
        // silent too.
        Assert.Equal(0, bareCalls);
        Assert.Equal(0, engine.Tweens.ActiveCount);

        // A second engine keeps this fade apart from the component without a group.
        var (other, holder) = World();
        var group = UiKit.Fill(other, "Group", holder.Transform).SceneObject.AddComponent<CanvasGroup>();
        var fade = holder.SceneObject.AddComponent<CanavsFadeByTween>();
        int calls = 0;
        fade.OnAnimationCallback += () => calls++;
        other.Step(1f / 60f);
        fade.FadeOut();
        Run(other, 0.25f);
        // The wide range only asks that the fade is under way at 0.25 s, whatever its easing. By
        // 0.55 s it must have ended.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Run(other, 0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, calls);
        fade.FadeIn();
        Run(other, 0.6f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_looping_rotation_started_twice_keeps_one_tween()
    {
        var (engine, node) = World();
        var rotate = node.SceneObject.AddComponent<RotateByTween>();
        rotate.m_IsLooping = true;
        rotate.m_RotateAxis = new Vector3(0f, 0f, 360f);
        rotate.RotateClockwise();
        // Kept in a local because the second call puts a new tween in RotateTween, and the old one
        // must be seen to stop.
        var first = rotate.RotateTween!;
        Run(engine, 0.5f);
        rotate.RotateClockwise();
        Assert.False(first.IsActive);
        Assert.True(rotate.RotateTween!.IsActive);
        Assert.Equal(1, engine.Tweens.ActiveCount);
        Run(engine, 3f);
        Assert.True(rotate.RotateTween.IsActive);
    }

    [Fact]
    public void A_single_rotation_turns_the_whole_angle_and_reports_its_end()
    {
        var (engine, node) = World();
        var rotate = node.SceneObject.AddComponent<RotateByTween>();
        rotate.m_RotateAxis = new Vector3(0f, 0f, 90f);
        // Set before the first frame is stepped, so the component turns by itself and
        // RotateClockwise is not called.
        rotate.m_PlayOnStart = true;
        int calls = 0;
        rotate.OnAnimationCallback.AddListener(() => calls++);
        Run(engine, 0.5f);
        // Half a second in, the turn should be near 45 of its 90 degrees; it is over by 1.1 s.
        Assert.InRange(node.Transform.LocalEulerAngles.Z, 30f, 60f);
        Run(engine, 0.6f);
        Assert.Equal(90f, node.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(1, calls);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Scaling_goes_to_the_set_sizes_and_reports_each_end()
    {
        var (engine, node) = World();
        var scale = node.SceneObject.AddComponent<ScaleByTween>();
        scale.scaleUp = new Vector3(1.5f, 1.5f, 1f);
        int calls = 0;
        scale.OnAnimationCallback += () => calls++;
        // Only scaleUp was set, so this goes to the component's own default size, which the check
        // below expects to be zero.
        scale.ScaleDown();
        Run(engine, 0.6f);
        Assert.Equal(Vector3.Zero, node.LocalScale);
        scale.ScaleUp();
        Run(engine, 0.6f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), node.LocalScale);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_text_fade_waits_then_pulses_between_its_start_and_the_end_value_until_disabled()
    {
        var (engine, node) = World();
        var label = UiKit.Text(node, "TAP TO CONTINUE", UiType.Body, Color.White);
        // The node is switched off while the component is added, so that the label is in place
        // before enabling starts the fade.
        node.SceneObject.SetActive(false);
        var fade = node.SceneObject.AddComponent<TextFadeTweener>();
        fade.m_ContinueButtonText = label;
        node.SceneObject.SetActive(true);

        // The label rests for 1 s, fades to 0.2 by 2 s (0.95 + 1.05), is part way back at 2.5 s,
        // full at 3 s and down again at 4 s.
        Run(engine, 0.95f);
        Assert.Equal(1f, label.Alpha);
        Run(engine, 1.05f);
        Assert.Equal(0.2f, label.Alpha, 2);
        Run(engine, 0.5f);
        Assert.InRange(label.Alpha, 0.3f, 0.9f);
        Run(engine, 0.5f);
        Assert.Equal(1f, label.Alpha, 2);
        Run(engine, 1f);
        Assert.Equal(0.2f, label.Alpha, 2);

        Run(engine, 0.5f);
        node.SceneObject.SetActive(false);
        // Switched off at 4.5 s, in mid-pulse: the alpha stays where it was instead of returning
        // to 1.
        float stopped = label.Alpha;
        Run(engine, 1f);
        Assert.Equal(stopped, label.Alpha);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_text_fade_set_to_run_on_pause_keeps_pulsing_with_game_time_stopped()
    {
        var (engine, node) = World();
        var label = UiKit.Text(node, "PAUSED", UiType.Body, Color.White);
        var fade = node.SceneObject.AddComponent<TextFadeTweener>();
        fade.m_ContinueButtonText = label;
        fade.m_StartOnEnable = false;
        fade.m_UpdateOnPause = true;
        // Game time stands still from here, so the label can reach 0.2 after 2 s only if the tween
        // runs on unscaled time.
        engine.Time.TimeScale = 0f;
        fade.StartFade();
        Run(engine, 2f);
        Assert.Equal(0.2f, label.Alpha, 2);
    }

    [Fact]
    public void A_particle_burst_plays_with_its_sprite()
    {
        var (engine, node) = World();
        var emitter = node.SceneObject.AddComponent<UiParticleEmitter>();
        var burst = node.SceneObject.AddComponent<UiParticleBurst>();
        burst.m_ParticleEmitter = emitter;
        burst.m_ParticleSprite = GameSprites.Diamond;
        burst.Play();
        Assert.Equal(GameSprites.Diamond, emitter.Sprite);
        Assert.True(emitter.IsPlaying);
        // No frame is stepped after Play, so the whole burst must be emitted within the call.
        Assert.Equal(emitter.BurstCount, emitter.ParticleCount);
    }
}
