namespace Platform.Haptics;

/// <summary>Where haptic presets go: a gamepad's rumble, nothing, or a test's recorder.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);

    void PlayContinuous(float duration, float amplitude, float frequency);

    void Stop();
}
