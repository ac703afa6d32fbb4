using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame.World;

/// <summary>Finds sprites of the current atlas by name as texture coordinates.</summary>
internal sealed class SpriteLookup
{
    private SpriteAtlas? _atlas;
    private IReadOnlyDictionary<string, AtlasRegion>? _regions;
    private int _width = 1, _height = 1;

    public Texture2D? Texture => _atlas?.Texture;

    /// <summary>A white patch, for plain coloured triangles.</summary>
    public AtlasUv White { get; private set; }

    public void Use(SpriteAtlas atlas)
    {
        Use(atlas.Regions, atlas.Texture.Width, atlas.Texture.Height, atlas.White);
        _atlas = atlas;
    }

    /// <summary>Looks sprites up on a page of the given size without a texture: meshing needs only where sprites sit.</summary>
    public void Use(IReadOnlyDictionary<string, AtlasRegion> regions, int width, int height, Rectangle white)
    {
        _atlas = null;
        _regions = regions;
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        White = new AtlasUv(white, _width, _height);
    }

    public bool TryGet(string? name, out AtlasUv uv)
    {
        if (name is not null && _regions is not null && _regions.TryGetValue(name, out var region))
        {
            uv = new AtlasUv(region, _width, _height);
            return true;
        }
        uv = default;
        return false;
    }
}
