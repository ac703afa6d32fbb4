/*
 * Packs any haptic request into one comparable value; Kind tells which fields count, and the
 * factories leave the others at their defaults.
 */
namespace Platform.Haptics;

/// <summary>One request made of the haptics: a preset, a continuous vibration, or a stop.</summary>
public readonly record struct HapticCall(HapticCallKind Kind, HapticPreset Preset, float Duration, float Amplitude, float Frequency)
{
    public static HapticCall ForPreset(HapticPreset preset) => new(HapticCallKind.Preset, preset, 0f, 0f, 0f);

    /// <summary>
    /// Preset becomes Selection (zero) here, so check Kind before reading it, as
    /// RecordingHaptics.CountOf does.
    /// </summary>
    public static HapticCall ForContinuous(float duration, float amplitude, float frequency)
        => new(HapticCallKind.Continuous, default, duration, amplitude, frequency);

    public static HapticCall ForStop() => new(HapticCallKind.Stop, default, 0f, 0f, 0f);

    /// <summary>
    /// Invariant formatting keeps the text the same in every culture: 0.5 gives "0.5s", not "0,5s".
    /// </summary>
    public override string ToString() => Kind switch
    {
        HapticCallKind.Preset => "Preset " + Preset,
        HapticCallKind.Continuous => FormattableString.Invariant($"Continuous {Duration}s amplitude {Amplitude} frequency {Frequency}"),
        _ => "Stop",
    };
}
