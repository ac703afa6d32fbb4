using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>A burst of UI particles drawn with a chosen sprite (coins, diamonds, sparks).</summary>
public class UiParticleBurst : Behaviour
{
    public UiParticleEmitter? m_ParticleEmitter;
    public string? m_ParticleSprite;

    public void Play()
    {
        if (m_ParticleEmitter is null) return;
        m_ParticleEmitter.Sprite = m_ParticleSprite;
        m_ParticleEmitter.Play();
    }
}
