using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>An output that keeps everything the mixer produced, as a sound card would play it.</summary>
public sealed class CaptureOutput : IAudioOutput
{
    private readonly float[] _buffer = new float[8192];

    public List<float> Samples { get; } = new();

    public bool Disposed { get; private set; }

    public Exception? ThrowOnPump { get; set; }

    /// <summary>Off: the mix is taken and dropped, like a device that plays it and forgets it.</summary>
    public bool Keep { get; set; } = true;

    public int Frames => Samples.Count / 2;

    public void Pump(AudioSystem audio)
    {
        if (ThrowOnPump is not null) throw ThrowOnPump;
        int n;
        while ((n = audio.ReadMixed(_buffer)) > 0)
            if (Keep)
                for (int i = 0; i < n; i++) Samples.Add(_buffer[i]);
    }

    public float Left(int frame) => Samples[2 * frame];

    public float Right(int frame) => Samples[2 * frame + 1];

    /// <summary>Loudest absolute sample of both channels over [from, to) in frames.</summary>
    public float Peak(int from, int to)
    {
        float peak = 0;
        for (int f = Math.Max(0, from); f < Math.Min(to, Frames); f++)
            peak = Math.Max(peak, Math.Max(Math.Abs(Left(f)), Math.Abs(Right(f))));
        return peak;
    }

    /// <summary>The first frame with any sound, or -1.</summary>
    public int FirstSound()
    {
        for (int f = 0; f < Frames; f++)
            if (Left(f) != 0 || Right(f) != 0) return f;
        return -1;
    }

    public void Dispose() => Disposed = true;
}
