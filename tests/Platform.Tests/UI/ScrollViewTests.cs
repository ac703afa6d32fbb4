/*
 * Drives a ScrollView through a simulated canvas and checks where its content ends up. Build makes
 * a 400 × 400 viewport whose content hangs from the top left corner, and the tests then set the
 * normalized position directly or drag with a finger through UiScene. The results are read from
 * the content's AnchoredPosition, where a negative X shows parts further right and a positive Y
 * shows parts further down.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// Content must be assigned after the component is added, since the ScrollView moves nothing
    /// else here. The (0, 1) anchor and pivot make AnchoredPosition zero mean "upper left corners
    /// aligned".
    /// </summary>
    private static (UiScene ui, ScrollView scroll, RectNode content) Build(Vector2 contentSize)
    {
        var ui = new UiScene();
        var viewport = ui.Node("viewport", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        viewport.SceneObject.AddComponent<Image>();
        var content = ui.Node("content", viewport.Transform, new Vector2(0, 1), Vector2.Zero, contentSize);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        return (ui, scroll, content);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, -1600f, 600f)]
    [InlineData(0.5f, 0.5f, -800f, 300f)]
    public void Normalized_position_moves_the_content(float x, float y, float contentX, float contentY)
    {
        // 2000 × 1000 content in a 400 × 400 view, pinned at its upper left: (0, 1) shows that corner.
        var (_, scroll, content) = Build(new Vector2(2000, 1000));
        // The travel is the overflow, 2000 - 400 = 1600 across and 1000 - 400 = 600 down. At (0.5,
        // 0.5) the content sits at X = -0.5 × 1600 = -800 and Y = (1 - 0.5) × 600 = 300.
        scroll.NormalizedPosition = new Vector2(x, y);
        Assert.Equal(contentX, content.AnchoredPosition.X, 2);
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(x, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(y, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_that_fits_keeps_its_place()
    {
        var (_, scroll, content) = Build(new Vector2(300, 300));
        // 300 is less than the view's 400 on both axes, so there is no travel to apply a fraction
        // to.
        scroll.NormalizedPosition = new Vector2(0.7f, 0.2f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void A_flick_keeps_moving_then_slows_and_an_overpull_springs_back_on_real_time()
    {
        var (ui, scroll, content) = Build(new Vector2(400, 2000));
        scroll.Horizontal = false;
        // With scaled time stopped, the glide and the spring can only advance on real time.
        ui.Engine.Time.TimeScale = 0f;
        var start = ui.Screen(Vector2.Zero);
        ui.Down(start);
        // Five separate frames of 40 pixels give the scroll a speed to carry on with at release; a
        // single jump would not be a steady drag.
        for (int i = 1; i <= 5; i++) ui.MoveTo(start + new Vector2(0, 40 * i));
        ui.Up();
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        ui.Engine.StepFrames(10);
        Assert.True(content.AnchoredPosition.Y > released);
        // Velocity must reach exactly zero, not merely become small, so the glide is given plenty
        // of frames to end.
        ui.Engine.StepFrames(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Pulled down past the top, it returns to the top.
        scroll.VerticalNormalizedPosition = 1f;
        ui.Down(start);
        // The same drag downwards from the top edge pushes Y below 0, outside the resting range of
        // 0 to 1600.
        for (int i = 1; i <= 5; i++) ui.MoveTo(start - new Vector2(0, 40 * i));
        ui.Up();
        Assert.True(content.AnchoredPosition.Y < 0f);
        ui.Engine.StepFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }
}
