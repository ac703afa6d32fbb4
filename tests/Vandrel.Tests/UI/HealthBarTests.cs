/*
 * Checks how the health bar follows a Health component: the main fill and number change at once,
 * while a second bar trails behind after a pause. Each test makes its own Bar, a small rig with a
 * fresh engine, a player Health and the built HealthUI, then changes the health and steps frames
 * to see where both bars stand. The last two tests measure allocated bytes, and for that they
 * first run the bar until its one-time work is done.
 */
using Platform.Core;
using Vandrel.Testing;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes sharing this name never
/// touch the game's static state in parallel.
/// </summary>
[Collection(GameStatics.Name)]
public class HealthBarTests
{
    private const float Frame = 1f / 60f;

    private sealed class Bar
    {
        public readonly Engine Engine;
        public readonly Health Health;
        public readonly HealthUI UI;

        /// <summary>
        /// The maximum is set before any frame is stepped, so the health already has it on its
        /// first frame.
        /// </summary>
        public Bar(int max)
        {
            Engine = new Engine();
            Health = Engine.CreateObject("Player").AddComponent<Health>();
            Health.m_MaxHealth = max;
            UI = HealthBarBuilder.Build(Engine, null!, Health);
            Engine.StepFrames(2);
        }

        public float Fill => UI.m_HealthImage!.FillAmount;

        public float Trail => UI.m_HealthImageBG!.FillAmount;

        public string Number => UI.m_HealthText!.Text;

        /// <summary>
        /// Rounds to whole frames, so float error cannot drop one: 0.13 s is 7.8 frames and runs 8.
        /// </summary>
        public void Run(float seconds) => Engine.StepFrames((int)MathF.Round(seconds / Frame));
    }

    [Fact]
    public void A_hit_moves_the_bar_at_once_and_the_trailing_bar_after_a_pause()
    {
        var bar = new Bar(100);
        Assert.Equal(1f, bar.Fill);
        Assert.Equal("100", bar.Number);
        Assert.True(bar.UI.IsVisible());

        bar.Health.ReduceHealth(40);
        Assert.Equal(0.6f, bar.Fill, 3);
        Assert.Equal("60", bar.Number);
        bar.Run(0.13f);
        Assert.Equal(1f, bar.Trail, 3);
        // The trail is sampled 8, 14 and 32 frames after the hit: still waiting, moving, then
        // settled.
        bar.Run(0.1f);
        Assert.InRange(bar.Trail, 0.61f, 0.99f);
        bar.Run(0.3f);
        Assert.Equal(0.6f, bar.Trail, 3);
    }

    [Fact]
    public void A_second_hit_during_the_trail_restarts_it_from_where_the_trailing_bar_stands()
    {
        var bar = new Bar(100);
        bar.Health.ReduceHealth(40);
        bar.Run(0.3f);
        float midway = bar.Trail;
        Assert.InRange(midway, 0.61f, 0.99f);

        bar.Health.ReduceHealth(30);
        Assert.Equal(0.3f, bar.Fill, 3);
        // The new trail waits again before it moves, from where the old one was stopped.
        bar.Run(0.1f);
        Assert.Equal(midway, bar.Trail, 3);
        bar.Run(0.4f);
        Assert.Equal(0.3f, bar.Trail, 3);
    }

    [Fact]
    public void An_emptied_bar_hides_and_never_changes_again()
    {
        var bar = new Bar(100);
        bar.Health.ReduceHealth(100);
        Assert.Equal(0f, bar.Fill);
        Assert.Equal("0", bar.Number);
        bar.Run(1f);
        Assert.False(bar.UI.IsVisible());

        bar.Health.IncreaseCurrentHealth(50);
        bar.Run(1f);
        Assert.Equal(0f, bar.Fill);
        Assert.Equal("0", bar.Number);
        Assert.False(bar.UI.IsVisible());
    }

    [Fact]
    public void A_health_without_a_maximum_yet_does_not_empty_the_bar()
    {
        // The health reports 0 of 0 on its first frame before the player's stats give it a maximum.
        var bar = new Bar(0);
        Assert.Equal(1f, bar.Fill);
        // Setting 120 also becomes the maximum the fill divides by, so losing 30 leaves 90 / 120 =
        // 0.75.
        bar.Health.SetHealth(120);
        Assert.Equal(1f, bar.Fill);
        Assert.Equal("120", bar.Number);
        bar.Health.ReduceHealth(30);
        Assert.Equal(0.75f, bar.Fill, 3);
        Assert.True(bar.UI.IsVisible());
    }

    [Fact]
    public void Following_the_health_frame_by_frame_makes_no_garbage()
    {
        var bar = new Bar(100);
        bar.Health.ReduceHealth(10);
        bar.Run(1f);
        var probe = AllocationProbe.Start();
        bar.Run(1f);
        Assert.Equal(0, probe.Bytes);
    }

    [Fact]
    public void Hit_after_hit_makes_no_garbage_once_the_first_hit_made_the_trail()
    {
        var bar = new Bar(100);
        bar.Health.ReduceHealth(1);
        bar.Run(1f);
        var probe = AllocationProbe.Start();
        // Hits during the trail and after it has settled.
        for (int i = 0; i < 20; i++)
        {
            // Waits of 12 and 36 frames alternate, so hits land both on a moving trail and on a
            // settled one. The health ends at 100 - 1 - 20 * 3 = 39, and the last wait is a long
            // one, so the trail has arrived too.
            bar.Health.ReduceHealth(3);
            bar.Run(i % 2 == 0 ? 0.2f : 0.6f);
        }
        Assert.Equal(0, probe.Bytes);
        Assert.Equal("39", bar.Number);
        Assert.Equal(0.39f, bar.Trail, 3);
    }
}
