using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Platform.Rendering;

namespace Platform.MonoGame;

/// <summary>
/// The sprite atlas on the graphics card: one texture holding every registered sprite, looked
/// up by name. Everything the UI and the world draw from sprites comes from this one texture,
/// so a frame's quads batch together.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, AtlasRegion> _regions;
    private readonly AtlasRegion[] _corners;
    private readonly int _pageHeight;

    private SpriteAtlas(Texture2D texture, AtlasImage image)
    {
        Texture = texture;
        Version = image.Version;
        _pageHeight = image.Height;
        _regions = new Dictionary<string, AtlasRegion>(image.Regions, StringComparer.Ordinal);
        var white = _regions[SpriteAtlasPainter.WhiteBlock];
        // The middle of the block, so filtering never reaches the transparent padding.
        White = new Rectangle(white.X + 1, white.Y + 1, white.Width - 2, white.Height - 2);
        _corners = new AtlasRegion[SpriteAtlasPainter.CornerRadii.Length];
        for (int i = 0; i < _corners.Length; i++)
            _corners[i] = _regions[SpriteAtlasPainter.CornerName(SpriteAtlasPainter.CornerRadii[i])];
    }

    public Texture2D Texture { get; }

    /// <summary>The registry version the atlas was painted from; a newer registry means a repaint.</summary>
    public int Version { get; }

    /// <summary>A fully white patch, for plain coloured quads.</summary>
    public Rectangle White { get; }

    public static SpriteAtlas Create(GraphicsDevice device, SpriteRegistry registry, Action<string>? onError = null)
        => Upload(device, SpriteAtlasPainter.Paint(registry, onError));

    /// <summary>
    /// Uploads the page onto a texture with spare rows under it, kept clear for the glyphs of
    /// the UI's text (see <see cref="TextTop"/>), so labels batch with sprites. A page too tall
    /// for spare rows gets none.
    /// </summary>
    public static SpriteAtlas Upload(GraphicsDevice device, AtlasImage image)
    {
        int height = image.Height;
        if (image.Height + TextRows <= MaxTextureSide)
        {
            height = 1;
            while (height < image.Height + TextRows) height *= 2;
        }
        var texture = new Texture2D(device, image.Width, height, false, SurfaceFormat.Color);
        var pixels = image.Pixels;
        if (height > image.Height)
        {
            // The spare rows start transparent, like the page's own padding.
            pixels = new byte[image.Width * height * 4];
            image.Pixels.CopyTo(pixels, 0);
        }
        texture.SetData(pixels);
        return new SpriteAtlas(texture, image);
    }

    /// <summary>The least number of spare rows worth making: room for the glyphs of a screen's worth of text.</summary>
    private const int TextRows = 1024;

    private const int MaxTextureSide = 4096;

    /// <summary>The first spare row under the sprites; the texture's height when there are none.</summary>
    public int TextTop => _pageHeight;

    /// <summary>True when the texture has spare rows for glyphs.</summary>
    public bool HasTextRows => Texture.Height > _pageHeight;

    /// <summary>Every sprite's place on the page, by name.</summary>
    internal IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;

    public bool TryGetRegion(string name, out AtlasRegion region) => _regions.TryGetValue(name, out region);

    /// <summary>The smallest painted disc whose radius is at least <paramref name="radius"/> (the largest otherwise).</summary>
    public AtlasRegion CornerDisc(float radius)
    {
        for (int i = 0; i < _corners.Length; i++)
            if (_corners[i].Width / 2 >= radius) return _corners[i];
        return _corners[^1];
    }

    public void Dispose() => Texture.Dispose();
}
