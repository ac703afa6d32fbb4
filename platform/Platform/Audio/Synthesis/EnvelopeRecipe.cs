namespace Platform.Audio.Synthesis;

/// <summary>Loudness over a layer's life: rise, fall to the sustain level, hold there, fade out.</summary>
internal sealed class EnvelopeRecipe
{
    public float Attack { get; set; } = 0.002f;

    public float Decay { get; set; }

    public float Sustain { get; set; } = 1f;

    /// <summary>Seconds at the sustain level (a music note holds for its own length instead).</summary>
    public float Hold { get; set; } = 0.1f;

    public float Release { get; set; } = 0.05f;
}
