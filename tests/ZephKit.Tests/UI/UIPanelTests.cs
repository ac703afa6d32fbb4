/*
 * Runs a UIPanel through its show and hide animations in a small engine world and checks
 * visibility, content position and completion counts. A test builds its own PanelScene, sets
 * options in the callback of Add, which runs before the component is added, then calls Show or
 * Hide and steps time with RealSeconds. That helper sets the game's time scale to zero, so an
 * animation that still advances is running on real time. Unless a test overrides them, the in
 * animation lasts 0.3 s and the out animation 0.2 s, and the waits are chosen around those
 * numbers.
 */
using System.Numerics;
using Platform.Tweening;
using ZephKit.UI;

namespace ZephKit.Tests.UI;

public class UIPanelTests
{
    /// <summary>
    /// Each override counts the call and then passes it to the base, so the panel behaves as usual
    /// while the test sees how often it got there. Dropping a base call would stop the behaviour
    /// being tested.
    /// </summary>
    private sealed class CountingPanel : UIPanel
    {
        public int Hides, ShowsCompleted, HidesCompleted;
        public override void Hide()
        {
            Hides++;
            base.Hide();
        }
        public override void OnShowCompleted()
        {
            ShowsCompleted++;
            base.OnShowCompleted();
        }
        public override void OnHideCompleted()
        {
            HidesCompleted++;
            base.OnHideCompleted();
        }
    }

    private enum State { Hidden, Animating, Shown }

    /// <summary>
    /// Visibility is tested first because a panel waiting out its show delay is invisible and yet
    /// animating. The asserts inside tie the flags together: a hidden panel is not interactable,
    /// and a visible one is either interactable or animating, not both.
    /// </summary>
    private static State StateOf(PanelScene s, UIPanel p)
    {
        if (!p.IsVisible()) { Assert.False(s.Group.Interactable); return State.Hidden; }
        if (s.Group.Interactable) { Assert.False(p.IsAnimating); return State.Shown; }
        Assert.True(p.IsAnimating);
        return State.Animating;
    }

    /// <summary>
    /// The three cases are the plain fade, the pop and the slide; all must pass through the same
    /// states in the same time.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Show_and_hide_run_through_the_four_states_on_real_time_while_paused(bool pop, bool slide)
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_UsePopAnimation = pop; p.m_UseSlideAnimation = slide; });
        Assert.Equal(State.Hidden, StateOf(s, panel));
        Assert.False(panel.IsAnimating);

        s.Engine.Time.TimeScale = 0f;
        panel.Show();
        Assert.Equal(State.Animating, StateOf(s, panel));
        // 0.15 s is nine frames, half of the 0.3 s in animation; the next 0.2 s brings the total
        // to 0.35 s, just past its end.
        s.RealSeconds(0.15f);
        Assert.Equal(State.Animating, StateOf(s, panel));
        s.RealSeconds(0.2f);
        Assert.Equal(State.Shown, StateOf(s, panel));
        Assert.Equal(1f, s.Group.Alpha);
        Assert.Equal(1, panel.ShowsCompleted);

        panel.Hide();
        Assert.Equal(State.Animating, StateOf(s, panel));
        s.RealSeconds(0.25f);
        Assert.Equal(State.Hidden, StateOf(s, panel));
        Assert.False(panel.IsAnimating);
        Assert.False(s.Group.BlocksRaycasts);
        Assert.Equal(1, panel.HidesCompleted);
    }

    [Fact]
    public void Show_delay_puts_the_panel_on_top_at_once_and_shows_it_later_on_real_time()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => p.m_ShowDelay = 0.5f);
        s.Engine.Time.TimeScale = 0f;

        panel.Show();

        // PanelScene puts Other last among the siblings, so the panel starts beneath it and can
        // only be last because Show moved it, before the delay has run out.
        Assert.Equal(s.Screens.Transform.ChildCount - 1, s.Root.Transform.GetSiblingIndex());
        Assert.True(panel.IsAnimating);
        // The waits add up to 0.45, 0.55 and 0.9 s: just before the 0.5 s delay ends, just after
        // it, and past delay plus in animation (0.8 s).
        s.RealSeconds(0.45f);
        Assert.False(panel.IsVisible());
        Assert.True(panel.IsAnimating);
        s.RealSeconds(0.1f);
        Assert.True(panel.IsVisible());
        Assert.True(panel.IsAnimating);
        s.RealSeconds(0.35f);
        Assert.False(panel.IsAnimating);
    }

    [Fact]
    public void A_delayed_show_dies_with_the_panel()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => p.m_ShowDelay = 0.5f);
        panel.Show();
        s.Engine.Destroy(s.Root.SceneObject);
        // One second outlasts the delay and the animation together (0.8 s), so a show that
        // survived the destruction would have completed or logged an exception by now.
        s.RealSeconds(1f);
        Assert.Equal(0, panel.ShowsCompleted);
        Assert.Equal(0, s.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void Pop_wins_over_slide_and_scales_from_nothing()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_UsePopAnimation = true; p.m_UseSlideAnimation = true; p.m_SlideInDirection = Direction.Left; });
        panel.Show();
        Assert.Equal(Vector3.Zero, s.Content.LocalScale);
        // With the slide in charge, the content would start at x = -590; staying at the rest
        // position shows that only the pop ran.
        Assert.Equal(new Vector2(10, 20), s.Content.AnchoredPosition);
        s.RealSeconds(0.1f);
        Assert.True(s.Content.LocalScale.X > 0f);
        s.RealSeconds(0.3f);
        Assert.Equal(Vector3.One, s.Content.LocalScale);
    }

    [Fact]
    public void Modal_backdrop_is_full_at_once_and_fades_over_the_in_duration_on_hide()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_HasModal = true; p.m_AnimateInDuration = 0.4f; p.m_AnimateOutDuration = 0.2f; });
        // The backdrop is cleared first so that the full alpha below can only come from Show.
        s.Modal.Alpha = 0f;
        panel.Show();
        Assert.Equal(1f, s.Modal.Alpha);
        s.RealSeconds(0.5f);

        panel.Hide();
        // 0.25 s lies between the out duration (0.2 s) and the in duration (0.4 s), the only
        // window where panel and backdrop differ. The later 0.2 s makes 0.45 s and ends the
        // backdrop's fade too.
        s.RealSeconds(0.25f);
        // The panel is gone after its out duration; the backdrop is still fading (in duration).
        Assert.False(panel.IsVisible());
        Assert.InRange(s.Modal.Alpha, 0.01f, 0.99f);
        s.RealSeconds(0.2f);
        Assert.Equal(0f, s.Modal.Alpha);
    }

    [Fact]
    public void Clicking_the_backdrop_runs_the_subclass_hide()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_HasModal = true; p.m_ModalClickHidesUI = true; });
        panel.Show();
        // The in animation must be over before the press; otherwise IsAnimating below could be
        // true because of the show and not the hide.
        s.RealSeconds(0.4f);

        s.ModalButton.Press();

        Assert.Equal(1, panel.Hides);
        Assert.True(panel.IsAnimating);
    }

    /// <summary>
    /// The content rests at (10, 20) and measures 600 by 400, so left starts at 10 - 600 = -590 and
    /// top at 20 + 400 = 420. A direction outside the enumeration leaves the content at rest and
    /// does not throw, unlike on the way out.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, -590f, 20f)]
    [InlineData(Direction.Right, 610f, 20f)]
    [InlineData(Direction.Top, 10f, 420f)]
    [InlineData(Direction.Bottom, 10f, -380f)]
    [InlineData((Direction)9, 10f, 20f)]
    public void Slide_in_starts_one_size_off_the_rest_position(Direction from, float x, float y)
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_UseSlideAnimation = true; p.m_SlideInDirection = from; p.m_SlideInEase = Ease.Linear; });
        panel.Show();
        Assert.Equal(new Vector2(x, y), s.Content.AnchoredPosition);
        // A slide moves the content at full alpha from its first moment; it does not fade in as
        // well.
        Assert.Equal(1f, s.Group.Alpha);
        s.RealSeconds(0.4f);
        Assert.Equal(new Vector2(10, 20), s.Content.AnchoredPosition);
        Assert.False(panel.IsAnimating);
    }

    [Fact]
    public void Slide_out_to_the_bottom_ends_one_height_below_and_invisible()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_UseSlideAnimation = true; p.m_SlideOutDirection = Direction.Bottom; });
        panel.Show();
        s.RealSeconds(0.4f);
        panel.Hide();
        s.RealSeconds(0.1f);
        // Halfway through the 0.2 s slide the content is still opaque; alpha drops to zero only by
        // the end, so the panel leaves by moving and not by fading.
        Assert.Equal(1f, s.Group.Alpha);
        s.RealSeconds(0.2f);
        Assert.Equal(new Vector2(10, -380), s.Content.AnchoredPosition);
        Assert.Equal(0f, s.Group.Alpha);
        Assert.False(panel.IsVisible());
    }

    [Fact]
    public void A_slide_out_replaces_a_running_slide_in_and_a_bad_side_is_refused()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_UseSlideAnimation = true; p.m_SlideInDirection = Direction.Left; p.m_SlideOutDirection = Direction.Right; });
        panel.Show();
        s.RealSeconds(0.1f);
        panel.Hide();
        // Long enough for the slide out (0.2 s) and for what was left of the slide in (0.2 s), so
        // a surviving slide in would have shown up in the count or the position.
        s.RealSeconds(0.5f);
        // The show never completed: its slide was killed by the hide's.
        Assert.Equal(0, panel.ShowsCompleted);
        Assert.Equal(1, panel.HidesCompleted);
        Assert.Equal(new Vector2(610, 20), s.Content.AnchoredPosition);

        // The side is read when Hide is called, so changing it after creation takes effect, and
        // the exception reaches the caller directly.
        panel.m_SlideOutDirection = (Direction)7;
        Assert.Throws<ArgumentException>(() => panel.Hide());
    }

    [Fact]
    public void Hide_during_a_fade_in_lets_both_fades_run_and_the_last_one_wins()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel());
        panel.Show();
        s.RealSeconds(0.1f);
        panel.Hide();
        // The fade in is due 0.3 s after Show and the fade out at 0.1 + 0.2 = 0.3 s, so they end
        // at about the same time. Unlike slides, neither cancels the other: both completions count
        // and the panel must still end hidden.
        s.RealSeconds(0.5f);
        Assert.Equal(1, panel.ShowsCompleted);
        Assert.Equal(1, panel.HidesCompleted);
        Assert.False(panel.IsVisible());
    }

    // A screen opened and closed over and over (the card offer every room) makes no garbage, its
    // first time included: its animations are made as it starts and then played again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_and_hiding_from_the_first_time_on_makes_no_garbage(bool pop)
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => { p.m_UsePopAnimation = pop; p.m_HasModal = true; p.m_ModalCanvasGroup = s.Modal; });
        s.Engine.Step(PanelScene.Frame);
        // The screen's own things are laid out once, as the game's screens are while it loads.
        s.Canvas.SceneObject.SetActive(true);
        s.Engine.Step(PanelScene.Frame);
        s.Canvas.SceneObject.SetActive(false);
        s.Engine.Step(PanelScene.Frame);

        // Measuring starts only after the start-up frames and the layout pass, but before the
        // first Show, so the first round is held to zero bytes as well.
        var probe = Vandrel.Testing.AllocationProbe.Start();
        for (int round = 0; round < 2; round++)
        {
            panel.Show();
            s.RealSeconds(0.4f);
            panel.Hide();
            s.RealSeconds(0.4f);
        }
        // Read before the asserts, so that nothing they allocate is counted.
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.Equal((2, 2), (panel.ShowsCompleted, panel.HidesCompleted));
        Assert.False(panel.IsVisible());
        Assert.Equal(0f, s.Modal.Alpha, 3);
    }

    [Fact]
    public void Show_on_start_shows_on_the_first_frame()
    {
        var s = new PanelScene();
        var panel = s.Add(new CountingPanel(), p => p.ShowOnStart = true);
        // Adding the panel alone does not show it; the show waits for the first engine step.
        Assert.False(panel.IsVisible());
        s.Engine.Step(PanelScene.Frame);
        Assert.True(panel.IsVisible());
    }

    [Fact]
    public void A_panel_without_its_canvas_names_the_missing_field()
    {
        var s = new PanelScene();
        // The setup callback runs after Add has wired the scene's parts, which is why it can take
        // the canvas away again. The failure is logged by the engine and does not reach the caller
        // of Add.
        s.Add(new CountingPanel(), p => p.m_Canvas = null);
        Assert.Equal(1, s.Engine.Log.ExceptionCount);
        Assert.Contains("m_Canvas", s.Engine.Log.FirstErrors[0]);
    }
}
