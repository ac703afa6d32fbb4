namespace Platform.Audio.Synthesis;

/// <summary>A sound group as authored in content/sounds/NAME.json: layers of synthesised tones and noise.</summary>
internal sealed class SoundRecipe
{
    /// <summary>Name of the group; the file's name when absent.</summary>
    public string? Group { get; set; }

    /// <summary>What the sound is for and how it should sound; read by people only.</summary>
    public string? Description { get; set; }

    public string Bus { get; set; } = AudioBusNames.Effects;

    public float Volume { get; set; } = 1f;

    public int MaxVoices { get; set; } = 4;

    /// <summary>How many takes are rendered; each one differs by its pitch jitter and its noise.</summary>
    public int Variations { get; set; } = 1;

    /// <summary>Takes after the first are detuned by up to ± this fraction.</summary>
    public float PitchJitter { get; set; }

    /// <summary>A play without its own pitch is detuned by up to ± this fraction.</summary>
    public float RandomPitch { get; set; }

    public int? Seed { get; set; }

    /// <summary>The loudest sample of every take is scaled to this level.</summary>
    public float Peak { get; set; } = 0.9f;

    public BitcrushRecipe? Bitcrush { get; set; }

    public List<LayerRecipe>? Layers { get; set; }
}
