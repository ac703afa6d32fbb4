namespace Platform.Haptics;

/// <summary>Haptics for machines with nothing to rumble.</summary>
public sealed class SilentHaptics : IHaptics
{
    public void Play(HapticPreset preset) { }

    public void PlayContinuous(float duration, float amplitude, float frequency) { }

    public void Stop() { }
}
