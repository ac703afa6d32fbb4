using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>
/// The particle effects of the fight: those carried by a character (blood, stun stars, fire,
/// sparks, the death burst) and the bursts thrown items leave where they hit.
/// </summary>
public static class EffectTemplates
{
    public const string HitSparks = "Hit Sparks";
    public const string FireBurst = "Fire Burst";
    public const string IceBurst = "Ice Burst";
    public const string ZapBurst = "Zap Burst";
    public const string BulletImpact = "Bullet Impact";

    public static IEnumerable<Template> All()
    {
        yield return Burst(HitSparks, root => Effect(root, "Sparks", ParticleShape.Spark, Vector3.Zero, e => e.Burst = 12));
        yield return Burst(FireBurst, root =>
        {
            Effect(root, "Flames", ParticleShape.Flame, Vector3.Zero, e => { e.Burst = 14; e.Spread = 80f; });
            Effect(root, "Smoke", ParticleShape.Smoke, Vector3.Zero, e => e.Burst = 5);
        });
        yield return Burst(IceBurst, root =>
        {
            Effect(root, "Shards", ParticleShape.Shard, Vector3.Zero, e => e.Burst = 14);
            Effect(root, "Frost", ParticleShape.Smoke, Vector3.Zero, e =>
            {
                e.Burst = 5;
                e.StartColor = new Color(0.75f, 0.92f, 1f, 0.7f);
                e.EndColor = new Color(0.75f, 0.92f, 1f, 0f);
            });
        });
        yield return Burst(ZapBurst, root => Effect(root, "Bolts", ParticleShape.Electric, Vector3.Zero, e => { e.Rate = 0f; e.Burst = 8; }));
        yield return Burst(BulletImpact, root =>
        {
            Effect(root, "Sparks", ParticleShape.Spark, Vector3.Zero, e => { e.Burst = 8; e.SpeedMax = 6f; });
            Effect(root, "Dust", ParticleShape.Debris, Vector3.Zero, e => e.Burst = 4);
        });
    }

    /// <summary>A child of <paramref name="parent"/> at <paramref name="localPosition"/> with an effect set up for <paramref name="shape"/>, then adjusted.</summary>
    public static ParticleEffect Effect(SceneObject parent, string name, ParticleShape shape, Vector3 localPosition, Action<ParticleEffect>? adjust = null)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.UseDefaultsFor(shape);
        adjust?.Invoke(effect);
        return effect;
    }

    private static Template Burst(string name, Action<SceneObject> build) => new(name, root =>
    {
        build(root);
        root.AddComponent<OneShotEffect>();
    });
}
