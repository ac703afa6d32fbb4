using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A hostage crouching in a room until the room is cleared.</summary>
public sealed class HostagePlacement
{
    /// <summary>[x, z] relative to the floor's centre.</summary>
    [JsonPropertyName("at")] public float[] At { get; set; } = Array.Empty<float>();

    /// <summary>Name of the loot template the hostage drops when freed.</summary>
    [JsonPropertyName("reward")] public string? Reward { get; set; }
}
