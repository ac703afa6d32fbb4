/*
 * Runs as one of the hit effects that Health gathers on its first frame and calls before the
 * damage is subtracted. The two particles are independent, each with its own switch.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Characters.Player;
using ZephKit.Utilities;

namespace Vandrel;

/// <summary>A hit sprays blood away from the player and plays the hit particles.</summary>
public sealed class BloodSplashEffect : Behaviour, IIHitEffect
{
    public bool m_HasBloodSplashParticle;
    public ParticleEffect? m_BloodParticle;
    public bool m_HasHitParticle;
    public ParticleEffect? m_HitParticle;

    /// <summary>The player's transform, which the blood sprays away from.</summary>
    public Transform? PlayerTransform => PlayerController.Instance?.Transform;

    public void OnHit()
    {
        PlayBloodSplashParticle();
        PlayHitParticle();
    }

    public void PlayBloodSplashParticle()
    {
        if (!m_HasBloodSplashParticle || m_BloodParticle is null) return;
        var player = PlayerTransform;
        // With no player the blood still plays, keeping the rotation it had.
        if (player is not null)
        {
            var p = Transform.Position.ChangeY(m_BloodParticle.Transform.Position.Y);
            var offset = p - player.Position;
            // Normalizing a zero vector would give NaN, so a tiny offset becomes zero. An offset
            // of (3, 0, 4) gives (0.6, 0, 0.8), and dropping Y next keeps the spray level.
            var d = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
            m_BloodParticle.Transform.Rotation = Mathx.LookRotation(new Vector3(d.X, 0f, d.Z));
        }
        m_BloodParticle.Play();
    }

    public void PlayHitParticle()
    {
        if (m_HasHitParticle) m_HitParticle?.Play();
    }
}
