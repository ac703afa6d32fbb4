using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>
/// A door in the wall between two rooms. Its forward points from roomA into roomB, the room the
/// player enters through it.
/// </summary>
public sealed class DoorFile
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";

    /// <summary>[x, z] of the door's centre, on the shared edge of its two rooms.</summary>
    [JsonPropertyName("at")] public float[] At { get; set; } = Array.Empty<float>();

    /// <summary>Direction of passage, degrees: 0 = +z, 90 = +x, 180 = -z, 270 = -x.</summary>
    [JsonPropertyName("facing")] public float Facing { get; set; }

    /// <summary>Width of the opening in metres.</summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 2f;

    [JsonPropertyName("roomA")] public string RoomA { get; set; } = "";

    /// <summary>The room entered through this door; the bash stuns its enemies.</summary>
    [JsonPropertyName("roomB")] public string RoomB { get; set; } = "";

    /// <summary>1 for a single leaf, 2 for a pair of leaves meeting in the middle.</summary>
    [JsonPropertyName("leaves")] public int Leaves { get; set; } = 2;

    /// <summary>Swing speed of the leaves, degrees per second.</summary>
    [JsonPropertyName("openSpeed")] public float OpenSpeed { get; set; } = 540f;

    /// <summary>Where the player stands at this door: metres past the door into roomB.</summary>
    [JsonPropertyName("nodes")] public List<DoorNodeFile> Nodes { get; set; } = new();
}
