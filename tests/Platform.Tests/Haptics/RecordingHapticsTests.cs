/*
 * Checks the haptics recorder by installing it on an engine, sending it a mix of preset,
 * continuous and stop requests, and reading back its list, counts and last call. The requests go
 * through the engine's property, the same way other callers would reach it.
 */
using Platform.Core;
using Platform.Haptics;

namespace Platform.Tests.Haptics;

public class RecordingHapticsTests
{
    [Fact]
    public void The_recorder_keeps_every_request_in_order_and_counts_them()
    {
        var engine = new Engine();
        var haptics = new RecordingHaptics();
        engine.Haptics = haptics;

        engine.Haptics.Play(HapticPreset.LightImpact);
        engine.Haptics.PlayContinuous(0.5f, 0.8f, 0.3f);
        engine.Haptics.Play(HapticPreset.HeavyImpact);
        engine.Haptics.Play(HapticPreset.LightImpact);
        engine.Haptics.Stop();

        Assert.Equal(
            new[]
            {
                HapticCall.ForPreset(HapticPreset.LightImpact),
                HapticCall.ForContinuous(0.5f, 0.8f, 0.3f),
                HapticCall.ForPreset(HapticPreset.HeavyImpact),
                HapticCall.ForPreset(HapticPreset.LightImpact),
                HapticCall.ForStop(),
            },
            haptics.Calls);
        // The continuous and stop calls are left out, but the repeated preset stays, in call
        // order.
        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.HeavyImpact, HapticPreset.LightImpact }, haptics.Presets());
        Assert.Equal(2, haptics.CountOf(HapticPreset.LightImpact));
        Assert.Equal(0, haptics.CountOf(HapticPreset.Selection));
        // This overload counts by kind of call, where the ones above count by preset.
        Assert.Equal(1, haptics.CountOf(HapticCallKind.Continuous));
        Assert.Equal(HapticCallKind.Stop, haptics.Last.Kind);

        haptics.Clear();
        Assert.Equal(0, haptics.Count);
        // With nothing recorded, Last throws instead of handing back a default call.
        Assert.Throws<InvalidOperationException>(() => haptics.Last);
    }
}
