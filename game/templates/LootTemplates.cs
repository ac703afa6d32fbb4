using System.Numerics;
using Hollin;
using Item_Dropper;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Loot;

namespace Vandrel.Templates;

/// <summary>
/// The loot a level can place, registered by the names level files use: room rewards (a popup
/// and a credit when the room is cleared), crates that burst open, the hostages' reward, and the
/// coin and gem pickups the bursts throw out.
/// </summary>
public static class LootTemplates
{
    public const string CoinPickup = "Coin Pickup";
    public const string DiamondPickup = "Diamond Pickup";
    public const string LootPopUp = "Loot Pop Up";

    /// <summary>Mass of a pickup: the authored launch impulse throws it a couple of metres.</summary>
    public const float PickupMass = 6f;

    private enum Kind { Reward, Crate, Burst }

    private static readonly (string Name, CurrencyManager.CurrencyType Currency, int Amount, Kind Kind)[] Kinds =
    {
        ("Coin Reward Small", CurrencyManager.CurrencyType.Coin, 15, Kind.Reward),
        ("Coin Reward", CurrencyManager.CurrencyType.Coin, 30, Kind.Reward),
        ("Diamond Reward", CurrencyManager.CurrencyType.Diamond, 10, Kind.Reward),
        ("Hostage Reward", CurrencyManager.CurrencyType.Diamond, 2, Kind.Burst),
        ("Coin Crate", CurrencyManager.CurrencyType.Coin, 20, Kind.Crate),
        ("Diamond Crate", CurrencyManager.CurrencyType.Diamond, 2, Kind.Crate),
    };

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var kind in Kinds) yield return kind.Name;
        }
    }

    public static IEnumerable<Template> All()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            yield return new Template(k.Name, root => Build(root, k.Currency, k.Amount, k.Kind));
        }
        yield return new Template(CoinPickup, root => BuildPickup(root, LootSprites.CoinPickup, 0.58f, Color.FromHex("#FFE27A")));
        yield return new Template(DiamondPickup, root => BuildPickup(root, LootSprites.DiamondPickup, 0.62f, Color.FromHex("#8FE6FF")));
        yield return FloatingNumber.CreateTemplate(LootPopUp, Color.White, fontSize: 64f, lifetime: 1.3f, rise: 1.4f);
    }

    /// <summary>Registers the loot templates and their art.</summary>
    public static void Register(Engine engine)
    {
        // The start registers the loot's art with the rest before the window paints it; adding it
        // again would only make the window paint everything a second time.
        if (!engine.Rendering.Sprites.Contains(LootSprites.MapIcon)) LootSprites.AddTo(engine.Rendering.Sprites);
        var registry = engine.Assets.Templates;
        foreach (var template in All())
            if (!registry.Contains(template.Name)) registry.Register(template);
    }

    /// <summary>
    /// Fills <paramref name="dropper"/> with what the loot of <paramref name="name"/> holds (its
    /// currency and base amount) and a small upward burst; false for an unknown name.
    /// </summary>
    public static bool ConfigureDropper(ItemDropper dropper, string name)
    {
        foreach (var kind in Kinds)
        {
            if (kind.Name != name) continue;
            SetUpDropper(dropper, kind.Currency, kind.Amount);
            return true;
        }
        return false;
    }

    private static Currency? CurrencyOf(CurrencyManager.CurrencyType type) => CurrencyManager.Instance?.GetCurrency(type);

    private static void Build(SceneObject root, CurrencyManager.CurrencyType currency, int amount, Kind kind)
    {
        var engine = root.Engine;
        switch (kind)
        {
            case Kind.Reward:
                var loot = root.AddComponent<LevelLoot>();
                loot.m_LootCurrency = CurrencyOf(currency);
                loot.m_LootAmount = amount;
                loot.m_PopUpNumber = engine.Assets.Templates.Find(LootPopUp);
                var at = engine.CreateObject("Pop Up Number Position", root.Transform);
                at.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
                loot.m_PopUpNumberPosition = at.Transform;
                loot.m_CoinCollectSfx = currency == CurrencyManager.CurrencyType.Diamond ? SoundNames.DiamondCollect : SoundNames.CoinCollect;
                return;
            case Kind.Burst:
                SetUpDropper(root.AddComponent<ItemDropper>(), currency, amount);
                return;
        }
        BuildCrate(root, currency, amount);
    }

    private static void SetUpDropper(ItemDropper dropper, CurrencyManager.CurrencyType currency, int amount)
    {
        dropper.m_LootCurrency = CurrencyOf(currency);
        dropper.m_LootAmount = amount;
        dropper.m_ItemDropSfx = SoundNames.LootBurst;
        dropper.m_SpawnOffset = new Vector3(0f, 1.1f, 0f);
    }

    private static void BuildCrate(SceneObject root, CurrencyManager.CurrencyType currency, int amount)
    {
        var engine = root.Engine;
        bool diamond = currency == CurrencyManager.CurrencyType.Diamond;
        var body = engine.CreateObject("Crate", root.Transform).AddComponent<MeshShape>();
        body.Kind = ShapeKind.Box;
        body.Size = new Vector3(0.9f, 0.7f, 0.9f);
        body.Color = diamond ? Color.FromHex("#3E6FB0") : Color.FromHex("#A86B32");
        body.TopColor = diamond ? Color.FromHex("#1E3558") : Color.FromHex("#4A2C12");
        body.CastsShadow = true;
        // The lid turns on a hinge along its back edge.
        var hinge = engine.CreateObject("Lid", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.7f, 0.48f);
        var lidShape = engine.CreateObject("Lid Panel", hinge.Transform).AddComponent<MeshShape>();
        lidShape.Transform.LocalPosition = new Vector3(0f, 0f, -0.48f);
        lidShape.Kind = ShapeKind.Box;
        lidShape.Size = new Vector3(0.96f, 0.12f, 0.96f);
        lidShape.Color = diamond ? Color.FromHex("#2C4F80") : Color.FromHex("#7A4A22");
        lidShape.TopColor = diamond ? Color.FromHex("#9CC4F5") : Color.FromHex("#E0A460");

        var dropperObject = engine.CreateObject("Item Dropper", root.Transform);
        dropperObject.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var dropper = dropperObject.AddComponent<ItemDropper>();
        SetUpDropper(dropper, currency, amount);
        var crate = root.AddComponent<RoomLoot>();
        crate.m_Lid = hinge.Transform;
        crate.m_LidOpenAngle = new Vector3(110f, 0f, 0f);
        crate.m_ItemDropper = dropper;
    }

    /// <summary>A pickup: a tumbling sprite with a body that falls and a trail for its flight to the player.</summary>
    private static void BuildPickup(SceneObject root, string sprite, float size, Color trail)
    {
        var engine = root.Engine;
        root.Layer = GameLayers.Loot;
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = PickupMass;
        rigidbody.Drag = 0.4f;
        rigidbody.AngularDrag = 0.8f;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.18f;
        var trailEffect = root.AddComponent<TrailEffect>();
        trailEffect.Time = 0.12f;
        trailEffect.Width = size * 0.45f;
        trailEffect.StartColor = trail;
        trailEffect.EndColor = trail.WithAlpha(0f);
        var visual = engine.CreateObject("Visual", root.Transform);
        var renderer = visual.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(size, size);
        renderer.CastsShadow = true;
        var item = root.AddComponent<Item>();
        item.m_Collider = collider;
        item.m_Trail = trailEffect;
        item.m_Visual = visual.Transform;
    }
}
