/*
 * Maps a level file's theme name to the fixed set of colours, floor pattern and tile size that the
 * level builder applies to floors, walls, door frames and leaves.
 */
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Scenes;

/// <summary>The colours of a level's floors and walls.</summary>
public sealed record LevelTheme(Color Floor, Color FloorPattern, SurfacePattern Pattern, float TileSize, Color Wall, Color WallTop)
{
    /// <summary>Door leaves: a warm wood that stands out against every wall colour.</summary>
    public Color Door { get; init; } = Color.FromHex("#7B4A2A");

    /// <summary>
    /// Like the leaf colour above, this is not set by any named theme, so doors look the same in
    /// all of them unless a caller overrides it.
    /// </summary>
    public Color DoorTop { get; init; } = Color.FromHex("#A86A3F");

    /// <summary>
    /// Names match exactly, case included: "Office" misses "office" and gets the neutral last
    /// entry, as does any unknown name, so a misspelt theme shows up as wrong colours and not as an
    /// error.
    /// </summary>
    public static LevelTheme Named(string name) => name switch
    {
        "warehouse" => new(Color.FromHex("#8A8478"), Color.FromHex("#6E695F"), SurfacePattern.Tiles, 2f, Color.FromHex("#B8744A"), Color.FromHex("#5C3A25")),
        "office" => new(Color.FromHex("#9FB3C8"), Color.FromHex("#8296AB"), SurfacePattern.Checker, 1f, Color.FromHex("#E8E2D6"), Color.FromHex("#6F6A61")),
        "club" => new(Color.FromHex("#3B2F55"), Color.FromHex("#57457A"), SurfacePattern.Checker, 1f, Color.FromHex("#C2407A"), Color.FromHex("#5A1C39")),
        "lab" => new(Color.FromHex("#D7E4E8"), Color.FromHex("#B9CACF"), SurfacePattern.Tiles, 1f, Color.FromHex("#7FA9B5"), Color.FromHex("#3D5A63")),
        "docks" => new(Color.FromHex("#7D6A55"), Color.FromHex("#695846"), SurfacePattern.Planks, 0.6f, Color.FromHex("#4E7A8C"), Color.FromHex("#24404B")),
        _ => new(Color.FromHex("#A7A29A"), Color.FromHex("#8E8980"), SurfacePattern.Tiles, 1.5f, Color.FromHex("#C9C2B6"), Color.FromHex("#5F5A52")),
    };
}
