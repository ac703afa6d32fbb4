using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A piece of furniture drawn in a room.</summary>
public sealed class PropPlacement
{
    /// <summary>Kind of prop: "table", "shelf", "barrel", "crateStack", "plant", "couch", "desk".</summary>
    [JsonPropertyName("kind")] public string Kind { get; set; } = "";

    /// <summary>[x, z] relative to the floor's centre.</summary>
    [JsonPropertyName("at")] public float[] At { get; set; } = Array.Empty<float>();

    /// <summary>Turn about the vertical axis, degrees.</summary>
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
}
