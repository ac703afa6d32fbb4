namespace Platform.Audio;

/// <summary>
/// The mixed samples waiting for the output, oldest first. When the output falls behind, the
/// oldest samples make room, so the delay before a sound is heard never grows without bound.
/// </summary>
internal sealed class MixQueue
{
    private readonly float[] _buffer;
    private int _start;
    private int _count;

    public MixQueue(int capacity) => _buffer = new float[capacity];

    public int Count => _count;

    public int Capacity => _buffer.Length;

    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length >= _buffer.Length)
        {
            samples = samples[^_buffer.Length..];
            _start = 0;
            _count = 0;
        }
        int overflow = _count + samples.Length - _buffer.Length;
        if (overflow > 0) Drop(overflow);
        int end = (_start + _count) % _buffer.Length;
        int first = Math.Min(samples.Length, _buffer.Length - end);
        samples[..first].CopyTo(_buffer.AsSpan(end));
        samples[first..].CopyTo(_buffer);
        _count += samples.Length;
    }

    public int Read(Span<float> destination)
    {
        int n = Math.Min(destination.Length, _count);
        int first = Math.Min(n, _buffer.Length - _start);
        _buffer.AsSpan(_start, first).CopyTo(destination);
        _buffer.AsSpan(0, n - first).CopyTo(destination[first..]);
        Drop(n);
        return n;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    private void Drop(int n)
    {
        _start = (_start + n) % _buffer.Length;
        _count -= n;
    }
}
