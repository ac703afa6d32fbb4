using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>A walk the player may take from one door node to a node of another door.</summary>
public sealed class PathFile
{
    /// <summary>"Door name/node name".</summary>
    [JsonPropertyName("from")] public string From { get; set; } = "";

    /// <summary>"Door name/node name".</summary>
    [JsonPropertyName("to")] public string To { get; set; } = "";
}
