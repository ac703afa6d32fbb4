using System.Text.Json.Serialization;

namespace Platform.Audio.Synthesis;

/// <summary>
/// One part of a song. Notes are written as tokens: "C4", "F#3", "Bb2", a chord "A3+C4+E4", a
/// rest "-", a hit "x" (for drums, whose layers have a fixed frequency), each with an optional
/// length in beats after a colon ("E4:0.5"; one beat when absent). "|" marks bars for the reader.
/// </summary>
internal sealed class MusicTrackRecipe
{
    public string? Name { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Share of each note's length that it is held before its release.</summary>
    public float Gate { get; set; } = 0.9f;

    /// <summary>Semitones every note of the track is moved by.</summary>
    public int Transpose { get; set; }

    /// <summary>The notes are played this many times in a row.</summary>
    public int Repeat { get; set; } = 1;

    public List<LayerRecipe>? Layers { get; set; }

    public string? Notes { get; set; }

    /// <summary>The notes, known once the recipe has been checked.</summary>
    [JsonIgnore]
    internal List<NoteEvent> Events { get; set; } = new();
}
