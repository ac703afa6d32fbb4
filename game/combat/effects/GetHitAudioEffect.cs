using Platform.Core;

namespace Vandrel;

/// <summary>A hit plays the character's pain sound.</summary>
public sealed class GetHitAudioEffect : Behaviour, IIHitEffect
{
    public string m_GetHitSfx = "";

    public void OnHit() => AudioManager.Play(m_GetHitSfx, 1f);
}
