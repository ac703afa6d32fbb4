namespace Platform.Haptics;

/// <summary>Haptics that play nothing and remember every request in order, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticCall> _calls = new();

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<HapticCall> Calls => _calls;

    public int Count => _calls.Count;

    public HapticCall Last => _calls.Count > 0 ? _calls[^1] : throw new InvalidOperationException("No haptics have been requested.");

    public void Play(HapticPreset preset) => _calls.Add(HapticCall.ForPreset(preset));

    public void PlayContinuous(float duration, float amplitude, float frequency)
        => _calls.Add(HapticCall.ForContinuous(duration, amplitude, frequency));

    public void Stop() => _calls.Add(HapticCall.ForStop());

    /// <summary>How many times the preset was played.</summary>
    public int CountOf(HapticPreset preset)
    {
        int n = 0;
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Kind == HapticCallKind.Preset && _calls[i].Preset == preset) n++;
        return n;
    }

    /// <summary>How many requests of the kind were made.</summary>
    public int CountOf(HapticCallKind kind)
    {
        int n = 0;
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Kind == kind) n++;
        return n;
    }

    /// <summary>The presets played, in order (continuous vibrations and stops left out).</summary>
    public List<HapticPreset> Presets()
    {
        var list = new List<HapticPreset>();
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Kind == HapticCallKind.Preset) list.Add(_calls[i].Preset);
        return list;
    }

    public void Clear() => _calls.Clear();
}
