namespace Platform.Rendering;

/// <summary>The solid shapes the world is built from.</summary>
public enum ShapeKind
{
    /// <summary>A flat rectangle lying on the ground (size X by Z), drawn with its surface pattern.</summary>
    Floor = 0,

    /// <summary>A box standing on its base (size X, Y, Z); its top face uses the top colour.</summary>
    Box = 1,

    /// <summary>An upright cylinder standing on its base (diameter X, height Y).</summary>
    Cylinder = 2,

    /// <summary>A flat disc lying on the ground (diameter X), e.g. a marker or a shadow.</summary>
    Disc = 3,
}
