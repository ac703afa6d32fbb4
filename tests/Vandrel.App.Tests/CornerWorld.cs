/*
 * Draws one flat rectangle by tinting the atlas's White region inside its own Begin and End pair,
 * so a test can look for the colour at a known place and read how often each call came.
 */
using Platform.MonoGame;

namespace Vandrel.App.Tests;

/// <summary>A world pass that fills (440, 150, 80, 80) with magenta and counts its calls.</summary>
public sealed class CornerWorld : IWorldRenderer
{
    public int Loads { get; private set; }
    public int Draws { get; private set; }

    public void Load(RenderContext context) => Loads++;

    public void Draw(RenderContext context)
    {
        Draws++;
        context.Batch.Begin();
        context.Batch.Draw(context.Atlas.Texture, new Microsoft.Xna.Framework.Rectangle(440, 150, 80, 80), context.Atlas.White, Microsoft.Xna.Framework.Color.Magenta);
        context.Batch.End();
    }
}
