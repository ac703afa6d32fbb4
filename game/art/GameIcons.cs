using Platform.Rendering;

namespace Vandrel.Art;

/// <summary>Registers every icon the content and the screens name: weapons, cards, stats, portraits, marks, glyphs and card frames.</summary>
public static class GameIcons
{
    public static void AddTo(SpriteRegistry sprites)
    {
        WeaponIcons.AddTo(sprites);
        CardIcons.AddTo(sprites);
        StatIcons.AddTo(sprites);
        PortraitIcons.AddTo(sprites);
        MarkerIcons.AddTo(sprites);
        UiGlyphs.AddTo(sprites);
        CardFrames.AddTo(sprites);
    }
}
