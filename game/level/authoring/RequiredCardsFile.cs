using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>Cards a room must offer: a weighted list and how many of them (min inclusive, max exclusive).</summary>
public sealed class RequiredCardsFile
{
    [JsonPropertyName("enabled")] public bool Enabled { get; set; } = true;

    [JsonPropertyName("cards")] public List<WeightedCardFile> Cards { get; set; } = new();

    /// <summary>[min, max): how many of the cards to require.</summary>
    [JsonPropertyName("count")] public int[] Count { get; set; } = new[] { 1, 2 };
}
