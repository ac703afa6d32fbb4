/*
 * Builds one template for each row of a table of projectile kinds. All walks Kinds and yields a
 * Template whose callback hands the root object and its row to Build. Build puts the collider, the
 * collision launcher and a ThrowableItem on the root and hangs the picture on a child object. A
 * row's Side picks which characters it can hurt, its Look picks between tumbling picture and
 * glowing streak, and its optional Extra adds a further component at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Items;
using ZephKit.Utilities;

namespace Vandrel.Templates;

/// <summary>
/// The thrown items and bullets of the player's weapons and of the throwers, registered by the
/// names item assets give as their template. Each flies straight, hurts the first character of
/// the other side it touches and stops at walls and closed doors.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// These constants serve as the Name of the rows in Kinds; a new one yields no template until
    /// it has a row there.
    /// </summary>
    public const string ThrownKnife = "Thrown Knife";
    public const string MolotovBottle = "Molotov Bottle";
    public const string IceGrenade = "Ice Grenade";
    public const string TaserDart = "Taser Dart";
    public const string PistolBullet = "Pistol Bullet";
    public const string ShotgunSlug = "Shotgun Slug";
    public const string EnemyKnife = "Enemy Knife";
    public const string EnemyBullet = "Enemy Bullet";

    /// <summary>Height above the floor thrown items fly at: under the walls' tops, within a character's body.</summary>
    public const float FlightHeight = 1f;

    private enum Side { Player, Enemy }

    private enum Look { Spinning, Tracer }

    /// <summary>
    /// Extra receives the root object, not the sprite child; rows that leave it out get null and
    /// Build skips the step.
    /// </summary>
    private sealed record Kind(string Name, string Item, Side Side, Look Look, string Sprite, Color Tint, float Size,
        string HitSfx, string HitParticle, Action<SceneObject>? Extra = null);

    private static readonly Kind[] Kinds =
    {
        new(ThrownKnife, "Items/ThrowingKnives", Side.Player, Look.Spinning, "weapon/knife", Color.White, 0.45f,
            SoundNames.ProjectileHit, EffectTemplates.HitSparks),
        new(MolotovBottle, "Items/Molotov", Side.Player, Look.Spinning, "weapon/molotov", Color.White, 0.45f,
            SoundNames.ProjectileHitFire, EffectTemplates.FireBurst, root => root.AddComponent<BurnTrigger>()),
        new(IceGrenade, "Items/IceGrenade", Side.Player, Look.Spinning, "weapon/grenade", Color.FromHex("#9FE3FF"), 0.4f,
            SoundNames.ProjectileHitIce, EffectTemplates.IceBurst, root => root.AddComponent<FrozenTrigger>()),
        new(TaserDart, "Items/TaserGun", Side.Player, Look.Tracer, CombatSprites.TaserDart, Color.FromHex("#7CC8FF"), 0.35f,
            SoundNames.ProjectileHitZap, EffectTemplates.ZapBurst, root => root.AddComponent<TaserTrigger>()),
        new(PistolBullet, "Items/Pistol", Side.Player, Look.Tracer, CombatSprites.Bullet, Color.FromHex("#FFD36B"), 0.3f,
            SoundNames.ProjectileHit, EffectTemplates.BulletImpact),
        new(ShotgunSlug, "Items/Shotgun", Side.Player, Look.Tracer, CombatSprites.Bullet, Color.FromHex("#FFB04A"), 0.45f,
            SoundNames.ProjectileHit, EffectTemplates.BulletImpact),
        new(EnemyKnife, "Items/Enemy/ThrownKnife", Side.Enemy, Look.Spinning, "weapon/knife", Color.FromHex("#FFC7C7"), 0.45f,
            SoundNames.ProjectileHit, EffectTemplates.HitSparks),
        new(EnemyBullet, "Items/Enemy/EnemyBullet", Side.Enemy, Look.Tracer, CombatSprites.Bullet, Color.FromHex("#FF6B5A"), 0.3f,
            SoundNames.ProjectileHit, EffectTemplates.BulletImpact),
    };

    public static IEnumerable<Template> All()
    {
        foreach (var kind in Kinds)
        {
            // The lambda captures this iteration's row, so a template still builds its own kind
            // when its callback runs after the loop has moved on.
            var k = kind;
            yield return new Template(k.Name, root => Build(root, k));
        }
    }

    private static void Build(SceneObject root, Kind kind)
    {
        var engine = root.Engine;
        root.Layer = GameLayers.Projectile;
        // The radius is the same for each kind, 0.4 across, while Size in the table runs from 0.3
        // to 0.45. Changing Size therefore alters the picture and trail but not what the
        // projectile touches.
        root.AddComponent<SphereCollider>().Radius = 0.2f;
        var launcher = root.AddComponent<CollisionEventLauncher>();

        var item = root.AddComponent<ThrowableItem>();
        item.m_ItemData = engine.Assets.LoadResource<ItemDataSo>(kind.Item);
        // The item gets the launcher sitting on the same root, so both must be added before this
        // assignment.
        item.m_CollisionEventLauncher = launcher;
        // The mask names the targets, so it is the opposite of the thrower's side: a Player row
        // gets EnemyMask. Walls go in a separate mask that both sides share.
        item.m_GiveDamageLayer = kind.Side == Side.Player ? GameLayers.EnemyMask : GameLayers.PlayerMask;
        item.m_HitLayer = GameLayers.WallMask;
        item.m_HitSfx = kind.HitSfx;
        item.m_HitParticle = engine.Assets.Templates.Find(kind.HitParticle);

        var visual = engine.CreateObject("Sprite", root.Transform);
        var sprite = visual.AddComponent<SpriteRenderer>();
        sprite.Sprite = kind.Sprite;
        sprite.Size = new Vector2(kind.Size, kind.Size);
        sprite.Color = kind.Tint;
        sprite.CastsShadow = true;
        if (kind.Look == Look.Spinning)
        {
            // A thrown thing shows its item's picture and tumbles.
            item.m_ItemSpriteRenderer = sprite;
            item.m_HasRotation = true;
            item.m_RotationSpeed = 720f;
        }
        else
        {
            // This branch leaves the item's sprite renderer and rotation settings unassigned.
            sprite.Additive = true;
            var trail = visual.AddComponent<TrailEffect>();
            // The trail scales with the sprite: a pistol bullet of 0.3 gets a width of 0.12, a
            // shotgun slug of 0.45 gets 0.18.
            trail.Width = kind.Size * 0.4f;
            trail.Time = 0.12f;
            trail.StartColor = kind.Tint;
            // Ending on the same tint at zero alpha makes the tail fade out without shifting in
            // colour.
            trail.EndColor = kind.Tint.WithAlpha(0f);
        }
        // Runs last, so the added trigger joins a root that already has its collider, launcher and
        // configured item.
        kind.Extra?.Invoke(root);
    }
}
