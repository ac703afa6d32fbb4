using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame.World;

/// <summary>Finds sprites of the current atlas by name as texture coordinates.</summary>
internal sealed class SpriteLookup
{
    private SpriteAtlas? _atlas;
    private int _width = 1, _height = 1;

    public Texture2D? Texture => _atlas?.Texture;

    /// <summary>A white patch, for plain coloured triangles.</summary>
    public AtlasUv White { get; private set; }

    public void Use(SpriteAtlas atlas)
    {
        _atlas = atlas;
        _width = atlas.Texture.Width;
        _height = atlas.Texture.Height;
        White = new AtlasUv(atlas.White, _width, _height);
    }

    public bool TryGet(string? name, out AtlasUv uv)
    {
        if (name is not null && _atlas is not null && _atlas.TryGetRegion(name, out var region))
        {
            uv = new AtlasUv(region, _width, _height);
            return true;
        }
        uv = default;
        return false;
    }
}
