/*
 * Compares pixels of the one frame that UiFrame drew with places and colours worked out from its
 * draw list, and checks the figures it recorded during the run. xUnit creates the collection's
 * display first, then the fixture once for the class, and passes that same fixture to a new test
 * object for each case. The tests only read it, so their order doesn't matter. Screenshot rows
 * count down from the top, while the engine's touch positions count up from the bottom.
 */
using Platform.MonoGame;
using SkiaSharp;

namespace Vandrel.App.Tests;

/// <summary>
/// The UI draw list as a player sees it: pixels of the read-back frame show orientation, colour
/// blending, rounded corners, clipping, rotation, sprites, nine-slice and text placement.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiRendererTests : IClassFixture<UiFrame>
{
    private static readonly SKColor Background = new(27, 31, 42);
    private readonly UiFrame _frame;

    public UiRendererTests(UiFrame frame) => _frame = frame;

    /// <summary>
    /// Each row follows from a quad in UiFrame.Commands, so moving one there means changing its
    /// rows here. The cut-out's centre is (410, 520) and its hole's radius 0.5 × 100 = 50: x = 450
    /// is 40 away and open, x = 480 is 70 away and covered. Half-transparent white lands midway
    /// between background and white, (27 + 255) / 2 = 141 for red. The quarter fill of the quad
    /// from y 420 to 520 shows only 495 to 520. The point (200, 527) lies inside the bar as it was
    /// before turning, so it catches a lost rotation.
    /// </summary>
    public static TheoryData<int, int, SKColor, string> Pixels => new()
    {
        { 70, 70, new SKColor(255, 0, 0), "inside the red square, counted from the top left" },
        { 70, 130, Background, "just below the red square" },
        { 250, 70, new SKColor(0, 255, 0), "middle of the rounded quad" },
        { 202, 22, Background, "the rounded quad's cut-off corner" },
        { 60, 200, new SKColor(0, 0, 255), "the clipped quad inside its clip" },
        { 200, 200, Background, "the clipped quad outside its clip" },
        { 350, 200, Background, "a sprite no recipe paints draws nothing" },
        { 70, 330, new SKColor(141, 143, 149), "half-transparent white over the background" },
        { 340, 330, new SKColor(51, 153, 255), "middle of the stretched panel" },
        { 165, 330, new SKColor(51, 153, 255), "the panel's left edge stretches without a gap" },
        { 161, 281, Background, "the panel's rounded corner" },
        { 270, 440, new SKColor(255, 235, 4), "the turned bar reaches up" },
        { 200, 527, Background, "the turned bar no longer reaches sideways" },
        { 30, 440, new SKColor(255, 0, 0), "a horizontal fill from the left shows its left half" },
        { 110, 440, Background, "a horizontal fill from the left hides its right half" },
        { 190, 510, new SKColor(0, 255, 0), "a vertical fill from the bottom shows its bottom quarter" },
        { 190, 460, Background, "a vertical fill from the bottom hides its top" },
        { 95, 505, new SKColor(0, 0, 255), "a clockwise quarter from the top shows the top right" },
        { 45, 505, Background, "a clockwise quarter from the top hides the top left" },
        { 95, 555, Background, "a clockwise quarter from the top hides the bottom right" },
        { 410, 520, Background, "the cut-out's hole shows what is under it" },
        { 450, 520, Background, "the hole reaches its radius" },
        { 480, 520, new SKColor(255, 255, 255), "the cut-out covers beyond its radius" },
        { 303, 423, new SKColor(255, 255, 255), "the cut-out covers its corners" },
        { 450, 160, new SKColor(255, 0, 255), "the world pass draws under the UI" },
        { 500, 210, new SKColor(0, 255, 255), "the UI draws over the world" },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Every_kind_of_quad_lands_where_the_list_puts_it(int x, int y, SKColor expected, string what)
    {
        var actual = _frame.Shot[x, y];
        Assert.True(Near(expected, actual, 8), $"{what}: expected about {expected}, found {actual}");
    }

    [Fact]
    public void The_frame_has_the_window_size_and_drawing_raised_no_exception()
    {
        Assert.Equal((540, 960), (_frame.Shot.Width, _frame.Shot.Height));
        Assert.Equal(0, _frame.Exceptions);
    }

    [Fact]
    public void The_world_renderer_loads_once_and_draws_every_frame()
    {
        Assert.Equal(1, _frame.World.Loads);
        // The driver doesn't finish before its 61st step, so a world drawn with each step gets
        // past 60.
        Assert.True(_frame.World.Draws > 60, $"{_frame.World.Draws} draws");
    }

    /// <summary>
    /// The figure is the largest allocation of a single frame after frame 30, so one allocating
    /// frame fails the test. At one draw per step, the 600-frame limit uses 600 × 48 = 28,800 of
    /// the 40,000 numbers, so none comes round twice.
    /// </summary>
    [Fact]
    public void Drawing_again_allocates_nothing_even_for_numbers_never_drawn_before()
        => Assert.Equal(0, _frame.SteadyDrawAllocation);

    [Fact]
    public void A_sprite_is_painted_from_its_recipe()
    {
        // The coin's square runs from (400, 20) to (500, 120); this point is 5 pixels below its
        // centre.
        var coin = _frame.Shot[450, 75];
        Assert.True(coin.Red > 200 && coin.Green > 150 && coin.Blue < 120, $"the coin's face is gold, found {coin}");
        Assert.True(Near(Background, _frame.Shot[402, 22], 8), "the coin is round: its square's corner shows the background");
    }

    /// <summary>The ink of a text row: leftmost, rightmost, top and bottom bright pixels.</summary>
    private (int Left, int Right, int Top, int Bottom) Ink(int row)
    {
        int rowTop = (int)(UiFrame.TextTop + row * UiFrame.TextRowHeight);
        int rowBottom = rowTop + (int)UiFrame.TextRowHeight;
        // These start values lose to the first bright pixel. A row without ink keeps them, and
        // right - left is then hugely negative, which fails the caller's width check.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = rowTop; y < rowBottom; y++)
        {
            for (int x = 0; x < _frame.Shot.Width; x++)
            {
                // White text over the background's red of 27 needs about 58% coverage to reach
                // 160, so faint edge pixels don't count as ink.
                if (_frame.Shot[x, y].Red < 160) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        }
        return (left, right, top, bottom);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Text_is_drawn_inside_its_rectangle_where_its_alignment_says(int row)
    {
        float alignX = UiFrame.TextAlignments[row];
        int rowTop = (int)(UiFrame.TextTop + row * UiFrame.TextRowHeight);
        var (left, right, top, bottom) = Ink(row);

        Assert.True(right - left > 100, "the label's ink spans a word");
        Assert.InRange(left, UiFrame.TextLeft, UiFrame.TextLeft + UiFrame.TextWidth);
        Assert.InRange(right, UiFrame.TextLeft, UiFrame.TextLeft + UiFrame.TextWidth);
        // Ink is glyph-shaped, so allow a few pixels of side bearing at either end.
        float ink = right - left;
        // Alignment shares out the space the ink leaves free. With ink 200 wide in the 500 wide
        // box at 20, the centre is expected at 120, 270 and 420 for alignments 0, 0.5 and 1.
        float expectedCentre = UiFrame.TextLeft + (UiFrame.TextWidth - ink) * alignX + ink / 2f;
        Assert.InRange((left + right) / 2f, expectedCentre - 6, expectedCentre + 6);
        Assert.InRange((top + bottom) / 2f, rowTop + UiFrame.TextRowHeight / 2 - 8, rowTop + UiFrame.TextRowHeight / 2 + 8);
    }

    [Fact]
    public void Text_is_measured_for_layout_as_wide_as_it_is_drawn()
    {
        using var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
        var measurer = new FontTextMeasurer(fonts);
        var (left, right, _, _) = Ink(0);

        float measured = measurer.MeasureWidth(UiFrame.Text, UiFrame.TextSize, false);

        // The range is lopsided because a measured width normally includes the side bearings,
        // which leave no ink.
        Assert.InRange(measured, right - left - 2, right - left + 8);
        Assert.True(measurer.MeasureWidth(UiFrame.Text, UiFrame.TextSize, true) > measured, "bold is wider");
        Assert.InRange(measurer.LineHeight(UiFrame.TextSize), UiFrame.TextSize, UiFrame.TextSize * 1.4f);
    }

    [Fact]
    public void Mouse_presses_reach_the_engine_as_finger_zero_measured_from_the_bottom_left()
    {
        // A click that goes down and up within one frame still counts, and so does a held press.
        Assert.Equal(2, _frame.Presses.Count);
        // The order matches the driver's script: the quick click first, then the held press.
        var click = _frame.Presses[0];
        var hold = _frame.Presses[1];
        Assert.Equal(0, click.FingerId);
        Assert.Equal(UiFrame.ClickX, click.Position.X, 1f);
        // The script counts y from the top and the engine from the bottom, so 200 arrives as 960 -
        // 200 = 760, give or take one pixel.
        Assert.Equal(960 - UiFrame.ClickY, click.Position.Y, 1f);
        Assert.Equal(0, hold.FingerId);
        Assert.Equal(UiFrame.HoldX, hold.Position.X, 1f);
        Assert.Equal(960 - UiFrame.HoldY, hold.Position.Y, 1f);
    }

    /// <summary>
    /// Compares red, green and blue separately and leaves alpha out. Bytes widen to int before
    /// subtracting, so a negative difference doesn't wrap around.
    /// </summary>
    private static bool Near(SKColor a, SKColor b, int tolerance)
        => Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;
}
