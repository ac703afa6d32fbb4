namespace Platform.Rendering;

/// <summary>The outline of a character's head.</summary>
public enum HeadShape
{
    Round = 0,
    Square = 1,
    Oval = 2,
}
