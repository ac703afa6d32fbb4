namespace Platform.Audio;

/// <summary>
/// A mono sound held in memory as float samples in -1..1 at its own sample rate. Its length in
/// seconds is <see cref="Samples"/> / <see cref="Frequency"/>.
/// </summary>
public sealed class AudioClip
{
    private float[]? _data;
    private readonly Task<float[]>? _rendering;
    private readonly int _samples;

    public AudioClip(string name, float[] data, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        Name = name;
        _data = data;
        _samples = data.Length;
        Frequency = frequency;
    }

    /// <summary>
    /// A clip whose samples are still being rendered: its length is known at once, and the first
    /// read of its samples waits for the rendering (a long song need not hold up the start).
    /// </summary>
    internal AudioClip(string name, int samples, Task<float[]> rendering, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        Name = name;
        _samples = samples;
        _rendering = rendering;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Number of samples in the clip.</summary>
    public int Samples => _samples;

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)_samples / Frequency;

    /// <summary>True once the samples are there to read without waiting.</summary>
    public bool IsReady => _data is not null || _rendering!.IsCompleted;

    public ReadOnlySpan<float> Data => Buffer;

    internal float[] Buffer => _data ??= Rendered();

    // Only a reader outside the mix can wait here (the mixer checks IsReady first). A rendering
    // that failed or came out at another length plays as silence of the announced length.
    private float[] Rendered()
    {
        try
        {
            var data = _rendering!.GetAwaiter().GetResult();
            if (data.Length == _samples) return data;
        }
        catch (Exception)
        {
            // Falls through to silence.
        }
        return new float[_samples];
    }
}
