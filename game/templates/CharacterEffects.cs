using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>
/// The hit and death feedback every fighter carries, for the enemy and player templates: a
/// white flash, blood away from the player with sparks, a squash of the body, a pain sound, and
/// the death burst (with the blood stream and skull of a thrown body).
/// </summary>
public static class CharacterEffects
{
    /// <summary>
    /// Adds the hit effects (in the order they run) and the death effect to <paramref name="root"/>.
    /// <paramref name="rig"/> flashes and vanishes at death, <paramref name="squash"/> is the transform
    /// squashed on a hit, and <paramref name="palette"/> colours the pieces it falls apart into.
    /// </summary>
    public static DeathEffect Attach(SceneObject root, SpriteRig rig, Transform squash, string hitSfx, IReadOnlyList<Color> palette)
    {
        var flash = root.AddComponent<FlashEffect>();
        flash.m_SpriteRenderers.Add(rig);

        var splash = root.AddComponent<BloodSplashEffect>();
        splash.m_HasBloodSplashParticle = true;
        splash.m_BloodParticle = EffectTemplates.Effect(root, "Blood Splash", ParticleShape.Blood, new Vector3(0f, 1f, 0f), e =>
        {
            e.Burst = 12;
            e.Spread = 30f;
        });
        splash.m_HasHitParticle = true;
        splash.m_HitParticle = EffectTemplates.Effect(root, "Hit Sparks", ParticleShape.Spark, new Vector3(0f, 1f, 0f), e =>
        {
            e.Burst = 8;
            e.Spread = 180f;
        });

        var scale = root.AddComponent<ScaleUpHitEffect>();
        scale.m_Mesh = squash;
        scale.m_ScaleDownAmount = 1.15f;
        scale.m_Duration = 0.3f;

        root.AddComponent<GetHitAudioEffect>().m_GetHitSfx = hitSfx;

        var death = root.AddComponent<DeathEffect>();
        death.m_SpriteItems.Add(rig);
        death.m_EnemyDeathParticle = EffectTemplates.Effect(root, "Death Burst", ParticleShape.Debris, new Vector3(0f, 0.8f, 0f), e =>
        {
            // The body comes apart in pieces of its own colours.
            e.Burst = 26;
            e.Spread = 180f;
            e.Direction = Vector3.UnitY;
            e.SpeedMin = 2f;
            e.SpeedMax = 6f;
            e.SizeMin = 0.12f;
            e.SizeMax = 0.26f;
            e.Gravity = 12f;
            e.CollidesWithGround = true;
            e.Bounce = 0.3f;
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.4f;
            e.Palette = palette;
            e.SpinMin = 90f;
            e.SpinMax = 540f;
        });
        EffectTemplates.Effect(death.m_EnemyDeathParticle.SceneObject, "Blood", ParticleShape.Blood, Vector3.Zero, e =>
        {
            e.Burst = 22;
            e.Spread = 180f;
            e.Direction = Vector3.UnitY;
        });
        EffectTemplates.Effect(death.m_EnemyDeathParticle.SceneObject, "Dust", ParticleShape.Smoke, Vector3.Zero, e => e.Burst = 6);
        death.m_EnemyBloodStreamParticle = EffectTemplates.Effect(root, "Blood Stream", ParticleShape.Blood, new Vector3(0f, 1f, 0f), e =>
        {
            e.Loop = true;
            e.Burst = 0;
            e.Rate = 60f;
            e.Spread = 15f;
        });
        death.m_EnemySkullParticle = EffectTemplates.Effect(root, "Skull", ParticleShape.Skull, new Vector3(0f, 1.2f, 0f));
        return death;
    }

    /// <summary>The colours of a look, for the pieces it falls apart into.</summary>
    public static Color[] PaletteOf(CharacterLook look) => new[] { look.Outfit, look.Body, look.Skin, look.Hair, look.Shoes };
}
