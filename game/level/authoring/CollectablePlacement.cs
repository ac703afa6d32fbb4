using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A room's special collectable: a treasure chest or the level's map piece.</summary>
public sealed class CollectablePlacement
{
    /// <summary>"chest" or "map".</summary>
    [JsonPropertyName("kind")] public string Kind { get; set; } = "";

    /// <summary>[x, z] relative to the floor's centre.</summary>
    [JsonPropertyName("at")] public float[] At { get; set; } = Array.Empty<float>();
}
