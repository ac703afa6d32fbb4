namespace Vandrel;

/// <summary>The facing given to a character when it is placed.</summary>
public enum LookDirection2D
{
    Left = 0,
    Right = 1,
}
