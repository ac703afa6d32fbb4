namespace Platform.Audio;

public sealed partial class AudioSystem
{
    private const int ChunkFrames = 4096;

    /// <summary>
    /// The loudest sample the mix ever sends out: 1.5 dB under full scale, so a pile of loud
    /// sounds at once never clips, here or in the device's own conversion.
    /// </summary>
    public const float LimiterCeiling = 0.84f;

    /// <summary>Seconds the limiter takes to give back most of the gain it took.</summary>
    private const float LimiterRelease = 0.03f;

    private static readonly float ReleaseStep = 1f - MathF.Exp(-1f / (LimiterRelease * SampleRate));
    private float _limiterGain = 1f;
    private float _headroom = 1f;

    private readonly float[] _mix = new float[ChunkFrames * 2];
    private readonly MixQueue _queue = new(SampleRate);
    private long _renderedFrames;

    /// <summary>Frames mixed so far: the audio clock's position in samples.</summary>
    public long MixedFrames => _renderedFrames;

    /// <summary>Mixed samples (interleaved stereo floats) waiting for the output.</summary>
    public int MixedSamplesAvailable => _queue.Count;

    /// <summary>
    /// Takes mixed samples (interleaved left/right floats, whole frames) for the output, oldest
    /// first; returns how many were copied. Only an installed output's mix is kept.
    /// </summary>
    public int ReadMixed(Span<float> destination) => _queue.Read(destination[..(destination.Length & ~1)]);

    /// <summary>Drops the mix waiting for the output (an output that fell far behind catches up).</summary>
    public void DiscardMixed() => _queue.Clear();

    /// <summary>
    /// Gain of the whole mix before the limiter (1 = none). Lowering it leaves room for several
    /// loud sounds at once, so the limiter only catches the rare pile-up and seldom colours the mix.
    /// </summary>
    public float Headroom
    {
        get => _headroom;
        set => _headroom = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnEndOfFrame()
    {
        long target = ClockFrame;
        while (_renderedFrames < target)
        {
            int frames = (int)Math.Min(ChunkFrames, target - _renderedFrames);
            RenderChunk(_renderedFrames, frames);
            _renderedFrames += frames;
        }
        if (_output is not null) PumpOutput();
    }

    private void RenderChunk(long chunkStart, int frames)
    {
        if (_output is null)
        {
            // Nothing listens (headless runs, tests, no device): voices and playlists move on
            // exactly as if heard, but no samples are computed.
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active) AdvanceVoice(_voices[i], chunkStart, frames);
            for (int i = 0; i < _playlistList.Count; i++)
                _playlistList[i].Advance(chunkStart, frames);
            return;
        }
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();
        float master = MasterMuted ? 0f : _masterVolume;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Active) RenderVoice(_voices[i], chunkStart, frames, mix, master);
        for (int i = 0; i < _playlistList.Count; i++)
            _playlistList[i].Render(chunkStart, frames, mix, _playlistMasterVolume);
        Limit(mix);
        if (_output is not null) _queue.Write(mix);
    }

    /// <summary>
    /// The master bus: headroom, then a peak limiter on both channels together. The gain drops at
    /// once to whatever keeps a frame under the ceiling, and glides back over <see cref="LimiterRelease"/>;
    /// below the ceiling with the gain recovered, samples pass unchanged.
    /// </summary>
    private void Limit(Span<float> mix)
    {
        float headroom = _headroom, gain = _limiterGain;
        for (int i = 0; i + 1 < mix.Length; i += 2)
        {
            float left = mix[i] * headroom, right = mix[i + 1] * headroom;
            if (!float.IsFinite(left)) left = 0f;
            if (!float.IsFinite(right)) right = 0f;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float needed = peak > LimiterCeiling ? LimiterCeiling / peak : 1f;
            gain = needed < gain ? needed : gain + (1f - gain) * ReleaseStep;
            if (gain > 0.99999f) gain = 1f;
            mix[i] = Math.Clamp(left * gain, -LimiterCeiling, LimiterCeiling);
            mix[i + 1] = Math.Clamp(right * gain, -LimiterCeiling, LimiterCeiling);
        }
        _limiterGain = gain;
    }

    private void RenderVoice(Voice v, long chunkStart, int frames, Span<float> mix, float master)
    {
        long chunkEnd = chunkStart + frames;
        if (v.StartFrame >= chunkEnd) return;
        TargetGains(v, master, out float gainLeft, out float gainRight);
        if (!v.GainsSet)
        {
            v.LastGainLeft = gainLeft;
            v.LastGainRight = gainRight;
            v.GainsSet = true;
        }
        // Gains glide from the last chunk's to this one's, so volume and mute changes never click.
        float fromLeft = v.LastGainLeft, fromRight = v.LastGainRight;
        float inv = 1f / frames;
        var data = v.Variation.Clip.Buffer;
        int length = data.Length;
        double pos = v.Position;
        double step = v.Step;
        long fadeEnd = v.Fading ? v.FadeStart + v.FadeFrames : long.MaxValue;
        int first = (int)Math.Max(0, v.StartFrame - chunkStart);
        bool ended = false;
        for (int i = first; i < frames; i++)
        {
            long frame = chunkStart + i;
            if (pos >= length || frame >= fadeEnd)
            {
                ended = true;
                break;
            }
            int i0 = (int)pos;
            float a = data[i0];
            float b = i0 + 1 < length ? data[i0 + 1] : 0f;
            float s = (a + (b - a) * (float)(pos - i0)) * v.FadeLevelAt(frame);
            float t = (i + 1) * inv;
            mix[2 * i] += s * (fromLeft + (gainLeft - fromLeft) * t);
            mix[2 * i + 1] += s * (fromRight + (gainRight - fromRight) * t);
            pos += step;
        }
        v.Position = pos;
        v.LastGainLeft = gainLeft;
        v.LastGainRight = gainRight;
        if (ended || pos >= length || chunkEnd >= fadeEnd) v.Release();
    }

    /// <summary>The same progress as <see cref="RenderVoice"/> without the samples.</summary>
    private void AdvanceVoice(Voice v, long chunkStart, int frames)
    {
        long chunkEnd = chunkStart + frames;
        if (v.StartFrame >= chunkEnd) return;
        TargetGains(v, MasterMuted ? 0f : _masterVolume, out float gainLeft, out float gainRight);
        int length = v.Variation.Clip.Buffer.Length;
        long fadeEnd = v.Fading ? v.FadeStart + v.FadeFrames : long.MaxValue;
        int first = (int)Math.Max(0, v.StartFrame - chunkStart);
        // Frames this chunk plays before the clip runs out or the fade ends.
        double left = length - v.Position;
        long untilEnd = left <= 0 ? 0 : (long)Math.Ceiling(left / v.Step);
        long played = Math.Min(frames - first, Math.Min(untilEnd, Math.Max(0, fadeEnd - (chunkStart + first))));
        v.Position += v.Step * played;
        v.LastGainLeft = gainLeft;
        v.LastGainRight = gainRight;
        v.GainsSet = true;
        if (played < frames - first || v.Position >= length || chunkEnd >= fadeEnd) v.Release();
    }

    private void TargetGains(Voice v, float master, out float left, out float right)
    {
        float gain = v.Volume * v.Bus.Gain * master;
        var listener = Listener is { SceneObject.IsDestroyed: false } set ? set : Engine.Cameras.Main?.Transform;
        if (!v.Spatial || listener is null)
        {
            left = right = gain;
            return;
        }
        // The game is seen from above: what counts is the distance across the floor from the
        // point the listener looks at (a camera looking down hears from the middle of the screen).
        var ear = listener.Position;
        var forward = listener.Forward;
        if (forward.Y < -0.2f)
        {
            float t = (v.WorldPosition.Y - ear.Y) / forward.Y;
            if (t > 0f) ear += forward * t;
        }
        var offset = v.WorldPosition - ear;
        float dx = offset.X, dz = offset.Z;
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        float near = Math.Max(0f, MinDistance), far = Math.Max(near + 0.001f, MaxDistance);
        float attenuation = distance <= near ? 1f : distance >= far ? 0f : 1f - (distance - near) / (far - near);
        var r = listener.Right;
        float rl = MathF.Sqrt(r.X * r.X + r.Z * r.Z);
        float pan = 0f;
        if (rl > 1e-4f && distance > 1e-4f)
            pan = Math.Clamp((dx * r.X + dz * r.Z) / rl / Math.Max(distance, near), -1f, 1f) * 0.7f;
        left = gain * attenuation * Math.Min(1f, 1f - pan);
        right = gain * attenuation * Math.Min(1f, 1f + pan);
    }

    private void PumpOutput()
    {
        var output = _output!;
        try
        {
            output.Pump(this);
        }
        catch (Exception e)
        {
            Engine.Log.Error("The audio output failed and was closed, the game goes on without sound: " + e.Message);
            _output = null;
            _queue.Clear();
            DisposeOutput(output);
        }
    }

    private void DisposeOutput(IAudioOutput output)
    {
        try
        {
            output.Dispose();
        }
        catch (Exception e)
        {
            Engine.Log.Warning("Closing the audio output failed: " + e.Message);
        }
    }
}
