using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A card name with its draw weight.</summary>
public sealed class WeightedCardFile
{
    [JsonPropertyName("card")] public string Card { get; set; } = "";

    [JsonPropertyName("weight")] public float Weight { get; set; } = 1f;
}
