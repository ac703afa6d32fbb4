namespace Platform.Audio;

/// <summary>One take of a sound group: a clip and its own volume.</summary>
public sealed class SoundVariation
{
    public SoundVariation(string name, AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        Name = name;
        Clip = clip;
        Volume = volume < 0f || float.IsNaN(volume) ? 0f : volume;
    }

    public string Name { get; }

    public AudioClip Clip { get; }

    public float Volume { get; }
}
