using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A place at a door where the player stops after walking through it.</summary>
public sealed class DoorNodeFile
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";

    /// <summary>Metres past the door along its forward (into roomB).</summary>
    [JsonPropertyName("depth")] public float Depth { get; set; } = 1.6f;

    /// <summary>Metres to the door's right (negative: left).</summary>
    [JsonPropertyName("side")] public float Side { get; set; }
}
