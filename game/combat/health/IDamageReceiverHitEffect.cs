namespace Vandrel;

/// <summary>
/// A hit effect that the damage receiver also calls for every hit it takes, before the health
/// is reduced and even when the health ignores the hit (the player's hit vibration). As a hit
/// effect of the health it is called a second time when the hit does lower the health.
/// </summary>
public interface IDamageReceiverHitEffect : IIHitEffect
{
}
