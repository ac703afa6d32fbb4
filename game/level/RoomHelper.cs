namespace Vandrel;

/// <summary>
/// Which rooms the player has visited in the current level, kept in the save store as a compact
/// JSON object of room names to true. It lives until the level is completed, so a failed and
/// restarted level keeps its visits.
/// </summary>
public static class RoomHelper
{
    private static readonly SavedFlagRecord Record = new(SessionKeys.ALL_ROOM_VISITED_DATA);

    public static void Initialize() => LoadRoomVisitedData();

    public static void LoadRoomVisitedData() => Record.Load();

    public static void SaveRoomVisitedData() => Record.Save();

    public static void SetRoomAsVisited(string roomName) => Record.Set(roomName);

    public static bool IsRoomVisited(string roomName) => Record.IsSet(roomName);

    /// <summary>Forgets the record (the next use reloads it) and deletes it from the store without saving.</summary>
    public static void ClearRoomVisitedData() => Record.Clear();

    /// <summary>Drops the loaded record without touching the store; the next use reads it again.</summary>
    public static void Forget() => Record.Forget();
}
