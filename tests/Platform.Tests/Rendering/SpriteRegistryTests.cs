/*
 * Covers adding recipes to a SpriteRegistry, the argument checks of SpriteRecipe and the sprites a
 * new Engine brings along.
 */
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class SpriteRegistryTests
{
    private static SpriteRecipe Recipe(string name, int side = 16) => new(name, side, side, static c => c.FillRect(0, 0, c.Width, c.Height, Color.White));

    [Fact]
    public void A_recipe_with_a_taken_name_replaces_the_old_one_and_marks_the_atlas_stale()
    {
        var registry = new SpriteRegistry();
        registry.Add(Recipe("badge", 16));
        // Compared with the values after the second Add: an equal count proves replacement, and a
        // higher version is how users of the atlas can tell it is stale.
        int count = registry.Count, version = registry.Version;

        registry.Add(Recipe("badge", 32));

        Assert.Equal(count, registry.Count);
        Assert.True(registry.Version > version);
        Assert.True(registry.TryGet("badge", out var recipe));
        Assert.Equal(32, recipe.Width);
    }

    /// <summary>
    /// One case each for an empty name, a zero width and a height one above the limit, so MaxSide
    /// itself is not covered.
    /// </summary>
    [Theory]
    [InlineData("", 8, 8)]
    [InlineData("x", 0, 8)]
    [InlineData("x", 8, SpriteRecipe.MaxSide + 1)]
    public void A_recipe_without_a_name_or_a_sensible_size_is_refused(string name, int width, int height)
        => Assert.ThrowsAny<ArgumentException>(() => new SpriteRecipe(name, width, height, static _ => { }));

    [Fact]
    public void Every_engine_starts_with_the_built_in_shapes()
    {
        var sprites = new Engine().Rendering.Sprites;

        foreach (var name in new[] { BuiltInSprites.White, BuiltInSprites.Circle, BuiltInSprites.Ring, BuiltInSprites.SoftDot, BuiltInSprites.Panel, BuiltInSprites.PanelOutline })
            Assert.True(sprites.Contains(name), name);
        // The panel must also be sliced, not merely present.
        Assert.True(sprites.TryGet(BuiltInSprites.Panel, out var panel) && panel.IsSliced);
    }
}
