/*
 * Tests GamePadHaptics without a gamepad by giving it a callback that records each motor setting.
 * Tests start a vibration, move time on by calling Update with seconds, and read the Motors
 * property. Where a vibration ends they also check the last recorded setting, since the state
 * could read zero while the device was never told to stop.
 */
using Platform.Haptics;
using Platform.MonoGame;

namespace Vandrel.App.Tests;

/// <summary>Haptic presets as gamepad rumble, against recorded motors.</summary>
public sealed class GamePadHapticsTests
{
    private readonly List<(float Low, float High)> _motors = new();

    /// <summary>
    /// The callback returns true for every setting, so the haptics see a motor call that succeeded.
    /// </summary>
    private GamePadHaptics Haptics() => new((low, high) =>
    {
        _motors.Add((low, high));
        return true;
    });

    [Theory]
    [InlineData(HapticPreset.Selection)]
    [InlineData(HapticPreset.Success)]
    [InlineData(HapticPreset.Warning)]
    [InlineData(HapticPreset.Failure)]
    [InlineData(HapticPreset.LightImpact)]
    [InlineData(HapticPreset.MediumImpact)]
    [InlineData(HapticPreset.HeavyImpact)]
    public void Every_preset_rumbles_briefly_then_stops(HapticPreset preset)
    {
        var haptics = Haptics();
        haptics.Play(preset);
        // The start is checked first; otherwise a preset that did nothing would pass the checks
        // for silence below.
        Assert.True(haptics.Motors.Low > 0f || haptics.Motors.High > 0f);

        haptics.Update(1f);

        Assert.Equal((0f, 0f), haptics.Motors);
        Assert.Equal((0f, 0f), _motors[^1]);
    }

    [Fact]
    public void Heavier_impacts_rumble_harder()
    {
        var haptics = Haptics();
        haptics.Play(HapticPreset.LightImpact);
        float light = haptics.Motors.Low + haptics.Motors.High;
        // No Update comes between the two presets, so the heavy one starts while the light one is
        // still running and must win.
        haptics.Play(HapticPreset.HeavyImpact);
        Assert.True(haptics.Motors.Low + haptics.Motors.High > light);
    }

    [Fact]
    public void A_continuous_vibration_lasts_its_duration_and_stop_ends_it_early()
    {
        var haptics = Haptics();
        haptics.PlayContinuous(0.5f, 0.7f, 0.2f);
        // After 0.4 of 0.5 seconds the motors still run; the next 0.2 brings the total to 0.6,
        // past the end.
        haptics.Update(0.4f);
        Assert.NotEqual((0f, 0f), haptics.Motors);
        haptics.Update(0.2f);
        Assert.Equal((0f, 0f), haptics.Motors);

        // Ten seconds with no Update leaves Stop as the only thing that can silence the motors.
        haptics.PlayContinuous(10f, 1f, 1f);
        haptics.Stop();
        Assert.Equal((0f, 0f), haptics.Motors);
        Assert.Equal((0f, 0f), _motors[^1]);
    }

    /// <summary>
    /// Each row spoils one value, the duration or the amplitude, and leaves the others usable, so a
    /// failure points at that value.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 0.5f)]
    [InlineData(-1f, 1f, 0.5f)]
    [InlineData(1f, float.NaN, 0.5f)]
    [InlineData(1f, -3f, 0.5f)]
    public void Nonsense_values_do_not_rumble(float duration, float amplitude, float frequency)
    {
        var haptics = Haptics();
        haptics.PlayContinuous(duration, amplitude, frequency);
        Assert.Equal((0f, 0f), haptics.Motors);
    }

    [Fact]
    public void Values_beyond_full_strength_are_held_at_full_strength()
    {
        var haptics = Haptics();
        // Amplitude and frequency are both above 1, so neither motor may pass the limit whichever
        // of them it depends on.
        haptics.PlayContinuous(1f, 5f, 9f);
        Assert.InRange(haptics.Motors.Low, 0f, 1f);
        Assert.InRange(haptics.Motors.High, 0f, 1f);
    }
}
