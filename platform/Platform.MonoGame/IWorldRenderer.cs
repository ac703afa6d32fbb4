namespace Platform.MonoGame;

/// <summary>
/// Draws the world (floors, walls, characters, effects) under the UI. The window host clears
/// the back buffer to its background colour, then calls the installed world renderer, then
/// draws the UI on top.
/// </summary>
public interface IWorldRenderer
{
    /// <summary>Once the graphics device and atlas exist, and again whenever the atlas is repainted.</summary>
    void Load(RenderContext context);

    /// <summary>Draws this frame's world into the whole back buffer (<see cref="RenderContext.Width"/> by <see cref="RenderContext.Height"/>).</summary>
    void Draw(RenderContext context);
}
