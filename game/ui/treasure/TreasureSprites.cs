using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.UI;

/// <summary>The treasure screen's backdrop for the weapon: a warm glow with soft rays, as if lit from the open chest.</summary>
public static class TreasureSprites
{
    public const string Glow = "treasure-glow";

    public static void AddTo(SpriteRegistry sprites) => sprites.Add(new SpriteRecipe(Glow, 256, 256, PaintGlow));

    private static void PaintGlow(ISpriteCanvas c)
    {
        var mid = new Vector2(128, 128);
        var ray = new Color(1f, 0.86f, 0.35f, 0.16f);
        Span<Vector2> beam = stackalloc Vector2[] { new(0, 0), new(-14, -124), new(14, -124) };
        for (int i = 0; i < 12; i++)
        {
            c.PushTransform(mid, i * 30f, 1f);
            c.FillPolygon(beam, ray);
            c.PopTransform();
        }
        c.FillRadialGradient(mid, 120, new Color(1f, 0.88f, 0.45f, 0.75f), new Color(1f, 0.7f, 0.2f, 0f));
    }
}
