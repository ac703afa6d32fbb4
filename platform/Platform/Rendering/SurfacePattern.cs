namespace Platform.Rendering;

/// <summary>How a floor's surface is patterned.</summary>
public enum SurfacePattern
{
    Plain = 0,

    /// <summary>Square tiles of <see cref="MeshShape.TileSize"/> with thin grout lines.</summary>
    Tiles = 1,

    /// <summary>A checkerboard of the colour and the pattern colour.</summary>
    Checker = 2,

    /// <summary>Long planks running along Z.</summary>
    Planks = 3,

    /// <summary>Diagonal hazard stripes.</summary>
    Stripes = 4,
}
