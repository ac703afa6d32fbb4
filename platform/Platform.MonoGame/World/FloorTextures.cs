/*
 * Hands each floor a repeating texture together with the world distance one copy of it spans. For
 * turns the floor's pattern, two colours and tile size into a key and answers from the cache; on a
 * miss, Make paints the pattern and uploads it. The painters share one pixel buffer, so each has
 * to fill it completely, and its upload must come before the next painting. The textures belong to
 * this object and stay in the cache until Dispose.
 */
using Microsoft.Xna.Framework.Graphics;
using Platform.Rendering;
using CoreColor = Platform.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Platform.MonoGame.World;

/// <summary>
/// The floors' surface patterns, painted in code into small repeating textures with their own
/// smaller copies (mipmaps), so tiles and planks stay crisp up close and calm far away. One
/// texture per pattern and colour pair, made the first time a floor needs it.
/// </summary>
internal sealed class FloorTextures : IDisposable
{
    private const int Side = 256;
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Key, Entry> _cache = new();
    private readonly XnaColor[] _pixels = new XnaColor[Side * Side];

    public FloorTextures(GraphicsDevice device) => _device = device;

    /// <summary>
    /// Tile size is in the key because the period depends on it; the painted pixels depend on the
    /// pattern and colours alone.
    /// </summary>
    private readonly record struct Key(SurfacePattern Pattern, CoreColor Color, CoreColor PatternColor, float TileSize);

    public readonly record struct Entry(Texture2D Texture, float Period);

    public int Count => _cache.Count;

    /// <summary>The texture for a floor and the world distance one copy of it covers.</summary>
    public Entry For(MeshShape floor)
    {
        // NaN and infinity become 1, and the clamp comes before the key is built, so sizes of 50
        // and 80 share one entry.
        float tile = float.IsFinite(floor.TileSize) ? Math.Clamp(floor.TileSize, 0.05f, 50f) : 1f;
        var key = new Key(floor.Pattern, floor.Color, floor.PatternColor, tile);
        if (_cache.TryGetValue(key, out var entry)) return entry;
        entry = Make(key);
        _cache.Add(key, entry);
        return entry;
    }

    private Entry Make(Key key)
    {
        // The period is the count of tiles across one copy times the tile size: two tiles of 0.5
        // give 1, four planks of 0.5 give 2. A plain floor ignores the tile size.
        float period;
        switch (key.Pattern)
        {
            case SurfacePattern.Tiles: Tiles(key.Color, key.PatternColor); period = 2f * key.TileSize; break;
            case SurfacePattern.Checker: Checker(key.Color, key.PatternColor); period = 2f * key.TileSize; break;
            case SurfacePattern.Planks: Planks(key.Color, key.PatternColor); period = 4f * key.TileSize; break;
            case SurfacePattern.Stripes: Stripes(key.Color, key.PatternColor); period = 2f * key.TileSize; break;
            default: Plain(key.Color); period = 4f; break;
        }
        var texture = new Texture2D(_device, Side, Side, true, SurfaceFormat.Color);
        MipChain.Upload(texture, _pixels, Side);
        return new Entry(texture, period);
    }

    private void Put(int x, int y, CoreColor c, float shade) => _pixels[y * Side + x] = WorldColors.Opaque(c, shade);

    /// <summary>
    /// Hashes a cell and a salt to a value from 0 to 1 inclusive. The same input gives the same
    /// value, so a pattern repaints identically; the salt keeps one use of the noise from echoing
    /// another.
    /// </summary>
    private static float Noise(int x, int y, int salt)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private void Plain(CoreColor color)
    {
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                Put(x, y, color, 0.98f + 0.04f * Noise(x / 4, y / 4, 1));
    }

    /// <summary>Two by two square tiles with grout lines, each tile a little lighter or darker, bevelled at its edges.</summary>
    private void Tiles(CoreColor color, CoreColor grout)
    {
        const int tile = Side / 2, line = 5, bevel = 4;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int tx = x % tile, ty = y % tile;
                // With 128-pixel tiles and a line of 5, grout takes pixels 0 and 1 and 125 to 127.
                // The two parts meet across neighbouring tiles, and across the texture's wrap, as
                // one line of 5.
                if (tx < line / 2 || tx >= tile - (line - line / 2) || ty < line / 2 || ty >= tile - (line - line / 2))
                {
                    Put(x, y, grout, 0.95f + 0.05f * Noise(x, y, 2));
                    continue;
                }
                // The first noise is sampled once per tile and sets its overall tone; the second
                // adds a fine mottle in blocks of three pixels.
                float shade = 0.96f + 0.07f * Noise(x / tile, y / tile, 3) + 0.02f * Noise(x / 3, y / 3, 4);
                int inner = line / 2 + bevel;
                // Pixels 2 to 5 are lightened and 122 to 124 darkened. The light test runs first,
                // so it wins at corners where both apply.
                if (tx < inner || ty < inner) shade += 0.05f;
                else if (tx >= tile - inner || ty >= tile - inner) shade -= 0.06f;
                Put(x, y, color, shade);
            }
        }
    }

    private void Checker(CoreColor color, CoreColor other)
    {
        const int square = Side / 2;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                // Two squares each way keep the alternation unbroken when the texture repeats.
                bool odd = ((x / square) + (y / square)) % 2 == 1;
                int sx = x % square, sy = y % square;
                float shade = 0.98f + 0.03f * Noise(x / 3, y / 3, 5);
                if (sx < 2 || sy < 2 || sx >= square - 2 || sy >= square - 2) shade *= 0.86f;
                Put(x, y, odd ? other : color, shade);
            }
        }
    }

    /// <summary>Four planks across, running along the surface's length, with staggered joints and a wood grain.</summary>
    private void Planks(CoreColor color, CoreColor seam)
    {
        const int plank = Side / 4;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int column = x / plank, px = x % plank;
                // The joints of the four columns fall at rows 40, 137, 234 and 75, so no two line
                // up.
                int joint = (column * 97 + 40) % Side;
                // Rows past the joint, counted round the texture's end; adding Side keeps the
                // remainder from going negative.
                int fromJoint = (y - joint + Side) % Side;
                if (px < 2 || px >= plank - 2 || fromJoint < 3)
                {
                    Put(x, y, seam, 0.9f);
                    continue;
                }
                // A column has one number on each side of its joint, 0 to 7 in all, which picks
                // the board's tone and shifts its grain.
                int board = column * 2 + (y >= joint ? 1 : 0);
                float grain = 0.5f + 0.5f * MathF.Sin((px + 3f * MathF.Sin(y * 0.05f + board)) * 0.9f + board * 1.7f);
                float shade = 0.93f + 0.09f * Noise(board, 0, 6) + 0.05f * grain;
                Put(x, y, color, shade);
            }
        }
    }

    /// <summary>Diagonal bands, two per copy, smoothed at their edges.</summary>
    private void Stripes(CoreColor color, CoreColor other)
    {
        const int samples = 4;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int hits = 0;
                for (int s = 0; s < samples * samples; s++)
                {
                    float fx = x + (s % samples + 0.5f) / samples, fy = y + (s / samples + 0.5f) / samples;
                    float band = (fx + fy) / Side * 2f;
                    // Bands follow x + y, and one full copy along either axis adds exactly 2, so
                    // they meet at the texture's edges. Where x + y is 63, 6 of the 16 samples
                    // fall below the half and the pixel is mixed 0.375 towards the other colour.
                    if (band - MathF.Floor(band) < 0.5f) hits++;
                }
                var c = CoreColor.Lerp(color, other, hits / (float)(samples * samples));
                Put(x, y, c, 0.97f + 0.03f * Noise(x / 4, y / 4, 7));
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _cache.Values) entry.Texture.Dispose();
        // Emptied so that a later For cannot return a disposed texture.
        _cache.Clear();
    }
}
