using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Platform.Core;

namespace Platform.MonoGame;

/// <summary>What a renderer draws with: the world it shows, the device, a batch, the atlas, the fonts and the back buffer's size.</summary>
public sealed class RenderContext
{
    internal RenderContext(Engine engine, GraphicsDevice device, SpriteBatch batch, QuadBatch quads, SpriteAtlas atlas, FontLibrary fonts)
    {
        Engine = engine;
        Device = device;
        Batch = batch;
        Quads = quads;
        Atlas = atlas;
        Fonts = fonts;
    }

    public Engine Engine { get; }
    public GraphicsDevice Device { get; }

    /// <summary>Shared with the UI pass; begin and end it within one call.</summary>
    public SpriteBatch Batch { get; }

    /// <summary>Triangles in window pixels (what the UI draws with; FontStashSharp draws text into it too). Begin and end it within one call.</summary>
    internal QuadBatch Quads { get; }

    internal SpriteAtlas Atlas { get; set; }
    public FontLibrary Fonts { get; }

    /// <summary>Back buffer size in pixels this frame.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>The colour the back buffer was cleared to before the world pass.</summary>
    public Microsoft.Xna.Framework.Color Background { get; internal set; } = new(27, 31, 42);

    public Rectangle Bounds => new(0, 0, Width, Height);
}
