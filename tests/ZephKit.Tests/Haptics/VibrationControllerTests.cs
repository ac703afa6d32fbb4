/*
 * Checks the static VibrationController against a recording haptics device and an in-memory log.
 * The constructor clears the controller's state and then makes an engine, whose clock the
 * controller reads and whose device it plays on. Tests call the controller, move time on with
 * Wait, and compare the recorded calls in order. They cover the 0.1 s limit between impacts,
 * forced calls, the on/off switch, continuous vibration and the move to a new engine. The
 * controller's state is static, so the class joins a collection that doesn't run in parallel.
 */
using Platform.Core;
using Platform.Haptics;
using ZephKit.Tests.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Haptics;

[Collection(StaticsCollection.Name)]
public sealed class VibrationControllerTests
{
    private readonly Engine _engine;
    private readonly RecordingHaptics _haptics = new();
    private readonly MemoryLogSink _log = new();

    public VibrationControllerTests()
    {
        // The switch, the log flag, the window and the running continuous vibration are static and
        // outlive a test, so they are cleared before the new engine starts.
        VibrationController.ResetState();
        _engine = new Engine { Haptics = _haptics };
        _engine.Log.AddSink(_log);
        // Past the first window of the clock, as a game is by the time anything vibrates.
        Wait(1.0);
    }

    /// <summary>
    /// Each row gives the name that Play understands, the preset the device must receive and the
    /// exact log line.
    /// </summary>
    public static TheoryData<string, HapticPreset, string> LimitedPresets => new()
    {
        { "light", HapticPreset.LightImpact, "Vibration Light" },
        { "medium", HapticPreset.MediumImpact, "Vibration Medium" },
        { "heavy", HapticPreset.HeavyImpact, "Vibration Heavy" },
        { "success", HapticPreset.Success, "Vibration Success" },
        { "warning", HapticPreset.Warning, "Vibration Warning" },
        { "failure", HapticPreset.Failure, "Vibration Failure" },
    };

    [Theory]
    [MemberData(nameof(LimitedPresets))]
    public void Each_impact_call_plays_its_preset_and_logs_its_line_only_when_asked(string call, HapticPreset preset, string line)
    {
        Play(call, forced: false);
        Assert.Equal(new[] { preset }, _haptics.Presets());
        Assert.False(_log.Contains("Vibration"));

        VibrationController.ShowLog = true;
        // 0.2 s clears the 0.1 s window; without it the second, unforced call would be swallowed
        // and only one preset recorded.
        Wait(0.2);
        Play(call, forced: false);

        Assert.Equal(new[] { preset, preset }, _haptics.Presets());
        Assert.Single(_log.Lines, l => l.Message == line);
    }

    /// <summary>
    /// The gaps stay clear of 0.1 s itself: 0.09 s is 9 frames and still blocked, 0.15 s is 15
    /// frames and plays.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.09, 1)]
    [InlineData(0.15, 2)]
    [InlineData(0.5, 2)]
    public void Impacts_closer_than_a_tenth_of_a_second_vibrate_once(double gap, int expected)
    {
        VibrationController.PlayLightTrigger();
        Wait(gap);
        VibrationController.PlayLightTrigger();

        Assert.Equal(expected, _haptics.CountOf(HapticPreset.LightImpact));
    }

    [Fact]
    public void A_forced_impact_plays_past_the_limit_without_moving_its_window()
    {
        VibrationController.PlayLightTrigger();
        VibrationController.PlayHeavyTrigger(forced: true);
        Wait(0.05);
        // Refused at 0.05 s, and a refused call must not restart the window: if it did, the call
        // at 0.12 s would come only 0.07 s later and be refused too.
        VibrationController.PlayLightTrigger();
        Wait(0.07);
        // 0.12 s after the first light one: the forced heavy one did not restart the window.
        VibrationController.PlayLightTrigger();

        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.HeavyImpact, HapticPreset.LightImpact }, _haptics.Presets());
    }

    /// <summary>
    /// Forcing skips the check, not the bookkeeping: a forced impact outside the window opens a new
    /// one, so the light impact 0.05 s later is dropped.
    /// </summary>
    [Fact]
    public void A_forced_impact_the_limit_allows_still_moves_the_window()
    {
        VibrationController.PlayHeavyTrigger(forced: true);
        Wait(0.05);
        VibrationController.PlayLightTrigger();

        Assert.Equal(new[] { HapticPreset.HeavyImpact }, _haptics.Presets());
    }

    [Fact]
    public void The_limit_runs_on_real_time_while_the_game_is_paused()
    {
        // With a time scale of 0 the steps advance real time only. The second call comes at 0.05 s
        // and is refused, the third at 0.15 s and plays, while the game time stays where it was.
        _engine.Time.TimeScale = 0f;
        double gameTime = _engine.Time.GameTime;
        VibrationController.PlayMediumTrigger();
        Wait(0.05);
        VibrationController.PlayMediumTrigger();
        Assert.Equal(1, _haptics.Count);

        Wait(0.1);
        VibrationController.PlayMediumTrigger();
        Assert.Equal(2, _haptics.Count);
        Assert.Equal(gameTime, _engine.Time.GameTime);
    }

    [Fact]
    public void Selection_is_never_rate_limited()
    {
        VibrationController.PlaySelection();
        VibrationController.PlaySelection();
        // Played in the same instant as the selections, so it also shows that a selection doesn't
        // open the window for impacts.
        VibrationController.PlayLightTrigger();

        Assert.Equal(new[] { HapticPreset.Selection, HapticPreset.Selection, HapticPreset.LightImpact }, _haptics.Presets());
    }

    [Fact]
    public void With_the_switch_off_nothing_vibrates_forced_or_not()
    {
        VibrationController.IsEnabled = false;
        VibrationController.ShowLog = true;

        VibrationController.PlaySelection();
        foreach (var call in new[] { "light", "medium", "heavy", "success", "warning", "failure" }) Play(call, forced: true);
        VibrationController.PlayHeavy2Trigger(0.2f, forced: true);
        VibrationController.PlayContinuous(1f, 1f, 1f);
        VibrationController.StopContinuous();

        Assert.Equal(0, _haptics.Count);
        Assert.Empty(_log.Lines);

        VibrationController.IsEnabled = true;
        // No time has passed since the forced calls above, so this unforced impact plays only
        // because calls made while switched off leave the window untouched.
        VibrationController.PlayLightTrigger();
        Assert.Equal(1, _haptics.Count);
    }

    [Fact]
    public void A_second_continuous_vibration_does_not_restart_the_first_until_it_is_stopped()
    {
        // Stopping with nothing running must not reach the device, which is why the expected calls
        // begin with the 2 s vibration.
        VibrationController.StopContinuous();
        VibrationController.PlayContinuous(2f, 0.5f, 0.25f);
        VibrationController.PlayContinuous(3f, 1f, 1f);
        // 2.5 s outlasts the 2 s vibration. Only StopContinuous clears the running mark, so the
        // next start is still ignored.
        Wait(2.5);
        // Ended by itself, it still counts as running.
        VibrationController.PlayContinuous(3f, 1f, 1f);
        VibrationController.StopContinuous();
        VibrationController.StopContinuous();
        VibrationController.PlayContinuous(1f, 1f, 1f);

        Assert.Equal(new[]
        {
            HapticCall.ForContinuous(2f, 0.5f, 0.25f),
            HapticCall.ForStop(),
            HapticCall.ForContinuous(1f, 1f, 1f),
        }, _haptics.Calls);
    }

    /// <summary>
    /// The buzz reaches the device as a continuous vibration at full strength, not as a preset. The
    /// second call in the same instant adds neither a device call nor a log line.
    /// </summary>
    [Fact]
    public void The_short_heavy_buzz_passes_the_limit_and_buzzes_for_its_time()
    {
        VibrationController.ShowLog = true;
        VibrationController.PlayHeavy2Trigger(0.15f);
        VibrationController.PlayHeavy2Trigger(0.15f);

        Assert.Equal(new[] { HapticCall.ForContinuous(0.15f, 1f, 1f) }, _haptics.Calls);
        Assert.Single(_log.Lines, l => l.Message == "Vibration Heavy Short");
    }

    [Fact]
    public void A_new_world_starts_the_window_on_its_own_clock()
    {
        // The old clock now stands at about 6 s and the new one will reach 0.5 s. Were the old
        // window time kept, the difference would be negative and impacts would stay blocked;
        // likewise the old 10 s vibration must not count as running.
        Wait(5.0);
        VibrationController.PlayLightTrigger();
        VibrationController.PlayContinuous(10f, 1f, 1f);

        var restarted = new RecordingHaptics();
        var next = new Engine { Haptics = restarted };
        next.StepFrames(50, 0.01f);
        VibrationController.PlayLightTrigger();
        VibrationController.PlayContinuous(1f, 1f, 1f);

        Assert.Equal(new[] { HapticCall.ForPreset(HapticPreset.LightImpact), HapticCall.ForContinuous(1f, 1f, 1f) }, restarted.Calls);
    }

    /// <summary>
    /// Steps in frames of 0.01 s, so 0.05 s is 5 frames. Rounding keeps a product that lands just
    /// under a whole number from losing a frame.
    /// </summary>
    private void Wait(double seconds) => _engine.StepFrames((int)Math.Round(seconds * 100), 0.01f);

    private static void Play(string call, bool forced)
    {
        switch (call)
        {
            case "light": VibrationController.PlayLightTrigger(forced); break;
            case "medium": VibrationController.PlayMediumTrigger(forced); break;
            case "heavy": VibrationController.PlayHeavyTrigger(forced); break;
            case "success": VibrationController.PlaySuccess(forced); break;
            case "warning": VibrationController.PlayWarning(forced); break;
            case "failure": VibrationController.PlayFailure(forced); break;
            // An unknown name throws, so a mistyped row can't pass as a call that played nothing.
            default: throw new ArgumentOutOfRangeException(nameof(call), call, null);
        }
    }
}
