/*
 * Paints the whole icon registry into one atlas image and inspects the pixels of each icon's
 * region. Painting reports problems through a callback, which must stay silent; the pixel scan
 * then looks for icons that are cut off or nearly empty.
 */
using Platform.MonoGame;
using Platform.Rendering;
using Vandrel.Art;

namespace Vandrel.App.Tests;

/// <summary>The game's icons as the atlas paints them.</summary>
public sealed class GameIconPaintingTests
{
    [Fact]
    public void Every_icon_paints_without_error_inside_its_cell_and_is_not_blank()
    {
        var icons = new SpriteRegistry();
        GameIcons.AddTo(icons);
        var errors = new List<string>();

        var image = SpriteAtlasPainter.Paint(icons, errors.Add);

        Assert.Empty(errors);
        // Without this lower bound an empty registry would pass, since the loop below would have
        // nothing to inspect.
        Assert.True(icons.Count > 40, $"only {icons.Count} icons");
        // Faults are gathered so that one failure names every bad icon.
        var faults = new List<string>();
        for (int i = 0; i < icons.Count; i++)
        {
            var recipe = icons[i];
            var region = image.Regions[recipe.Name];
            int opaque = 0, edge = 0;
            for (int y = 0; y < region.Height; y++)
            {
                for (int x = 0; x < region.Width; x++)
                {
                    int a = image.GetPixel(region.X + x, region.Y + y).A;
                    // Faint pixels, up to alpha 40, are allowed on the edge, while only alpha
                    // above 200 counts as solid.
                    if (a > 200) opaque++;
                    bool onEdge = x == 0 || y == 0 || x == region.Width - 1 || y == region.Height - 1;
                    if (onEdge && a > 40) edge++;
                }
            }
            // A stretched frame fills its cell; any other icon that reaches the edge was cut off.
            if (!recipe.IsSliced && edge > 0) faults.Add($"'{recipe.Name}' is cut off at the edge of its cell ({edge} pixels)");
            // A cell of 64 by 64 has 4,096 pixels, so an icon needs at least 683 solid ones.
            if (opaque <= region.Width * region.Height / 6) faults.Add($"'{recipe.Name}' is nearly empty ({opaque} opaque pixels)");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
