/*
 * Turns a WAV file into interleaved floats and offers length and loudness figures that tests can
 * hold against limits. Read checks the header, walks the chunks until it meets the samples, and
 * hands them to Decode with the format noted on the way. The format chunk must therefore come
 * before the data chunk. The measures work on the finished array and treat all channels alike.
 */
namespace Vandrel.App.Tests.Audio;

/// <summary>
/// Reads the samples of a WAV file as floats. OpenAL's wave writer fills in the data size only
/// when its device closes, so the data chunk is read to the end of the file whatever it claims.
/// </summary>
public sealed class WaveFile
{
    private WaveFile(int channels, int rate, float[] samples)
    {
        Channels = channels;
        Rate = rate;
        Samples = samples;
    }

    public int Channels { get; }

    public int Rate { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>
    /// Samples holds every channel, so 96,000 samples in 2 channels at a rate of 48,000 last 1
    /// second.
    /// </summary>
    public double Seconds => Samples.Length / (double)Channels / Rate;

    public double Rms(int from = 0, int to = int.MaxValue)
    {
        // The default end is cut to the array's length, and an empty range gives 0 instead of
        // dividing by zero.
        to = Math.Min(to, Samples.Length);
        double sum = 0;
        for (int i = from; i < to; i++) sum += Samples[i] * Samples[i];
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    public float Peak() => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    public static WaveFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE")) throw new InvalidDataException(path + " is not a WAV file");
        int at = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            uint size = BitConverter.ToUInt32(bytes, at + 4);
            if (Tag(bytes, at, "fmt "))
            {
                format = BitConverter.ToUInt16(bytes, at + 8);
                channels = BitConverter.ToUInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                // Field offsets count from the chunk's start: 8 bytes of tag and size, then 14
                // bytes into the format block.
                bits = BitConverter.ToUInt16(bytes, at + 22);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in its sub-format's first two bytes.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(bytes, at + 32);
            }
            else if (Tag(bytes, at, "data"))
            {
                return new WaveFile(channels, rate, Decode(bytes, at + 8, format, bits));
            }
            // Chunks are padded to an even length, so one of size 5 moves on by 8 + 5 + 1 = 14
            // bytes.
            at += 8 + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(path + " has no data chunk");
    }

    private static float[] Decode(byte[] bytes, int start, int format, int bits)
    {
        int width = bits / 8;
        // Integer division drops an incomplete sample at the end of the file.
        int count = (bytes.Length - start) / width;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            int at = start + i * width;
            // 16-bit samples are signed, so -32768 becomes -1; 8-bit samples are unsigned, so 128
            // becomes 0 and 0 becomes -1.
            samples[i] = (format, bits) switch
            {
                (3, 32) => BitConverter.ToSingle(bytes, at),
                (1, 16) => BitConverter.ToInt16(bytes, at) / 32768f,
                (1, 8) => (bytes[at] - 128) / 128f,
                _ => throw new InvalidDataException("unsupported WAV format " + format + " with " + bits + " bits"),
            };
        }
        return samples;
    }

    private static bool Tag(byte[] bytes, int at, string tag)
        => at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
