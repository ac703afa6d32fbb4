namespace Platform.Audio;

/// <summary>
/// Where the mixed sound goes: a sound device, a file or a test's recorder. Once per frame, after
/// the frame's audio is mixed, the audio system hands itself to <see cref="Pump"/>; the output
/// takes what it needs with <see cref="AudioSystem.ReadMixed"/> (44.1 kHz, interleaved stereo).
/// </summary>
public interface IAudioOutput : IDisposable
{
    void Pump(AudioSystem audio);
}
