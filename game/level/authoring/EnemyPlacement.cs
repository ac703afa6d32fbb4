using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>One enemy placed in a room.</summary>
public sealed class EnemyPlacement
{
    /// <summary>Name of the enemy kind (an enemy data asset).</summary>
    [JsonPropertyName("enemy")] public string Enemy { get; set; } = "";

    /// <summary>[x, z] in the room's space, relative to the floor's centre.</summary>
    [JsonPropertyName("at")] public float[] At { get; set; } = Array.Empty<float>();

    /// <summary>Face left or right at random when placed.</summary>
    [JsonPropertyName("randomLook")] public bool RandomLook { get; set; } = true;

    /// <summary>"Left" or "Right", used when randomLook is false.</summary>
    [JsonPropertyName("look")] public string Look { get; set; } = "Right";
}
