using System.Text.Json;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.SaveSystem;

namespace Vandrel;

/// <summary>
/// Which rooms the player has visited in the current level, kept in the save store as a compact
/// JSON object of room names to true. It lives until the level is completed, so a failed and
/// restarted level keeps its visits.
/// </summary>
public static class RoomHelper
{
    private static Dictionary<string, bool>? _roomVisitedData;

    static RoomHelper() => ResetTasksList.Register(new ResetTask(Forget, nameof(RoomHelper)));

    public static void Initialize() => LoadRoomVisitedData();

    public static void LoadRoomVisitedData()
    {
        _roomVisitedData = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (!SaveSystem.HasKey(SessionKeys.ALL_ROOM_VISITED_DATA)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, bool>>(SaveSystem.GetString(SessionKeys.ALL_ROOM_VISITED_DATA));
            if (stored is not null) _roomVisitedData = new Dictionary<string, bool>(stored, StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            // A damaged record only forgets the visits; the map shows the rooms again as they are entered.
        }
    }

    public static void SaveRoomVisitedData()
    {
        var data = Data();
        SaveSystem.SetString(SessionKeys.ALL_ROOM_VISITED_DATA, JsonSerializer.Serialize(data));
        SaveSystem.Save(false);
    }

    public static void SetRoomAsVisited(string roomName)
    {
        Data()[roomName] = true;
        SaveRoomVisitedData();
    }

    public static bool IsRoomVisited(string roomName) => Data().TryGetValue(roomName, out var visited) && visited;

    /// <summary>Forgets the record (the next use reloads it) and deletes it from the store without saving.</summary>
    public static void ClearRoomVisitedData()
    {
        _roomVisitedData = null;
        SaveSystem.DeleteKey(SessionKeys.ALL_ROOM_VISITED_DATA);
    }

    /// <summary>Drops the loaded record without touching the store; the next use reads it again.</summary>
    public static void Forget() => _roomVisitedData = null;

    private static Dictionary<string, bool> Data()
    {
        if (_roomVisitedData is null) LoadRoomVisitedData();
        return _roomVisitedData!;
    }
}
