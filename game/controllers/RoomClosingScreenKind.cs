namespace Vandrel.Controllers;

/// <summary>The three screens a cleared room can end in.</summary>
public enum RoomClosingScreenKind
{
    ChooseSkill = 0,
    TreasureFound = 1,
    InGameMap = 2,
}
