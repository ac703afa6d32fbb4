using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Platform.Audio;
using Platform.Core;

namespace Platform.MonoGame.Audio;

/// <summary>
/// Plays the audio system's mix through MonoGame's streaming sound instance (OpenAL on the
/// desktop). Each frame it moves whatever has been mixed into the device's queue as 16-bit
/// stereo, keeping a short lead of queued sound so the device never runs dry between frames.
/// Create it with <see cref="TryCreate"/>: a machine without a sound device gets null and a log
/// line, and the game plays on in silence.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput
{
    /// <summary>Silence queued ahead at the start and after the device ran dry, in frames (about 40 ms).</summary>
    private const int LeadFrames = AudioSystem.SampleRate / 25;

    /// <summary>
    /// Queued buffers beyond this mean the device plays slower than the game mixes (a stall);
    /// the excess mix is dropped rather than letting sound fall further and further behind.
    /// </summary>
    private const int MaxPendingBuffers = 8;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly Log _log;
    private readonly float[] _mixed = new float[AudioSystem.SampleRate];
    private readonly byte[] _bytes = new byte[AudioSystem.SampleRate * 2];
    private readonly byte[] _silence = new byte[LeadFrames * 4];
    private bool _disposed;

    private MonoGameAudioOutput(DynamicSoundEffectInstance instance, Log log)
    {
        _instance = instance;
        _log = log;
    }

    /// <summary>Buffers handed to the device so far (a sign of life for diagnostics).</summary>
    public long SubmittedBuffers { get; private set; }

    /// <summary>Times the device ran dry and was restarted with a lead of silence.</summary>
    public int Underruns { get; private set; }

    /// <summary>Opens the default sound device, or returns null (and logs why) when there is none.</summary>
    public static MonoGameAudioOutput? TryCreate(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        DynamicSoundEffectInstance? instance = null;
        try
        {
            instance = new DynamicSoundEffectInstance(AudioSystem.SampleRate, AudioChannels.Stereo);
            var output = new MonoGameAudioOutput(instance, log);
            output.Start();
            log.Info("Audio output open: " + AudioSystem.SampleRate + " Hz stereo.");
            return output;
        }
        catch (Exception e)
        {
            // No device, no OpenAL library, a driver that refuses: all end the same way, in silence.
            try { instance?.Dispose(); }
            catch (Exception) { }
            log.Warning("No audio output (" + e.GetType().Name + ": " + e.Message + "); the game runs without sound.");
            return null;
        }
    }

    public void Pump(AudioSystem audio)
    {
        if (_disposed) return;
        // Lets MonoGame take back the buffers the device has finished with.
        FrameworkDispatcher.Update();
        int pending = _instance.PendingBufferCount;
        if (pending > MaxPendingBuffers)
        {
            audio.DiscardMixed();
            return;
        }
        if (pending == 0)
        {
            Underruns++;
            Submit(_silence, _silence.Length);
        }
        int floats;
        while ((floats = audio.ReadMixed(_mixed)) > 0)
        {
            for (int i = 0; i < floats; i++)
            {
                float x = _mixed[i];
                int s = (int)(x * 32767f);
                if (s > short.MaxValue) s = short.MaxValue;
                else if (s < short.MinValue) s = short.MinValue;
                _bytes[2 * i] = (byte)s;
                _bytes[2 * i + 1] = (byte)(s >> 8);
            }
            Submit(_bytes, floats * 2);
        }
        if (_instance.State != SoundState.Playing) _instance.Play();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _instance.Stop();
            _instance.Dispose();
        }
        catch (Exception e)
        {
            _log.Warning("Closing the audio output: " + e.Message);
        }
    }

    private void Start()
    {
        Submit(_silence, _silence.Length);
        _instance.Play();
    }

    private void Submit(byte[] buffer, int count)
    {
        _instance.SubmitBuffer(buffer, 0, count);
        SubmittedBuffers++;
    }
}
