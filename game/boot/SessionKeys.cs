namespace Vandrel;

/// <summary>The save-store keys that several parts of the game share.</summary>
public static class SessionKeys
{
    public const string CURRENT_LEVEL_INDEX_KEY = "Current level index key";
    public const string MUSIC_VOLUME = "MUSIC VOLUME";
    public const string SFX_ON = "SFX ON";
    public const string HAPTIC_ON = "HAPTIC ON";
    public const string ALL_ROOM_VISITED_DATA = "AllRoomVisitedData";
    public const string ALL_SPECIAL_COLLECTABLE_DATA = "AllSpecialCollectableData";

    /// <summary>Not a store key: the map collectable's id inside the special-collectable record.</summary>
    public const string MAP_UNLOCKED = "Map Unlocked";
}
