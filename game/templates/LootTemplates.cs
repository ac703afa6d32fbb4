using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>The loot a level can place: room rewards and crates, registered by the names level files use.</summary>
public static class LootTemplates
{
    private static readonly (string Name, string Currency, int Amount, bool Crate)[] Kinds =
    {
        ("Coin Reward Small", "Coin", 15, false),
        ("Coin Reward", "Coin", 30, false),
        ("Diamond Reward", "Diamond", 5, false),
        ("Hostage Reward", "Diamond", 1, false),
        ("Coin Crate", "Coin", 20, true),
        ("Diamond Crate", "Diamond", 2, true),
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
            yield return new Template(k.Name, root => Build(root, k.Currency, k.Amount, k.Crate));
        }
    }

    private static void Build(SceneObject root, string currency, int amount, bool crate)
    {
        var loot = root.AddComponent<LootContent>();
        loot.Currency = currency;
        loot.Amount = amount;
        loot.IsCrate = crate;
        if (!crate) return;
        var engine = root.Engine;
        bool diamond = currency == "Diamond";
        var body = engine.CreateObject("Crate", root.Transform).AddComponent<MeshShape>();
        body.Kind = ShapeKind.Box;
        body.Size = new Vector3(0.9f, 0.7f, 0.9f);
        body.Color = diamond ? Color.FromHex("#3E6FB0") : Color.FromHex("#A86B32");
        body.TopColor = diamond ? Color.FromHex("#6FA3E6") : Color.FromHex("#C98A48");
        body.CastsShadow = true;
        var lid = engine.CreateObject("Lid", root.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var lidShape = lid.AddComponent<MeshShape>();
        lidShape.Kind = ShapeKind.Box;
        lidShape.Size = new Vector3(0.96f, 0.12f, 0.96f);
        lidShape.Color = diamond ? Color.FromHex("#2C4F80") : Color.FromHex("#7A4A22");
        lidShape.TopColor = diamond ? Color.FromHex("#9CC4F5") : Color.FromHex("#E0A460");
    }
}
