using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Platform.Haptics;

namespace Platform.MonoGame;

/// <summary>
/// Haptic presets as rumble on the first gamepad. Each preset is a short burst of a given
/// strength; a continuous vibration runs for its duration. The low-frequency motor carries the
/// body of the effect and the high-frequency one its sharpness. With no pad connected nothing
/// happens. The window host advances it once per frame on real time.
/// </summary>
internal sealed class GamePadHaptics : IHaptics
{
    private readonly Func<float, float, bool> _setMotors;
    private float _remaining;
    private float _low, _high;
    private bool _running;

    public GamePadHaptics() : this(static (low, high) => GamePad.SetVibration(PlayerIndex.One, low, high)) { }

    /// <summary>Drives the given motors instead of the first gamepad's (left low, right high).</summary>
    public GamePadHaptics(Func<float, float, bool> setMotors) => _setMotors = setMotors;

    /// <summary>Motor strengths now in force, 0 to 1.</summary>
    public (float Low, float High) Motors => _running ? (_low, _high) : (0f, 0f);

    public void Play(HapticPreset preset)
    {
        var (strength, sharpness, seconds) = preset switch
        {
            HapticPreset.Selection => (0.2f, 0.8f, 0.03f),
            HapticPreset.Success => (0.5f, 0.4f, 0.12f),
            HapticPreset.Warning => (0.6f, 0.5f, 0.15f),
            HapticPreset.Failure => (0.8f, 0.3f, 0.25f),
            HapticPreset.LightImpact => (0.3f, 0.6f, 0.05f),
            HapticPreset.MediumImpact => (0.55f, 0.5f, 0.08f),
            HapticPreset.HeavyImpact => (0.9f, 0.3f, 0.12f),
            _ => (0f, 0f, 0f),
        };
        Start(strength, sharpness, seconds);
    }

    /// <summary>A steady vibration; amplitude and frequency run 0 to 1 (frequency leans it to the sharp motor).</summary>
    public void PlayContinuous(float duration, float amplitude, float frequency)
        => Start(Clamp01(amplitude), Clamp01(frequency), float.IsNaN(duration) ? 0f : duration);

    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _remaining = 0f;
        _setMotors(0f, 0f);
    }

    /// <summary>Counts the current effect down; stops the motors when it is over.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (!_running) return;
        _remaining -= realDeltaSeconds;
        if (_remaining <= 0f) Stop();
    }

    private void Start(float strength, float sharpness, float seconds)
    {
        if (seconds <= 0f || strength <= 0f)
        {
            Stop();
            return;
        }
        _low = strength * (1f - sharpness * 0.5f);
        _high = strength * sharpness;
        _remaining = seconds;
        _running = true;
        _setMotors(_low, _high);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
