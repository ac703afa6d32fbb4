namespace Platform.UI;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal = 0,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical = 1,

    /// <summary>A sweep around the centre starting at the origin: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360 = 2,
}
