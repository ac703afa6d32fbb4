using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>
/// One authored level as stored in content/levels: its rooms, the doors between them, the
/// walks between door nodes, and where the player starts and ends. Ground positions are
/// [x, z] pairs in metres on the floor plane.
/// </summary>
public sealed class LevelFile
{
    /// <summary>Shown nowhere; helps authors tell levels apart.</summary>
    [JsonPropertyName("title")] public string Title { get; set; } = "";

    [JsonPropertyName("rooms")] public List<RoomFile> Rooms { get; set; } = new();

    [JsonPropertyName("doors")] public List<DoorFile> Doors { get; set; } = new();

    /// <summary>Walks between door nodes, as "Door name/node name" references.</summary>
    [JsonPropertyName("paths")] public List<PathFile> Paths { get; set; } = new();

    [JsonPropertyName("spawnRoom")] public string SpawnRoom { get; set; } = "";

    /// <summary>The node, as "Door name/node name", at which the player leaves the spawn room.</summary>
    [JsonPropertyName("startingDoorNode")] public string StartingDoorNode { get; set; } = "";

    [JsonPropertyName("lastRoom")] public string LastRoom { get; set; } = "";

    /// <summary>Where freed hostages run to.</summary>
    [JsonPropertyName("hostageEscapePoint")] public float[] HostageEscapePoint { get; set; } = Array.Empty<float>();

    /// <summary>Where the player stands when the level starts (inside the spawn room).</summary>
    [JsonPropertyName("playerStart")] public float[] PlayerStart { get; set; } = Array.Empty<float>();

    /// <summary>Colour theme of floors and walls, by name.</summary>
    [JsonPropertyName("theme")] public string Theme { get; set; } = "concrete";
}
