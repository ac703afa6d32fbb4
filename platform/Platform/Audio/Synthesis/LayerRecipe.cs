using System.Text.Json.Serialization;

namespace Platform.Audio.Synthesis;

/// <summary>One oscillator (or noise source) with its envelope, pitch sweep and filters.</summary>
internal sealed class LayerRecipe
{
    /// <summary>"sine", "square", "saw", "triangle" or "noise".</summary>
    public string? Wave { get; set; }

    /// <summary>
    /// Pitch in Hz. For noise, how often a new random value is taken (absent: every sample).
    /// In a music instrument an absent frequency follows the note.
    /// </summary>
    public float? Frequency { get; set; }

    /// <summary>In a music instrument, the layer plays the note's pitch times this.</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>The pitch glides (exponentially) to the start pitch times this.</summary>
    public float SweepTo { get; set; } = 1f;

    /// <summary>Seconds the glide takes; the whole layer when absent.</summary>
    public float? SweepTime { get; set; }

    /// <summary>Share of each cycle a square wave is high.</summary>
    public float Duty { get; set; } = 0.5f;

    public float Volume { get; set; } = 1f;

    /// <summary>Seconds after the sound's start that this layer begins.</summary>
    public float Start { get; set; }

    public EnvelopeRecipe? Envelope { get; set; }

    public float? LowPass { get; set; }

    /// <summary>The low pass glides to this cutoff over the layer.</summary>
    public float? LowPassEnd { get; set; }

    public float? HighPass { get; set; }

    /// <summary>Soft saturation: 0 is clean, higher is grittier.</summary>
    public float Drive { get; set; }

    public float VibratoRate { get; set; }

    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>The wave, known once the recipe has been checked.</summary>
    [JsonIgnore]
    internal Waveform Kind { get; set; }
}
