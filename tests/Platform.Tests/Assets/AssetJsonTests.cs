/*
 * Checks AssetJson as a way to save an asset's fields to text and restore them over an existing
 * instance. Each test makes its own engine, writes with ToJson or supplies text by hand, and
 * applies it with FromJsonOverwrite. References travel as asset paths and template names, so their
 * targets must be loadable or registered in the engine that reads them.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;

namespace Platform.Tests.Assets;

public class AssetJsonTests
{
    [Fact]
    public void Written_fields_read_back_into_a_fresh_asset_exactly()
    {
        using var content = new ContentFolder();
        var assets = content.Engine.Assets;
        var template = new Template("Pickup", _ => { });
        assets.Templates.Register(template);
        // The target comes from a file because a reference is written as its asset path; one made
        // in code could not be written.
        content.Write("Resources/Gear/Target", """{ "$type": "Gear" }""");
        var target = assets.LoadResource<Gear>("Gear/Target")!;
        var source = assets.CreateInstance<Gear>("Source");
        source.m_Count = -12;
        source.m_Label = "quote \" bar | and ünïcode";
        source.m_Weight = 0.1f;
        source.m_Rarity = Rarity.Rare;
        source.m_Offset = new Vector3(1e-7f, float.MaxValue, -0f);
        source.m_Tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        source.m_Stats = new StatBlock { m_Speed = 3.3333333f, m_Armour = 0 };
        // JSON has no number literals for NaN and infinity, so these show that the writer and
        // reader agree on a form for them.
        source.m_Range = new Reach { Min = float.NaN, Max = float.PositiveInfinity };
        source.m_Levels = new List<int>();
        source.m_Tiers = new List<StatBlock> { new() { m_Speed = 9 } };
        source.m_Other = target;
        source.m_Template = template;

        string json = assets.Json.ToJson(source);
        var copy = assets.CreateInstance<Gear>("Copy");
        assets.Json.FromJsonOverwrite(json, copy);

        // Writing the copy again compares everything that reaches the text, including fields that
        // have no assertion of their own below.
        Assert.Equal(json, assets.Json.ToJson(copy));
        Assert.Equal(-12, copy.m_Count);
        Assert.Equal(source.m_Label, copy.m_Label);
        Assert.Equal(0.1f, copy.m_Weight);
        Assert.Equal(source.m_Offset, copy.m_Offset);
        Assert.Equal(source.m_Tint, copy.m_Tint);
        Assert.Equal(3.3333333f, copy.m_Stats.m_Speed);
        Assert.True(float.IsNaN(copy.m_Range.Min));
        Assert.Equal(float.PositiveInfinity, copy.m_Range.Max);
        Assert.Empty(copy.m_Levels);
        Assert.Equal(9f, Assert.Single(copy.m_Tiers).m_Speed);
        Assert.Same(target, copy.m_Other);
        Assert.Same(template, copy.m_Template);
        Assert.Contains("\"m_Rarity\":\"Rare\"", json);
        Assert.Contains("\"m_Other\":\"Resources/Gear/Target\"", json);
        // The comma proves the digits end there: 0.1f must not be widened to a double and written
        // as 0.10000000149.
        Assert.Contains("\"m_Weight\":0.1,", json);
        Assert.DoesNotContain("RunTimeOnly", json);
    }

    [Fact]
    public void Restoring_keeps_fields_the_text_does_not_name_and_ignores_members_the_class_no_longer_has()
    {
        using var content = new ContentFolder();
        var gear = content.Engine.Assets.CreateInstance<Gear>();
        gear.m_Count = 8;
        gear.m_Stats.m_Armour = 5;

        // The nested block is merged, not replaced: m_Speed becomes 2 while m_Armour stays 5. The
        // unknown m_Removed is skipped here, whereas loading an asset file with an unknown field
        // fails.
        content.Engine.Assets.Json.FromJsonOverwrite("""{ "m_Label": "new", "m_Stats": { "m_Speed": 2 }, "m_Removed": 1 }""", gear);

        Assert.Equal("new", gear.m_Label);
        Assert.Equal(8, gear.m_Count);
        Assert.Equal(2f, gear.m_Stats.m_Speed);
        Assert.Equal(5, gear.m_Stats.m_Armour);
    }

    [Fact]
    public void A_bad_text_names_the_source_and_field()
    {
        var json = new Engine().Assets.Json;
        var gear = new Engine().Assets.CreateInstance<Gear>();

        var wrongKind = Assert.Throws<AssetLoadException>(() => json.FromJsonOverwrite("""{ "m_Count": "many" }""", gear, "Sword_12.json"));
        // The unquoted key makes the whole text invalid, and as no source name is passed, the
        // error must carry AssetJson.TextSource.
        var notJson = Assert.Throws<AssetLoadException>(() => json.FromJsonOverwrite("{ m_Count: 1 }", gear));

        Assert.Equal("Sword_12.json", wrongKind.File);
        Assert.Equal("m_Count", wrongKind.Field);
        Assert.Equal(AssetJson.TextSource, notJson.File);
        Assert.Contains("not valid JSON", notJson.Message);
    }

    [Fact]
    public void Storage_hooks_run_before_writing_and_after_reading()
    {
        var assets = new Engine().Assets;
        var ledger = assets.CreateInstance<Ledger>();
        ledger.Live["coins"] = 3;
        ledger.Live["gems"] = 1;

        string json = assets.Json.ToJson(ledger);
        var copy = assets.CreateInstance<Ledger>();
        assets.Json.FromJsonOverwrite(json, copy);

        // The live entries are stored as two parallel lists, filled before writing; after reading,
        // the copy's entries must be rebuilt by pairing them by index.
        Assert.Equal("""{"names":["coins","gems"],"amounts":[3,1]}""", json);
        Assert.Equal(ledger.Live, copy.Live);
    }

    [Fact]
    public void A_reference_to_an_asset_made_in_code_cannot_be_written()
    {
        var assets = new Engine().Assets;
        var gear = assets.CreateInstance<Gear>();
        // An asset made in code has no path to write for the reference, so writing must fail and
        // name it, not drop the link silently.
        gear.m_Other = assets.CreateInstance<Gear>("Unsaved");

        var e = Assert.Throws<InvalidOperationException>(() => assets.Json.ToJson(gear));
        Assert.Contains("Unsaved", e.Message);
    }
}
