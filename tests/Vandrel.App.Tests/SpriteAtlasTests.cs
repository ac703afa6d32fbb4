/*
 * Checks the packer that places rectangles on a page, the painter that runs registered recipes
 * into regions of that page, and the map from game keys to keyboard keys. The painting tests share
 * one path: fill a registry, paint it, look a region up by recipe name, then read pixels at the
 * region's corner plus a position inside the cell. Regions have to be looked up because the packer
 * decides where a cell lands.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.MonoGame;
using Platform.Rendering;

namespace Vandrel.App.Tests;

/// <summary>Painting the sprite atlas from recipes, without a window.</summary>
public sealed class SpriteAtlasTests
{
    /// <summary>
    /// One sprite, equal sprites, extreme shapes, and 60 mixed sizes made by arithmetic so that a
    /// failure repeats: i = 14 gives (98 % 97 + 1, 182 % 89 + 1) = (2, 5). The + 1 keeps a side
    /// from being zero.
    /// </summary>
    public static TheoryData<(int Width, int Height)[]> SizeSets => new()
    {
        new[] { (4, 4) },
        new[] { (64, 64), (64, 64), (64, 64), (64, 64), (64, 64) },
        new[] { (1000, 10), (10, 1000), (300, 300), (1, 1), (257, 129) },
        Enumerable.Range(1, 60).Select(i => (i * 7 % 97 + 1, i * 13 % 89 + 1)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(SizeSets))]
    public void Packed_sprites_stay_on_the_page_and_never_touch((int Width, int Height)[] sizes)
    {
        const int padding = 2;
        var places = new (int X, int Y)[sizes.Length];
        var (width, height) = AtlasPacker.Pack(sizes, places, padding, 4096);

        // A power of two has a single bit set, so clearing its lowest bit leaves zero: 64 & 63 is
        // 0, but 96 & 95 is 64. Zero would pass that test too, hence the first condition.
        Assert.True(width > 0 && (width & (width - 1)) == 0, "page width is a power of two");
        Assert.True(height > 0 && (height & (height - 1)) == 0, "page height is a power of two");
        for (int i = 0; i < sizes.Length; i++)
        {
            // Both bounds are inclusive: on a page 16 wide, a sprite 4 wide may start anywhere
            // from 2 to 10, leaving the padding free at both edges.
            Assert.InRange(places[i].X, padding, width - sizes[i].Width - padding);
            Assert.InRange(places[i].Y, padding, height - sizes[i].Height - padding);
            for (int j = 0; j < i; j++)
            {
                // A full padding gap along one axis is enough. A sprite at X 2 that is 4 wide lets
                // its right neighbour start at 8 or later.
                bool apart = places[i].X + sizes[i].Width + padding <= places[j].X || places[j].X + sizes[j].Width + padding <= places[i].X
                    || places[i].Y + sizes[i].Height + padding <= places[j].Y || places[j].Y + sizes[j].Height + padding <= places[i].Y;
                Assert.True(apart, $"sprites {i} and {j} overlap or touch");
            }
        }
    }

    [Fact]
    public void Sprites_that_cannot_fit_one_page_are_refused()
    {
        // Even without padding, a 4096 page holds only 4 × 4 = 16 of these squares, so the
        // seventeenth can't fit.
        var sizes = Enumerable.Repeat((1024, 1024), 17).ToArray();
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack(sizes, new (int, int)[sizes.Length], 2, 4096));
    }

    [Fact]
    public void Every_recipe_is_painted_where_its_region_says()
    {
        var registry = new Engine().Rendering.Sprites;
        GameSprites.AddTo(registry);

        var image = SpriteAtlasPainter.Paint(registry);

        for (int i = 0; i < registry.Count; i++) Assert.True(image.Regions.ContainsKey(registry[i].Name), registry[i].Name);
        var coin = image.Regions[GameSprites.Coin];
        // The colour is checked by range, so its shade may vary, but the alpha must be exactly
        // 255.
        var (r, g, b, a) = image.GetPixel(coin.X + coin.Width / 2 + 8, coin.Y + coin.Height / 2 + 8);
        Assert.True(a == 255 && r > 200 && g > 150 && b < 120, $"coin face is opaque gold, found {r},{g},{b},{a}");
        // The coin is round, so the corner of its region stays transparent.
        Assert.Equal(0, image.GetPixel(coin.X, coin.Y).A);
        var panel = image.Regions[BuiltInSprites.Panel];
        Assert.Equal(BuiltInSprites.PanelRadius, panel.SliceLeft);
        Assert.Equal(registry.Version, image.Version);
    }

    [Fact]
    public void A_recipe_that_throws_is_reported_by_name_and_the_others_are_still_painted()
    {
        var registry = new SpriteRegistry();
        registry.Add(new SpriteRecipe("broken", 16, 16, static _ => throw new InvalidOperationException("no paint")));
        registry.Add(new SpriteRecipe("square", 16, 16, static c => c.FillRect(0, 0, 16, 16, Color.Red)));
        var errors = new List<string>();

        var image = SpriteAtlasPainter.Paint(registry, errors.Add);

        Assert.Contains(errors, e => e.Contains("'broken'") && e.Contains("no paint"));
        var square = image.Regions["square"];
        Assert.Equal((255, 0, 0, 255), ((int, int, int, int))image.GetPixel(square.X + 8, square.Y + 8));
        // A failed recipe keeps its region, left transparent, so looking it up by name still
        // works.
        var broken = image.Regions["broken"];
        Assert.Equal(0, image.GetPixel(broken.X + 8, broken.Y + 8).A);
    }

    [Fact]
    public void Painting_stays_inside_its_own_cell_and_transforms_nest()
    {
        var registry = new SpriteRegistry();
        // Paints far outside its 16 by 16 cell and forgets to pop a transform.
        registry.Add(new SpriteRecipe("spill", 16, 16, static c =>
        {
            c.PushTransform(new Vector2(8, 8), 45, 1);
            c.FillRect(-500, -500, 1000, 1000, Color.Red);
        }));
        registry.Add(new SpriteRecipe("after", 16, 16, static c =>
        {
            c.PushTransform(new Vector2(4, 4), 0, 1);
            c.PushTransform(new Vector2(4, 4), 0, 1);
            c.FillRect(0, 0, 2, 2, Color.Green);
            c.PopTransform();
            c.PopTransform();
            c.FillRect(0, 0, 2, 2, Color.Blue);
        }));

        var image = SpriteAtlasPainter.Paint(registry);

        var after = image.Regions["after"];
        // Nested offsets add up: 4 + 4 puts the green square at 8 to 10, which covers (9, 9).
        // After both pops the blue one is back at 0 to 2.
        Assert.Equal((0, 255, 0, 255), ((int, int, int, int))image.GetPixel(after.X + 9, after.Y + 9));
        Assert.Equal((0, 0, 255, 255), ((int, int, int, int))image.GetPixel(after.X + 1, after.Y + 1));
        // This pixel would be green if the second push replaced the first, and red if the
        // neighbour's paint spilled over.
        Assert.Equal(0, image.GetPixel(after.X + 5, after.Y + 5).A);
        var white = image.Regions["~white"];
        Assert.Equal((255, 255, 255, 255), ((int, int, int, int))image.GetPixel(white.X + 1, white.Y + 1));
    }

    [Fact]
    public void A_page_is_as_new_as_the_recipes_it_was_painted_from()
    {
        var registry = new SpriteRegistry();
        registry.Add(new SpriteRecipe("first", 8, 8, c => c.FillRect(0, 0, 8, 8, Color.White)));
        // A recipe added while the page is being painted, as the game may while the window starts.
        registry.Add(new SpriteRecipe("adder", 8, 8, c => registry.Add(new SpriteRecipe("late", 8, 8, _ => { }))));

        var image = SpriteAtlasPainter.Paint(registry);

        Assert.False(image.Regions.ContainsKey("late"));
        // The image carries a version older than the registry's, which tells a caller that the
        // page lacks a recipe.
        Assert.NotEqual(registry.Version, image.Version);
        // Arguments are evaluated left to right, so the expected version is read before this paint
        // runs "adder" again.
        Assert.Equal(registry.Version, SpriteAtlasPainter.Paint(registry).Version);
    }

    [Fact]
    public void Every_game_key_has_its_own_keyboard_key()
    {
        var seen = new HashSet<Microsoft.Xna.Framework.Input.Keys>();
        // Count serves as the end marker, so a key placed between None and Count is covered
        // without a change here.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var mapped = KeyMap.ToKeys(key);
            Assert.NotEqual(Microsoft.Xna.Framework.Input.Keys.None, mapped);
            Assert.True(seen.Add(mapped), $"{key} shares {mapped}");
        }
    }
}
