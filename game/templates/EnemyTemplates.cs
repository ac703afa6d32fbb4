/*
 * Yields the templates for the enemies and for the numbers shown when they are hit.
 * CombatTemplates.Register enumerates All and registers each result by name, after the effects and
 * projectiles. A row of Kinds supplies what differs between enemies, and Build turns that row into
 * a full object when its template is built. Build wires one EnemyController to the parts around
 * it, so a part has to exist before the line that hands it over. It finds the number templates by
 * name at that moment, so they must be registered before an enemy is built.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Art;
using Vandrel.Characters.Enemy;

namespace Vandrel.Templates;

/// <summary>
/// The four kinds of criminal, registered by the names their enemy assets give as their
/// template. Each reads at a glance: the thug in a red hoodie with a bat, the big brute in a
/// purple vest with an axe, the knife thrower in orange with a teal bandana, the gunman in olive
/// with a balaclava and a pistol.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// These strings are registry keys. CombatTemplates.Add skips a name that is already
    /// registered, so two kinds sharing a name would leave just the first one in place.
    /// </summary>
    public const string Thug = "Enemy Thug";
    public const string Brute = "Enemy Brute";
    public const string KnifeThrower = "Enemy Knife Thrower";
    public const string Gunman = "Enemy Gunman";

    public const string HitNumber = "Enemy Hit Number";
    public const string CriticalNumber = "Enemy Critical Number";

    /// <summary>Where every enemy kind's shared numbers are kept.</summary>
    public const string SharedDataPath = "Combat/EnemySharedData";

    /// <summary>
    /// Must stay above Kinds: static fields are initialised in textual order, and Kinds copies this
    /// reference, which would still be null if the two were swapped.
    /// </summary>
    public static readonly CharacterLook KnifeThrowerLook = new()
    {
        Skin = Color.FromHex("#B97A57"),
        Hair = Color.FromHex("#151515"),
        Outfit = Color.FromHex("#E8872A"),
        Body = Color.FromHex("#2E3B33"),
        Shoes = Color.FromHex("#1A1A1A"),
        HairStyle = HairStyle.Mohawk,
        Headwear = Headwear.Bandana,
        HeadwearColor = Color.FromHex("#1F9E8A"),
        FaceGear = FaceGear.Mask,
        DefaultExpression = SpriteRig.Angry,
        Height = 1.2f,
        Build = 0.9f,
    };

    /// <summary>
    /// Asset is the resource path Build loads the enemy's data from. Look sets the collider, agent
    /// and ice sizes as well as the drawing, so changing a look also changes how much room the
    /// enemy takes.
    /// </summary>
    private sealed record Kind(string Name, string Asset, CharacterLook Look, string Weapon, string AttackSfx);

    private static readonly Kind[] Kinds =
    {
        new(Thug, "Enemies/Thug", Cast.Thug, HeldWeapons.Bat, SoundNames.EnemySwing),
        new(Brute, "Enemies/Brute", Cast.Brute, HeldWeapons.Axe, SoundNames.EnemySwing),
        new(KnifeThrower, "Enemies/Knife Thrower", KnifeThrowerLook, HeldWeapons.Knife, SoundNames.EnemyThrow),
        new(Gunman, "Enemies/Gunman", Cast.Gunman, HeldWeapons.Pistol, SoundNames.EnemyShot),
    };

    /// <summary>
    /// Runs lazily: templates are created while the caller enumerates, and a second enumeration
    /// creates new ones. The number templates come first, so a caller registering in order has them
    /// before the enemies that look them up.
    /// </summary>
    public static IEnumerable<Template> All()
    {
        yield return FloatingNumber.CreateTemplate(HitNumber, EnemyController.HitNumberColor, fontSize: 44f);
        // A critical hit is set larger and given its own lifetime and rise, while the ordinary
        // number keeps the defaults of CreateTemplate.
        yield return FloatingNumber.CreateTemplate(CriticalNumber, EnemyController.CriticalNumberColor, fontSize: 60f, lifetime: 1.1f, rise: 1.3f);
        foreach (var kind in Kinds)
        {
            var k = kind;
            // The lambda holds on to this iteration's kind, so each template builds its own enemy
            // however late it is called.
            yield return new Template(k.Name, root => Build(root, k));
        }
    }

    private static void Build(SceneObject root, Kind kind)
    {
        var engine = root.Engine;
        var look = kind.Look;
        float build = look.Build;
        root.Layer = GameLayers.Enemy;

        var capsule = root.AddComponent<CapsuleCollider>();
        // The collider follows the look. The knife thrower, with height 1.2 and build 0.9, gets
        // radius 0.315, height 1.5 and centre 0.75, which puts the capsule's bottom at the root's
        // origin. The agent below uses the same radius, so change both together.
        capsule.Radius = 0.35f * build;
        capsule.Height = look.Height + 0.3f;
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);

        var data = engine.Assets.LoadResource<EnemyDataSo>(kind.Asset);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f * build;
        // If the data asset is not found, the enemy is still built, with speed 1 here and 100
        // health below, and the controller's EnemyData is null.
        agent.Speed = data?.m_NavigationSpeed ?? 1f;
        agent.Acceleration = 20f;
        agent.StoppingDistance = 0.8f;
        // The agent moves the root without turning it; facing is left to the LookAt added below,
        // which works on the body.
        agent.UpdateRotation = false;

        var health = root.AddComponent<Health>();
        health.m_MaxHealth = data?.m_EnemyHealth ?? 100;
        root.AddComponent<DamagedReceiver>();

        // The controller comes before the attack, whose first frame reads what the controller's set up;
        // movement comes before the attack, so an enemy waiting to strike stands rather than walks.
        var controller = root.AddComponent<EnemyController>();
        controller.EnemyData = data;
        controller.NavAgent = agent;
        controller.Health = health;
        controller.m_SharedData = engine.Assets.LoadResource<EnemySharedDataSo>(SharedDataPath);
        controller.m_PopUpNumber = engine.Assets.Templates.Find(HitNumber);
        controller.m_CriticalPopUpNumber = engine.Assets.Templates.Find(CriticalNumber);
        root.AddComponent<EnemyMovement>().m_EnemyController = controller;
        var attack = root.AddComponent<EnemyAttack>();
        attack.m_EnemyController = controller;
        attack.m_AttackSfx = kind.AttackSfx;
        root.AddComponent<EnemyKnockBack>().m_EnemyController = controller;

        // The squash scales the visual; the facing flips the body inside it.
        var visual = engine.CreateObject("Visual", root.Transform);
        var body = engine.CreateObject("Body", visual.Transform);
        var rig = body.AddComponent<SpriteRig>();
        rig.Look = look;
        rig.Weapon = kind.Weapon;
        controller.Enemy = rig;
        var facing = root.AddComponent<LookAt>();
        facing.m_Body = body.Transform;
        controller.m_LookAt = facing;

        // Base height for what sits on or around the figure. For the knife thrower it is 1.45, so
        // the numbers appear at 1.85 and the ice block is centred at 0.725.
        float head = look.Height + 0.25f;
        controller.m_PopUpNumberPosition = Point(root, "Pop Up Number Position", new Vector3(0f, head + 0.4f, 0f));
        // The hand sits one unit below the muzzle, which is placed at FlightHeight itself.
        controller.ThrowableItemSpawnPosition = Point(root, "Hand", new Vector3(0f, ProjectileTemplates.FlightHeight - 1f, 0f));
        // Effect applies the defaults of the shape before this lambda, so values not set here come
        // from UseDefaultsFor. Zero gravity and low speeds keep the stars near the head.
        controller.OnStunEffect = EffectTemplates.Effect(root, "Stun Stars", ParticleShape.Star, new Vector3(0f, head, 0f), e =>
        {
            e.Loop = true;
            e.Burst = 3;
            e.Rate = 5f;
            e.Radius = 0.3f;
            e.SpeedMin = 0.1f;
            e.SpeedMax = 0.3f;
            e.Gravity = 0f;
        });
        controller.Muzzle = EffectTemplates.Effect(root, "Muzzle", ParticleShape.Spark, new Vector3(0f, ProjectileTemplates.FlightHeight, 0f), e =>
        {
            e.Burst = 8;
            e.Spread = 180f;
            e.SpeedMax = 5f;
            e.LifetimeMax = 0.2f;
        });
        controller.ElectricParticle = EffectTemplates.Effect(root, "Electric", ParticleShape.Electric, new Vector3(0f, 0.9f, 0f));

        var burning = root.AddComponent<BurningController>();
        burning.m_BurningParticle = EffectTemplates.Effect(root, "Flames", ParticleShape.Flame, new Vector3(0f, 0.5f, 0f), e =>
        {
            e.Loop = true;
            e.Rate = 24f;
            e.Radius = 0.3f;
        });

        var froze = root.AddComponent<FrozeController>();
        froze.m_EnemyController = controller;
        var ice = engine.CreateObject("Ice Cube", root.Transform);
        ice.Transform.LocalPosition = new Vector3(0f, head * 0.5f, 0f);
        var iceSprite = ice.AddComponent<SpriteRenderer>();
        iceSprite.Sprite = CombatSprites.IceBlock;
        // Taller than the figure by a small margin: for the knife thrower 0.99 wide and 1.55 high,
        // reaching from -0.05 to 1.5 around its centre.
        iceSprite.Size = new Vector2(1.1f * build, head + 0.1f);
        iceSprite.SortOffset = 0.3f;
        froze.m_IceCube = iceSprite;
        froze.m_IceBreakParticle = EffectTemplates.Effect(root, "Ice Break", ParticleShape.Shard, new Vector3(0f, 1f, 0f), e =>
        {
            e.Burst = 16;
            e.Spread = 180f;
            e.Direction = Vector3.UnitY;
        });

        // Attached last because it takes the rig, the visual and the ice. The ice hangs under the
        // root, not under the visual, so it has to be added to the death effect separately.
        var death = CharacterEffects.Attach(root, rig, visual.Transform, SoundNames.HitFlesh, CharacterEffects.PaletteOf(look));
        death.m_DeathSfx = SoundNames.EnemyDeath;
        death.m_AdditionalItems.Add(ice);
    }

    private static Transform Point(SceneObject root, string name, Vector3 localPosition)
    {
        var point = root.Engine.CreateObject(name, root.Transform);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
