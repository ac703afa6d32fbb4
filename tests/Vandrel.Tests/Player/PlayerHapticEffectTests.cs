/*
 * Checks which vibrations the player's hits cause. The constructor gives the engine a recorder in
 * place of a real device, and the tests call OnHit directly and compare the recorded presets in
 * order. Whether vibration is on is a static setting shared between tests, so it has to be put
 * back after a change.
 */
using Platform.Core;
using Platform.Haptics;
using Vandrel.Characters.Player;
using ZephKit.Utilities;

using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public sealed class PlayerHapticEffectTests
{
    private readonly Engine _engine;
    private readonly RecordingHaptics _haptics = new();
    private readonly PlayerController _player;
    private readonly PlayerHapticEffect _effect;

    public PlayerHapticEffectTests()
    {
        _engine = new Engine { Haptics = _haptics };
        VibrationController.IsEnabled = true;
        var obj = _engine.CreateObject("Player");
        _player = obj.AddComponent<PlayerController>();
        _effect = obj.AddComponent<PlayerHapticEffect>();
        _engine.StepFrames(30);
    }

    [Fact]
    public void A_hit_vibrates_lightly_and_hits_in_quick_succession_only_once()
    {
        _effect.OnHit();
        // Only 0.05 seconds pass, too short a gap for a second light vibration.
        _engine.Step(0.05f);
        _effect.OnHit();

        Assert.Equal(new[] { HapticPreset.LightImpact }, _haptics.Presets());
    }

    [Fact]
    public void A_killing_hit_vibrates_lightly_and_then_heavily_in_the_same_frame()
    {
        // The damage receiver reports the hit before the health drops; the death effect follows.
        _effect.OnHit();
        // No time passes between the two calls, so the heavy vibration must get through the limit
        // that holds back repeated light ones.
        _player.m_IsDeath = true;
        _effect.OnHit();

        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.HeavyImpact }, _haptics.Presets());
    }

    [Fact]
    public void With_haptics_switched_off_the_player_never_vibrates()
    {
        VibrationController.IsEnabled = false;
        try
        {
            _effect.OnHit();
            _player.m_IsDeath = true;
            _effect.OnHit();
        }
        finally
        {
            VibrationController.IsEnabled = true;
        }

        Assert.Equal(0, _haptics.Count);
    }
}
