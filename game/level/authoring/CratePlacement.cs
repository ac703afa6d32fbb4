using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A loot crate in a room; it bursts into pickups when the room is cleared.</summary>
public sealed class CratePlacement
{
    /// <summary>[x, z] relative to the floor's centre.</summary>
    [JsonPropertyName("at")] public float[] At { get; set; } = Array.Empty<float>();

    /// <summary>Name of the loot template the crate drops.</summary>
    [JsonPropertyName("loot")] public string Loot { get; set; } = "";
}
