using Platform.Core;
using Platform.Haptics;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.Utilities;

/// <summary>
/// Phone-style vibrations by preset, through the engine's haptics (a gamepad's rumble on the
/// desktop, or nothing). The player's haptics switch turns every call off, and impact presets
/// are kept at least <see cref="VIBRATION_DELAY"/> seconds of real time apart unless forced, so
/// a burst of hits does not buzz continuously.
/// </summary>
public static class VibrationController
{
    public const float VIBRATION_DELAY = 0.1f;

    private static float _LastVibrationPlayedAt;
    private static bool _IsPlayingContinuous;

    // The world whose real-time clock and haptics the window and the running flag belong to. A
    // new world (a test, a restart) starts its own clock at 0, so they start over with it.
    private static Engine? _world;

    static VibrationController() => ResetTasksList.Register(new ResetTask(ResetState, nameof(VibrationController)));

    /// <summary>The haptics switch; while it is off nothing vibrates, forced or not.</summary>
    public static bool IsEnabled { get; set; } = true;

    /// <summary>Write a log line for each preset played.</summary>
    public static bool ShowLog { get; set; }

    /// <summary>Kept for the debug tools; no vibration reads it.</summary>
    public static bool ShouldForceVibrations { get; set; }

    public static void PlaySelection()
    {
        if (!IsEnabled) return;
        Haptics?.Play(HapticPreset.Selection);
        WriteLog("Vibration Selection");
    }

    public static void PlayLightTrigger(bool forced = false) => PlayLimited(HapticPreset.LightImpact, forced, "Vibration Light");

    public static void PlayMediumTrigger(bool forced = false) => PlayLimited(HapticPreset.MediumImpact, forced, "Vibration Medium");

    public static void PlayHeavyTrigger(bool forced = false) => PlayLimited(HapticPreset.HeavyImpact, forced, "Vibration Heavy");

    public static void PlaySuccess(bool forced = false) => PlayLimited(HapticPreset.Success, forced, "Vibration Success");

    public static void PlayWarning(bool forced = false) => PlayLimited(HapticPreset.Warning, forced, "Vibration Warning");

    public static void PlayFailure(bool forced = false) => PlayLimited(HapticPreset.Failure, forced, "Vibration Failure");

    /// <summary>A short full-strength buzz of <paramref name="time"/> seconds (at most one), rate-limited like the impacts.</summary>
    public static void PlayHeavy2Trigger(float time, bool forced = false)
    {
        if (!IsEnabled) return;
        if (!AllowVibrateAndSetNewTime() && !forced) return;
        float duration = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        if (duration > 0f) Haptics?.PlayContinuous(duration, 1f, 1f);
        WriteLog("Vibration Heavy Short");
    }

    /// <summary>
    /// Starts a constant vibration (amplitude and frequency 0..1) unless one is already running.
    /// It counts as running until <see cref="StopContinuous"/>, even after it has ended by itself.
    /// </summary>
    public static void PlayContinuous(float duration, float amplitude, float frequency)
    {
        if (!IsEnabled) return;
        var haptics = Haptics;
        if (!_IsPlayingContinuous) haptics?.PlayContinuous(duration, Math.Clamp(amplitude, 0f, 1f), Math.Clamp(frequency, 0f, 1f));
        _IsPlayingContinuous = true;
    }

    public static void StopContinuous()
    {
        if (!IsEnabled) return;
        var haptics = Haptics;
        if (!_IsPlayingContinuous) return;
        haptics?.Stop();
        _IsPlayingContinuous = false;
    }

    private static IHaptics? Haptics => Sync()?.Haptics;

    private static Engine? Sync()
    {
        var engine = Engine.Current;
        if (!ReferenceEquals(engine, _world))
        {
            _world = engine;
            _LastVibrationPlayedAt = 0f;
            _IsPlayingContinuous = false;
        }
        return engine;
    }

    private static void PlayLimited(HapticPreset preset, bool forced, string logLine)
    {
        if (!IsEnabled) return;
        // The limit is asked first and always: an allowed call moves the window even when forced.
        if (!AllowVibrateAndSetNewTime() && !forced) return;
        Haptics?.Play(preset);
        WriteLog(logLine);
    }

    /// <summary>Allows a vibration when more than <see cref="VIBRATION_DELAY"/> of real time has passed since the last allowed one.</summary>
    private static bool AllowVibrateAndSetNewTime()
    {
        float now = (float)(Sync()?.Time.RealTime ?? 0);
        if (now > _LastVibrationPlayedAt + VIBRATION_DELAY)
        {
            _LastVibrationPlayedAt = now;
            return true;
        }
        return false;
    }

    private static void WriteLog(string line)
    {
        if (ShowLog) Engine.Current?.Log.Info(line);
    }

    /// <summary>The state of a fresh process: switched on, no window, nothing running. Tests start from it.</summary>
    internal static void ResetState()
    {
        _LastVibrationPlayedAt = 0f;
        _IsPlayingContinuous = false;
        _world = null;
        IsEnabled = true;
        ShowLog = false;
        ShouldForceVibrations = false;
    }
}
