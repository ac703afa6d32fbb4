namespace Platform.Audio;

/// <summary>
/// Music: songs played one after another on a bus, looping back to the first when
/// <see cref="Loop"/> is set. Volume changes and fades run on the audio clock (real time), so
/// music keeps fading while the game is paused. Its loudness is
/// <see cref="Volume"/> × <see cref="AudioSystem.PlaylistMasterVolume"/> × the bus volume.
/// </summary>
public sealed class PlaylistController
{
    private readonly AudioSystem _audio;
    private readonly AudioClip[] _songs;
    private int _song;
    private double _position;
    private long _startFrame;
    private float _volume = 1f;
    private float _fadeFrom;
    private float _fadeTo;
    private long _fadeStart;
    private long _fadeFrames;

    internal PlaylistController(AudioSystem audio, string name, IReadOnlyList<AudioClip> songs, AudioBus bus, bool loop)
    {
        _audio = audio;
        Name = name;
        _songs = new AudioClip[songs.Count];
        for (int i = 0; i < _songs.Length; i++) _songs[i] = songs[i];
        Bus = bus;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<AudioClip> Songs => _songs;

    public AudioBus Bus { get; }

    /// <summary>After the last song, start again from the first.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public int CurrentSongIndex => _song;

    public AudioClip? CurrentSong => IsPlaying ? _songs[_song] : null;

    /// <summary>The playlist's own volume now (0..1); setting it ends a fade.</summary>
    public float Volume
    {
        get => VolumeAt(_audio.ClockFrame);
        set
        {
            _fadeFrames = 0;
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        }
    }

    public bool IsFading => _fadeFrames > 0 && _audio.ClockFrame < _fadeStart + _fadeFrames;

    /// <summary>Plays from the start of the first song, whether it was playing or not.</summary>
    public void Restart()
    {
        if (_songs.Length == 0) return;
        _song = 0;
        _position = 0;
        _startFrame = _audio.ClockFrame;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Moves the volume from where it is now to <paramref name="target"/> over that many seconds of audio clock.</summary>
    public void FadeToVolume(float target, float seconds)
    {
        target = Math.Clamp(float.IsNaN(target) ? 0f : target, 0f, 1f);
        long now = _audio.ClockFrame;
        long frames = (long)Math.Round(Math.Max(0f, seconds) * (double)AudioSystem.SampleRate);
        if (frames <= 0)
        {
            Volume = target;
            return;
        }
        _fadeFrom = VolumeAt(now);
        _fadeTo = target;
        _fadeStart = now;
        _fadeFrames = frames;
    }

    internal float VolumeAt(long frame)
    {
        if (_fadeFrames <= 0) return _volume;
        long t = frame - _fadeStart;
        if (t <= 0) return _fadeFrom;
        if (t >= _fadeFrames) return _fadeTo;
        return _fadeFrom + (_fadeTo - _fadeFrom) * (float)((double)t / _fadeFrames);
    }

    /// <summary>Adds the frames [chunkStart, chunkStart + frames) into the stereo mix.</summary>
    internal void Render(long chunkStart, int frames, Span<float> mix, float master)
    {
        if (IsPlaying)
        {
            long from = Math.Max(chunkStart, _startFrame);
            int offset = (int)Math.Min(frames, from - chunkStart);
            float gain = master * Bus.Gain;
            for (int i = offset; i < frames && IsPlaying; i++)
            {
                var clip = _songs[_song];
                // A song still rendering stays silent and waits rather than holding up the frame.
                if (!clip.IsReady) break;
                var data = clip.Buffer;
                if (_position >= data.Length && !NextSong()) break;
                clip = _songs[_song];
                data = clip.Buffer;
                int i0 = (int)_position;
                float frac = (float)(_position - i0);
                float a = data[i0];
                float b = i0 + 1 < data.Length ? data[i0 + 1] : NextSongFirstSample();
                float s = (a + (b - a) * frac) * gain * VolumeAt(chunkStart + i);
                mix[2 * i] += s;
                mix[2 * i + 1] += s;
                _position += (double)clip.Frequency / AudioSystem.SampleRate;
            }
        }
        // A finished fade settles, so the volume reads the target from now on.
        if (_fadeFrames > 0 && chunkStart + frames >= _fadeStart + _fadeFrames)
        {
            _volume = _fadeTo;
            _fadeFrames = 0;
        }
    }

    /// <summary>The same progress as <see cref="Render"/> without the samples.</summary>
    internal void Advance(long chunkStart, int frames)
    {
        if (IsPlaying)
        {
            long from = Math.Max(chunkStart, _startFrame);
            int offset = (int)Math.Min(frames, from - chunkStart);
            int remaining = frames - offset;
            while (remaining > 0 && IsPlaying)
            {
                var clip = _songs[_song];
                if (_position >= clip.Samples && !NextSong()) break;
                clip = _songs[_song];
                double step = (double)clip.Frequency / AudioSystem.SampleRate;
                int untilEnd = (int)Math.Min(remaining, Math.Max(1, Math.Ceiling((clip.Samples - _position) / step)));
                _position += step * untilEnd;
                remaining -= untilEnd;
            }
        }
        if (_fadeFrames > 0 && chunkStart + frames >= _fadeStart + _fadeFrames)
        {
            _volume = _fadeTo;
            _fadeFrames = 0;
        }
    }

    private bool NextSong()
    {
        _position -= _songs[_song].Samples;
        if (_song + 1 < _songs.Length) _song++;
        else if (Loop) _song = 0;
        else
        {
            IsPlaying = false;
            _song = 0;
            _position = 0;
            return false;
        }
        if (_position < 0) _position = 0;
        return true;
    }

    private float NextSongFirstSample()
    {
        int next = _song + 1 < _songs.Length ? _song + 1 : Loop ? 0 : -1;
        return next < 0 || _songs[next].Samples == 0 || !_songs[next].IsReady ? 0f : _songs[next].Buffer[0];
    }
}
