namespace Platform.Audio;

/// <summary>
/// A mono sound held in memory as float samples in -1..1 at its own sample rate. Its length in
/// seconds is <see cref="Samples"/> / <see cref="Frequency"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public AudioClip(string name, float[] data, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        Name = name;
        _data = data;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Number of samples in the clip.</summary>
    public int Samples => _data.Length;

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)_data.Length / Frequency;

    public ReadOnlySpan<float> Data => _data;

    internal float[] Buffer => _data;
}
