namespace Platform.Audio;

/// <summary>
/// What a play did: the group and the variation that sounds (none when the group is unknown or no
/// voice was free) and the audio-clock time it starts at.
/// </summary>
public readonly struct SoundPlayResult
{
    internal SoundPlayResult(SoundGroup group, SoundVariation variation, double startTime)
    {
        Group = group;
        Variation = variation;
        StartTime = startTime;
    }

    public bool Played => Variation is not null;

    public SoundGroup? Group { get; }

    public SoundVariation? Variation { get; }

    /// <summary>Audio-clock seconds at which the sound starts.</summary>
    public double StartTime { get; }

    /// <summary>Length of the clip that plays (samples / frequency), 0 when nothing plays.</summary>
    public double ClipLength => Variation is null ? 0 : (double)Variation.Clip.Samples / Variation.Clip.Frequency;
}
