/*
 * Checks that particle bursts and the shine sweep end by themselves after enough frames and leave
 * nothing extra drawn.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class EffectTests
{
    [Fact]
    public void Every_particle_of_a_burst_reports_its_end_once()
    {
        var ui = new UiScene();
        var node = ui.Node("burst", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var emitter = node.SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Sprite = "diamond";
        emitter.BurstCount = 5;
        int finished = 0;
        emitter.OnParticleFinished.AddListener(() => finished++);
        // With the time scale at 0 the particles must still run out, so they age on unscaled time.
        ui.Engine.Time.TimeScale = 0f;

        emitter.Play();
        Assert.Equal(5, ui.Draw().Count);
        ui.Engine.StepFrames(30);
        Assert.True(finished < 5);
        ui.Engine.StepFrames(60);

        Assert.Equal(5, finished);
        Assert.False(emitter.IsPlaying);
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Shine_sweeps_once_clipped_to_its_rectangle_and_replays_from_the_start()
    {
        var ui = new UiScene(540, 960);
        var button = ui.Picture("button", Vector2.Zero, new Vector2(200, 100));
        var shine = button.SceneObject.AddComponent<ShineEffect>();
        shine.Duration = 0.5f;
        Assert.Single(ui.Draw());

        shine.Play();
        ui.Engine.StepFrames(15);
        var cmds = ui.Draw();
        Assert.Equal(2, cmds.Count);
        // The 200 by 100 button at half scale is 100 by 50 pixels around the window centre (270,
        // 480), hence the corner at 220, 455.
        Assert.Equal(new[] { 220f, 455f, 100f, 50f }, new[] { cmds[1].ClipX, cmds[1].ClipY, cmds[1].ClipWidth, cmds[1].ClipHeight });

        ui.Engine.StepFrames(20);
        Assert.False(shine.IsPlaying);
        Assert.Single(ui.Draw());
        shine.Play();
        // No frame runs between Play and this check, so Play itself must rewind the progress.
        Assert.Equal(0f, shine.Progress);
    }
}
