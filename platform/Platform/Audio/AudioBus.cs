namespace Platform.Audio;

/// <summary>A channel of the mixer that sound groups play on: a volume and a mute for all of them.</summary>
public sealed class AudioBus
{
    private float _volume;

    internal AudioBus(string name, float volume)
    {
        Name = name;
        Volume = volume;
    }

    public string Name { get; }

    public float Volume
    {
        get => _volume;
        set => _volume = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public bool Muted { get; set; }

    internal float Gain => Muted ? 0f : _volume;
}
