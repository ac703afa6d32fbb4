/*
 * Checks the progression content, such as cards, items, stat tables and the skill tree, with
 * ProgressionContent.Validate on a loaded test game. The shipped content must pass and its cards
 * must cover the rarities and stats; then each row of Breakages spoils one value in a temporary
 * copy and must be reported by file and field. Building a TestGame comes first in each test,
 * because the validator needs its engine and SkillManager.Instance is read from static state.
 */
using Vandrel.Authoring;
using Vandrel.Cards;
using Vandrel.Skills;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Authoring;

[Collection(GameStatics.Name)]
public class ProgressionContentTests
{
    [Fact]
    public void The_shipped_progression_content_is_valid()
    {
        using var game = new TestGame();
        var errors = new StringWriter();

        var report = ProgressionContent.Validate(game.Engine, errors);

        Assert.True(report.IsValid, errors.ToString());
        var collection = SkillManager.Instance!.SkillCardsCollection!;
        // The expected count comes from the loaded collection, so adding a card does not break
        // this test; the minimum of 14 stat cards below catches a collection that loaded short.
        Assert.Equal(collection.m_StatCards.Count + collection.m_WeaponCards.Count, report.Cards);
        Assert.True(collection.m_StatCards.Count >= 14);
        Assert.Equal(SkillManager.Instance.SkillTree!.Skills.Count, report.SkillTreeNodes);
        Assert.Equal(8, report.Items);
    }

    [Fact]
    public void The_shipped_cards_cover_every_rarity_and_every_stat_that_acts()
    {
        using var game = new TestGame();
        // The cast throws if the stat list holds a card of another type.
        var cards = SkillManager.Instance!.SkillCardsCollection!.m_StatCards.ConvertAll(c => (StatsCardSo)c);

        // A rarity whose cards are all locked at the start fails, even though it has cards.
        foreach (var rarity in Enum.GetValues<CardRarity>())
            Assert.Contains(cards, c => c.Rarity == rarity && c.IsInitiallyUnlocked);
        // Works in both directions: a stat other than Luck needs at least one card, and Luck must
        // have none, since the expected value for it is false.
        foreach (var stat in Enum.GetValues<StatsCardSo.StatType>())
            Assert.Equal(stat != StatsCardSo.StatType.Luck, cards.Exists(c => c.m_StatType == stat));
    }

    /// <summary>
    /// The field reported is not always the one edited. Changing m_TotalTiers to 12 is reported at
    /// m_AdditionalValue, and changing m_EffectType at m_StatType. The misspelt field works because
    /// the edit adds a member that was not there.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages() => new()
    {
        // what is broken, file, JSON edit (field=value), text the problem must contain
        { "a card without prices", "Resources/Cards/Stats/DamageCommon", "m_Costs=[]", "DamageCommon.json: field 'm_Costs'" },
        { "a card that changes nothing", "Resources/Cards/Stats/DamageRare", "m_EffectType=\"PerKill\"", "DamageRare.json: field 'm_StatType'" },
        { "a locked card nothing unlocks", "Resources/Cards/Stats/RoomHealRare", "m_AutoUnlockOnLevelComplete=false", "RoomHealRare.json: field 'm_AutoUnlockOnLevelComplete'" },
        { "a weapon card without a weapon", "Resources/Cards/Weapons/KatanaCard", "m_ItemDataSo=null", "KatanaCard.json: field 'm_ItemDataSo'" },
        { "two cards for one weapon", "Resources/Cards/Weapons/KatanaCard", "m_ItemDataSo=\"Resources/Items/Pistol\"", "'Pistol' has 2 item cards" },
        { "a coin that is not sprite 0", "Resources/Currencies/Coin", "AtlasIndex=3", "Coin.json: field 'AtlasIndex'" },
        { "a stat table out of date", "Resources/Player/Stats/Damage", "m_TotalTiers=12", "Damage.json: field 'm_AdditionalValue'" },
        { "tree nodes out of order", "Resources/SkillTree/SkillTree", "Skills[0].StatTier=4", "SkillTree.json: field 'Skills[0].StatTier'" },
        { "a player without a weapon", "Resources/Player/PlayerInventory", "InitialItems=[]", "PlayerInventory.json: field 'InitialItems'" },
        { "a weapon without a cooldown", "Resources/Items/Molotov", "m_Cooldown=0", "Molotov.json: field 'm_Cooldown'" },
        { "a negative drop rate", "Resources/Cards/DropRates", "m_DropRates.valueData=[2,8,-30,60]", "DropRates.json: field 'm_DropRates'" },
        { "a misspelt field", "Resources/Cards/Stats/HealCommon", "m_Amont=5", "HealCommon.json: field 'm_Amont'" },
    };

    /// <summary>
    /// The first value only labels the row in the test name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_is_reported_by_file_and_field(string _, string asset, string edit, string expected)
    {
        string content = ContentCopy.OfShippedContent();
        try
        {
            ContentCopy.Edit(Path.Combine(content, asset + ".json"), edit);
            // The copy must be edited before the game is built on it. Declared inside the try, the
            // game is disposed before the finally block deletes its content folder.
            using var game = new TestGame(contentRoot: content);
            var errors = new StringWriter();

            var report = ProgressionContent.Validate(game.Engine, errors);

            Assert.False(report.IsValid);
            Assert.Contains(expected, errors.ToString());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
