using Platform.Core;
using ZephKit.Utilities;

namespace Vandrel.Characters.Player;

/// <summary>
/// The player's vibration on hits: light for a hit, heavy (forced past the rate limit) once the
/// player is dead. Called by the damage receiver before the health drops, as a hit effect of the
/// health, and by the death effect.
/// </summary>
public sealed class PlayerHapticEffect : Behaviour, IDamageReceiverHitEffect
{
    private PlayerController? _playerController;

    protected override void Awake() => _playerController = GetComponent<PlayerController>();

    public void OnHit()
    {
        if (_playerController is { m_IsDeath: true }) VibrationController.PlayHeavyTrigger(forced: true);
        else VibrationController.PlayLightTrigger(forced: false);
    }
}
