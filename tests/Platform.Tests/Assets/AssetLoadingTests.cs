/*
 * Checks how the asset store turns JSON files into typed, shared instances. Each test writes files
 * into its own ContentFolder and loads them through that folder's engine, so nothing cached
 * carries over between tests. A load finds the class by the file's $type, lays the file's fields
 * over the class defaults, resolves references by path and templates by name, and then runs the
 * enable hook. Mistakes in a file surface as AssetLoadException with the file and field, while a
 * missing asset gives null and a missing folder an empty list.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;

namespace Platform.Tests.Assets;

public class AssetLoadingTests
{
    [Fact]
    public void Fields_present_in_the_file_overwrite_and_absent_ones_keep_their_defaults()
    {
        using var content = new ContentFolder();
        // The note and the trailing comma are not strict JSON, so the loader has to tolerate both.
        content.Write("Resources/Gear/Sword", """
            {
              "$type": "Gear",
              // authors may leave notes
              "m_Count": 9,
              "m_Rarity": "Legendary",
              "m_Offset": { "y": -4.25 },
              "m_Tint": "#FF000080",
              "m_Stats": { "m_Armour": 6 },
              "m_Range": { "Max": 8 },
              "m_Levels": [3],
              "m_Tiers": [ { "m_Speed": 1 }, {} ],
              "m_Secret": "read",
            }
            """);

        var gear = content.Engine.Assets.LoadResource<Gear>("Gear/Sword")!;

        Assert.Equal(9, gear.m_Count);
        Assert.Equal("default label", gear.m_Label);
        Assert.Equal(1.5f, gear.m_Weight);
        Assert.Equal(Rarity.Legendary, gear.m_Rarity);
        // The file names only y, so x and z keep the class defaults of 1 and 3.
        Assert.Equal(new Vector3(1, -4.25f, 3), gear.m_Offset);
        // The digits are red, green, blue, alpha: 80 in hex is 128, so alpha is 128 / 255, about
        // 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), gear.m_Tint);
        Assert.Equal(4f, gear.m_Stats.m_Speed);
        Assert.Equal(6, gear.m_Stats.m_Armour);
        Assert.Equal(1f, gear.m_Range.Min);
        Assert.Equal(8f, gear.m_Range.Max);
        Assert.Equal(new[] { 3 }, gear.m_Levels);
        Assert.Equal(2, gear.m_Tiers.Count);
        Assert.Equal(1f, gear.m_Tiers[0].m_Speed);
        // List elements start from StatBlock's own defaults too: the first keeps an armour of 2,
        // and the empty second one keeps a speed of 4.
        Assert.Equal(2, gear.m_Tiers[0].m_Armour);
        Assert.Equal(4f, gear.m_Tiers[1].m_Speed);
        Assert.Equal("read", gear.Secret);
        Assert.Equal("Sword", gear.Name);
        Assert.Equal("Resources/Gear/Sword", gear.AssetPath);
        Assert.Same(content.Engine, gear.Engine);
    }

    [Fact]
    public void An_asset_is_loaded_once_and_enabled_once_with_its_fields_already_read()
    {
        using var content = new ContentFolder();
        content.Write("Resources/Gear/Sword", """{ "$type": "Gear", "m_Count": 3 }""");
        var assets = content.Engine.Assets;

        var first = assets.LoadResource<Gear>("Gear/Sword")!;
        // The full path with its extension must lead to the same cached instance as the short
        // resource path.
        var again = assets.Load<Gear>("Resources/Gear/Sword.json")!;
        var all = assets.LoadAllResources<Gear>("Gear");

        Assert.Same(first, again);
        Assert.Same(first, Assert.Single(all));
        Assert.Equal(1, first.EnabledCount);
        // The asset notes its count while being enabled; 3 proves that the fields were read before
        // the hook ran.
        Assert.Equal(3, first.CountSeenWhenEnabled);
    }

    [Fact]
    public void References_resolve_by_path_to_the_shared_instance_even_in_a_cycle_and_templates_by_name()
    {
        using var content = new ContentFolder();
        var template = new Template("Pickup", _ => { });
        content.Engine.Assets.Templates.Register(template);
        content.Write("Resources/Gear/A", """{ "$type": "Gear", "m_Other": "Resources/Gear/B", "m_Template": "Pickup" }""");
        content.Write("Resources/Gear/B", """{ "$type": "Gear", "m_Other": "Resources/Gear/A" }""");

        // Loading A needs B, which points back to A before A is finished. The reference must
        // receive the instance being read, or the load would recurse without end or produce a
        // second A.
        var a = content.Engine.Assets.Load<Gear>("Resources/Gear/A")!;
        var b = content.Engine.Assets.Load<Gear>("Resources/Gear/B")!;

        Assert.Same(b, a.m_Other);
        Assert.Same(a, b.m_Other);
        Assert.Same(template, a.m_Template);
        Assert.Equal(1, b.EnabledCount);
    }

    [Fact]
    public void Load_all_takes_every_asset_of_the_type_in_path_order_including_subfolders_and_leaves_other_types_unloaded()
    {
        using var content = new ContentFolder();
        content.Write("Resources/Mixed/b", """{ "$type": "Gear" }""");
        content.Write("Resources/Mixed/a", """{ "$type": "Gear" }""");
        content.Write("Resources/Mixed/Deeper/c", """{ "$type": "Gear" }""");
        content.Write("Resources/Mixed/badge", """{ "$type": "Badge", "m_Title": "x" }""");
        var assets = content.Engine.Assets;

        var gear = assets.LoadAllResources<Gear>("Mixed");

        // The files were written as b, a, Deeper/c, so this order comes from sorting. Deeper comes
        // first because an upper-case D sorts before a lower-case a by character code.
        Assert.Equal(new[] { "Deeper/c", "a", "b" }, gear.ConvertAll(g => g.AssetPath!["Resources/Mixed/".Length..]));
        // Three and not four: the badge was passed over without being loaded.
        Assert.Equal(3, assets.LoadedCount);
        // A type nobody registered does not disturb a load for Gear, but LoadAll without a type
        // has to load every file and so fails on it.
        content.Write("Resources/Mixed/other", """{ "$type": "SomebodyElsesManager" }""");
        Assert.Equal(3, assets.LoadAllResources<Gear>("Mixed").Count);
        var e = Assert.Throws<AssetLoadException>(() => assets.LoadAll("Resources/Mixed"));
        Assert.Equal("$type", e.Field);
        Assert.Empty(assets.LoadAllResources<Gear>("Nowhere"));
        Assert.Null(assets.LoadResource<Gear>("Mixed/missing"));
    }

    [Fact]
    public void Ids_are_the_stable_hash_of_the_path_the_same_in_every_engine()
    {
        using var one = new ContentFolder();
        using var two = new ContentFolder();
        foreach (var c in new[] { one, two })
        {
            c.Write("Resources/Gear/Sword", """{ "$type": "Gear" }""");
            c.Write("Resources/Gear/Shield", """{ "$type": "Gear" }""");
        }

        var sword1 = one.Engine.Assets.LoadResource<Gear>("Gear/Sword")!;
        var sword2 = two.Engine.Assets.LoadResource<Gear>("Gear/Sword")!;
        var shield = one.Engine.Assets.LoadResource<Gear>("Gear/Shield")!;

        Assert.Equal(sword1.InstanceId, sword2.InstanceId);
        Assert.Equal(StableHash.Of("Resources/Gear/Sword"), sword1.InstanceId);
        Assert.NotEqual(sword1.InstanceId, shield.InstanceId);
        // Per-asset save files are named with this id: it must never change between versions.
        Assert.Equal(0x2B24D044, StableHash.Of("a")); // FNV-1a of the bytes 0x61, 0x00
    }

    [Fact]
    public void Assets_made_in_code_are_enabled_and_get_distinct_negative_ids()
    {
        using var content = new ContentFolder();
        var a = content.Engine.Assets.CreateInstance<Gear>("Made");
        var b = content.Engine.Assets.CreateInstance<Gear>();

        Assert.Equal(1, a.EnabledCount);
        Assert.Equal("Made", a.Name);
        // Without a name, the asset takes the name of its type.
        Assert.Equal("Gear", b.Name);
        Assert.True(a.InstanceId < 0 && b.InstanceId < 0 && a.InstanceId != b.InstanceId);
    }

    /// <summary>
    /// Each row holds the file's text, the field the error must name, and a piece of its message.
    /// The field is null when the text as a whole is at fault. Nested places are written as paths,
    /// such as m_Stats.m_Speed, and list positions count from zero, so m_Levels[1] is the second
    /// element.
    /// </summary>
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { """{ "$type": "Gear", "m_Count": 3 """, null, "not valid JSON (line 1" },
        { """[1, 2]""", null, "one JSON object" },
        { """{ "m_Count": 3 }""", "$type", "missing" },
        { """{ "$type": "Nope" }""", "$type", "unknown asset type 'Nope'" },
        { """{ "$type": "Badge" }""", "$type", "is a Badge, not a Gear" },
        { """{ "$type": "Gear", "m_Count": "three" }""", "m_Count", "whole number" },
        { """{ "$type": "Gear", "m_Count": 2.5 }""", "m_Count", "whole number" },
        { """{ "$type": "Gear", "m_Cuont": 3 }""", "m_Cuont", "no stored field" },
        { """{ "$type": "Gear", "RunTimeOnly": 3 }""", "RunTimeOnly", "no stored field" },
        { """{ "$type": "Gear", "m_Lookup": { "a": 1 } }""", "m_Lookup", "a Dictionary cannot be stored" },
        { """{ "$type": "Gear", "m_Stats": { "m_Speed": "fast" } }""", "m_Stats.m_Speed", "expected a number" },
        { """{ "$type": "Gear", "m_Levels": [1, true] }""", "m_Levels[1]", "whole number" },
        { """{ "$type": "Gear", "m_Rarity": "Epic" }""", "m_Rarity", "'Epic' is not a Rarity" },
        { """{ "$type": "Gear", "m_Rarity": 4 }""", "m_Rarity", "4 is not a Rarity" },
        { """{ "$type": "Gear", "m_Tint": "#12" }""", "m_Tint", "not a colour" },
        { """{ "$type": "Gear", "m_Range": null }""", "m_Range", "found null" },
        { """{ "$type": "Gear", "m_Other": "Resources/Gear/Missing" }""", "m_Other", "no asset at 'Resources/Gear/Missing'" },
        { """{ "$type": "Gear", "m_Other": "Resources/Badges/Gold" }""", "m_Other", "is a Badge, not a Gear" },
        { """{ "$type": "Gear", "m_Other": "../outside" }""", "m_Other", "not an asset path inside the content folder" },
        { """{ "$type": "Gear", "m_Template": "NoSuchTemplate" }""", "m_Template", "no template is registered as 'NoSuchTemplate'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_with_a_message_naming_the_file_and_the_field(string json, string? field, string problem)
    {
        using var content = new ContentFolder();
        // The row that refers to Badges/Gold needs this file to exist, so that it fails for the
        // wrong type and not for a missing asset.
        content.Write("Resources/Badges/Gold", """{ "$type": "Badge" }""");
        // Write returns the file's path, which the error has to repeat exactly and put at the
        // start of its message.
        string file = content.Write("Resources/Gear/Broken", json);

        var e = Assert.Throws<AssetLoadException>(() => content.Engine.Assets.LoadResource<Gear>("Gear/Broken"));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(file + ":", e.Message);
        if (field is not null) Assert.Contains("'" + field + "'", e.Message);
    }

    [Fact]
    public void A_failed_load_leaves_nothing_half_read_behind_and_loads_once_the_file_is_mended()
    {
        using var content = new ContentFolder();
        content.Write("Resources/Gear/Sword", """{ "$type": "Gear", "m_Count": "x" }""");
        var assets = content.Engine.Assets;
        Assert.Throws<AssetLoadException>(() => assets.LoadResource<Gear>("Gear/Sword"));

        // The same path is written again in the same engine, so the load below only works if the
        // failed attempt left no cached instance or error.
        content.Write("Resources/Gear/Sword", """{ "$type": "Gear", "m_Count": 4 }""");
        var gear = assets.LoadResource<Gear>("Gear/Sword")!;

        Assert.Equal(4, gear.m_Count);
        Assert.Equal(1, gear.EnabledCount);
    }

    [Fact]
    public void A_failing_enable_hook_is_logged_and_the_asset_still_loads()
    {
        using var content = new ContentFolder();
        content.Write("Resources/Bad/Hook", """{ "$type": "ThrowingAsset" }""");
        content.Engine.Assets.Types.Register<ThrowingAsset>();

        var asset = content.Engine.Assets.LoadResource<ThrowingAsset>("Bad/Hook");

        Assert.NotNull(asset);
        // The hook's exception goes to the engine's log and not to the caller, so one failing
        // asset does not stop a load.
        Assert.Equal(1, content.Engine.Log.ExceptionCount);
        Assert.True(content.Log.Contains("OnEnable of asset 'Resources/Bad/Hook'"));
    }

    [Fact]
    public void Types_are_known_by_their_attribute_name_and_a_shared_short_name_is_reported_as_ambiguous()
    {
        using var content = new ContentFolder();
        var types = content.Engine.Assets.Types;
        types.RegisterAssembly(typeof(Gear).Assembly);
        content.Write("Resources/Named/One", """{ "$type": "Named Thing", "m_Value": 2 }""");

        Assert.Equal(2, content.Engine.Assets.LoadResource<RenamedAsset>("Named/One")!.m_Value);
        // The attribute's name replaces the class name; it is not an additional alias.
        Assert.Null(types.Find("RenamedAsset"));
        // Gear is already taken by another class, and binding the name to Badge must throw, not
        // redirect existing files.
        Assert.Throws<InvalidOperationException>(() => types.Register("Gear", typeof(Badge)));

        // Registering the assembly accepted the shared name Probe; the clash is only reported once
        // a file uses it.
        content.Write("Resources/Probes/Any", """{ "$type": "Probe" }""");
        var e = Assert.Throws<AssetLoadException>(() => content.Engine.Assets.Load("Resources/Probes/Any"));
        Assert.Equal("$type", e.Field);
        Assert.Contains("ambiguous", e.Problem);
    }

    [Fact]
    public void Templates_register_once_by_name()
    {
        var registry = new Engine().Assets.Templates;
        var pickup = new Template("Pickup", _ => { });
        registry.Register(pickup);
        // Registering the same instance again is harmless; only a different template under a taken
        // name throws.
        registry.Register(pickup);

        Assert.Throws<InvalidOperationException>(() => registry.Register(new Template("Pickup", _ => { })));
        Assert.Same(pickup, registry.Get("Pickup"));
        // Names are case-sensitive. Find answers null for an unknown name, while Get throws.
        Assert.Null(registry.Find("pickup"));
        Assert.Throws<KeyNotFoundException>(() => registry.Get("Crate"));
    }
}
