namespace ZephKit.UI;

/// <summary>A side of the screen a panel slides from or to; the numbers are stored in scenes.</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
