using System.Numerics;
using Platform.Rendering;
using SkiaSharp;
using Color = Platform.Core.Color;

namespace Platform.MonoGame;

/// <summary>
/// Paints every recipe of a sprite registry onto one page with SkiaSharp. Besides the
/// registry's sprites the page carries the backend's own pieces: a white block for plain
/// quads and discs of a few sizes whose quarters round the corners of quads.
/// </summary>
internal static class SpriteAtlasPainter
{
    internal const string WhiteBlock = "~white";
    internal static readonly int[] CornerRadii = { 8, 16, 32, 64, 128 };
    private const int Padding = 2;
    private const int MaxPage = 4096;

    internal static string CornerName(int radius) => "~corner-" + radius;

    /// <summary>
    /// Paints the page. A recipe that throws leaves its cell empty and is reported through
    /// <paramref name="onError"/>; the other sprites are still painted.
    /// </summary>
    public static AtlasImage Paint(SpriteRegistry registry, Action<string>? onError = null)
    {
        // The page is as new as the registry was when its recipes were taken: a recipe added
        // while it is painted (the game registering more as the window starts) makes it stale.
        int version = registry.Version;
        var recipes = new List<SpriteRecipe>(registry.Count + CornerRadii.Length + 1)
        {
            new(WhiteBlock, 4, 4, static c => c.FillRect(0, 0, c.Width, c.Height, Color.White)),
        };
        foreach (int r in CornerRadii)
            recipes.Add(new SpriteRecipe(CornerName(r), 2 * r, 2 * r, c => c.FillCircle(new Vector2(r, r), r, Color.White)));
        for (int i = 0; i < registry.Count; i++) recipes.Add(registry[i]);

        var sizes = new (int, int)[recipes.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (recipes[i].Width, recipes[i].Height);
        var places = new (int X, int Y)[recipes.Count];
        var (width, height) = AtlasPacker.Pack(sizes, places, Padding, MaxPage);

        var regions = new Dictionary<string, AtlasRegion>(recipes.Count, StringComparer.Ordinal);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var skCanvas = new SKCanvas(bitmap))
        using (var canvas = new SkiaSpriteCanvas(skCanvas))
        {
            skCanvas.Clear(SKColors.Transparent);
            for (int i = 0; i < recipes.Count; i++)
            {
                var recipe = recipes[i];
                var (x, y) = places[i];
                canvas.BeginCell(x, y, recipe.Width, recipe.Height);
                try
                {
                    recipe.Paint(canvas);
                }
                catch (Exception e)
                {
                    onError?.Invoke($"Sprite '{recipe.Name}' could not be painted: {e.Message}");
                }
                finally
                {
                    canvas.EndCell();
                }
                regions[recipe.Name] = new AtlasRegion(x, y, recipe.Width, recipe.Height,
                    Clamp(recipe.SliceLeft, recipe.Width), Clamp(recipe.SliceTop, recipe.Height),
                    Clamp(recipe.SliceRight, recipe.Width), Clamp(recipe.SliceBottom, recipe.Height), recipe.Pivot);
            }
            skCanvas.Flush();
        }

        var pixels = new byte[width * height * 4];
        var span = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int row = 0; row < height; row++)
            span.Slice(row * rowBytes, width * 4).CopyTo(pixels.AsSpan(row * width * 4, width * 4));
        return new AtlasImage(width, height, pixels, regions, version);
    }

    private static int Clamp(int slice, int side) => Math.Clamp(slice, 0, side / 2);
}
