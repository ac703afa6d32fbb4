using Platform.Core;

namespace Platform.Rendering;

/// <summary>What the backend draws of the world: shapes, rigs, sprites, particles, numbers.</summary>
public sealed class RenderWorld : EngineModule
{
    internal RenderWorld(Engine engine) : base(engine)
    {
        BuiltInSprites.AddTo(Sprites);
    }

    /// <summary>Every named sprite (world and UI) and the icon set of inline sprite tags.</summary>
    public SpriteRegistry Sprites { get; } = new();
}
