/*
 * Checks text widths from FontTextMeasurer against fonts loaded from the content folder beside the
 * test assembly. The width tests compare measurements with each other instead of with fixed
 * numbers, so they do not depend on one font's exact metrics. The allocation tests first measure
 * once to fill what the measurer keeps, then start an AllocationProbe and expect zero bytes from
 * further calls.
 */
using Platform.MonoGame;
using Vandrel.Testing;

namespace Vandrel.App.Tests;

/// <summary>Text measured for layout with the real font, as headless runs do: no window, no graphics device.</summary>
public sealed class FontTextMeasurerTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("iiii", "WWWW")]
    [InlineData("Free", "Free coins")]
    [InlineData("1", "1 000 000")]
    public void Wider_text_measures_wider(string narrow, string wide)
    {
        var measurer = new FontTextMeasurer(_fonts);
        Assert.True(measurer.MeasureWidth(narrow, 32, false) < measurer.MeasureWidth(wide, 32, false));
    }

    [Theory]
    [InlineData(13f)]
    [InlineData(40f)]
    [InlineData(90f)]
    [InlineData(300f)]
    public void Width_grows_in_step_with_the_font_size(float size)
    {
        var measurer = new FontTextMeasurer(_fonts);
        float at10 = measurer.MeasureWidth("Mission 01", 10f, false);
        float atSize = measurer.MeasureWidth("Mission 01", size, false);
        // The ratio may stray by a tenth either way: size 40 against size 10 must give between 3.6
        // and 4.4.
        Assert.InRange(atSize / at10, size / 10f * 0.9f, size / 10f * 1.1f);
    }

    [Fact]
    public void Measuring_part_of_a_text_again_and_again_allocates_nothing()
    {
        var measurer = new FontTextMeasurer(_fonts);
        var text = "REROLL 10 coins, then 20".AsSpan();
        // These calls come before the probe starts, so the cost of first use at this size is not
        // counted.
        measurer.MeasureWidth(text, 36, true);
        measurer.MeasureWidth(text[..6], 36, true);

        var before = AllocationProbe.Start();
        // The slices run from 6 to 15 characters of the 24, so lengths not measured before must be
        // free of garbage too.
        for (int i = 0; i < 100; i++) measurer.MeasureWidth(text[..(6 + i % 10)], 36, true);
        Assert.Equal(0, before.Bytes);
    }

    // A counter ticking down to a digit not shown before, or a title with new letters, at a size
    // already in use measures without garbage: a size's letters are all measured when it is first used.
    [Theory]
    [InlineData("+14", "7", 156f)]
    [InlineData("SKILLS", "WEAPONS", 68f)]
    [InlineData("REROLL 10", "~{}|", 60f)]
    public void New_letters_at_a_size_already_in_use_measure_without_garbage(string first, string later, float size)
    {
        var measurer = new FontTextMeasurer(_fonts);
        measurer.MeasureWidth(first, size, true);

        var before = AllocationProbe.Start();
        float width = measurer.MeasureWidth(later, size, true);
        Assert.Equal(0, before.Bytes);
        // The width is checked only after the bytes are read, which keeps the assertion's own
        // allocations out of the count.
        Assert.True(width > 0f);
    }

    /// <summary>
    /// NaN needs its own row because a test such as size &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData("", 20f)]
    [InlineData("text", 0f)]
    [InlineData("text", -5f)]
    [InlineData("text", float.NaN)]
    public void Nothing_to_measure_measures_zero(string text, float size)
        => Assert.Equal(0f, new FontTextMeasurer(_fonts).MeasureWidth(text, size, false));

    [Fact]
    public void Missing_fonts_are_reported_with_the_folders_searched()
    {
        // Two folders are passed so that a message naming just the first or the last one fails.
        var error = Assert.Throws<FileNotFoundException>(() => FontLibrary.Load("/nowhere/a", "/nowhere/b"));
        Assert.Contains("/nowhere/a", error.Message);
        Assert.Contains("/nowhere/b", error.Message);
    }
}
