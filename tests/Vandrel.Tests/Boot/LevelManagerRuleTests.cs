/*
 * Pins down the level manager's arithmetic on managers built by hand: which list entry an index
 * plays, how levels are numbered, which multiplier applies and what completion stores. Manager
 * builds the list and the manager for a test, on an engine that uses the save folder of _world.
 * xUnit makes a new instance of the class for each test case, so _world and its folder are fresh
 * each time and Dispose clears them afterwards.
 */
using Platform.Core;
using Vandrel.Controllers;
using ZephKit.SceneSerialization;

namespace Vandrel.Tests.Boot;

[Collection(GameStatics.Name)]
public class LevelManagerRuleTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Only the types are registered here, not the whole game. Entry i gets build index 100 + i, so
    /// a test can tell from the chosen scene which entry was taken.
    /// </summary>
    private LevelManager Manager(int levels, int skip)
    {
        var engine = new Engine { ContentRoot = TestGame.ShippedContent, PersistentDataPath = _world.SaveFolder };
        GameBootstrap.RegisterTypes(engine);
        var collection = engine.Assets.CreateInstance<LevelCollection>("Levels");
        for (int i = 0; i < levels; i++) collection.Levels.Add(new LevelData { m_LevelScene = new SerializedSceneAsset(100 + i) });
        collection.RefreshLevelDataList();
        var manager = engine.Assets.CreateInstance<LevelManager>("Manager");
        manager.LevelCollection = collection;
        manager.SkipLevelOnLoop = skip;
        return manager;
    }

    /// <summary>
    /// The expected entry is skip + index % (levels - skip). With 5 levels, skip 1 and index 7 that
    /// is 1 + 7 % 4 = 4; with 10 levels, skip 2 and index 8 it is 2 + 8 % 8 = 2. The skipped head
    /// is left out from the first pass on, as index 0 with skip 2 already plays entry 2.
    /// </summary>
    [Theory]
    // levels, skip, level index n (number - 1), list entry played
    [InlineData(5, 0, 0, 0)]
    [InlineData(5, 0, 4, 4)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(5, 0, 7, 2)]
    [InlineData(5, 1, 7, 4)]
    [InlineData(10, 2, 0, 2)]
    [InlineData(10, 2, 7, 9)]
    [InlineData(10, 2, 8, 2)]
    [InlineData(1, 0, 41, 0)]
    public void The_level_played_loops_over_the_list_and_never_plays_the_skipped_head(int levels, int skip, int index, int entry)
    {
        var chosen = Manager(levels, skip).ChooseLevel(index);
        Assert.Equal(100 + entry, chosen!.m_LevelScene.BuildIndex);
    }

    [Fact]
    public void Level_numbers_are_labelled_from_one()
    {
        var manager = Manager(3, 0);
        Assert.Equal(new[] { 1, 2, 3 }, manager.LevelCollection!.Levels.Select(l => l.Number));
        Assert.Equal("Mission 2\t", manager.LevelCollection.Levels[1].Label);
    }

    /// <summary>
    /// Level numbers start at one, so number 2 reads the second entry. Number 9 of three entries
    /// stops at the last, number 0 at the first, and an empty list gives the neutral 1.
    /// </summary>
    public static TheoryData<float[], int, float> Multipliers() => new()
    {
        { new[] { 1f, 1.25f, 1.5f }, 1, 1f },
        { new[] { 1f, 1.25f, 1.5f }, 2, 1.25f },
        { new[] { 1f, 1.25f, 1.5f }, 9, 1.5f },
        { Array.Empty<float>(), 4, 1f },
        { new[] { 3f }, 2, 3f },
        { new[] { 1f, 2f }, 0, 1f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void A_multiplier_is_the_entry_for_the_level_number_clamped_to_the_list(float[] list, int levelNumber, float expected)
    {
        var manager = Manager(3, 0);
        manager.MoneyMultiplier = list.ToList();
        manager.EnemyHealthMultiplier = list.ToList();
        manager.EnemyDamageMultiplier = list.ToList();
        Assert.Equal(expected, manager.GetLevelMoneyMultiplier(levelNumber));
        Assert.Equal(expected, manager.GetLevelEnemyHealthMultiplier(levelNumber));
        Assert.Equal(expected, manager.GetLevelEnemyDamageMultiplier(levelNumber));
    }

    [Fact]
    public void Completing_a_level_saves_the_next_index_before_the_listeners_hear_of_it()
    {
        var manager = Manager(3, 0);
        manager.SetCurrentLevelIndex(4);
        // Both start at -1, so the checks fail if the event is never raised.
        int heard = -1, savedWhenHeard = -1;
        manager.LevelCompleteEvent += completed =>
        {
            heard = completed;
            savedWhenHeard = ZephKit.SaveSystem.SaveSystem.GetInt(SessionKeys.CURRENT_LEVEL_INDEX_KEY);
        };
        manager.LevelCompleted();
        // Listeners get the index just finished, 4, while the save already holds 5. Neither is
        // wrapped to the three-entry list.
        Assert.Equal(4, heard);
        Assert.Equal(5, savedWhenHeard);
        Assert.Contains("\"Current level index key\":\"5\"", _world.SavedProfile());
    }

    [Fact]
    public void Setting_level_number_zero_stores_index_zero()
    {
        // Number minus one would be -1 here; the stored index stops at 0.
        var manager = Manager(3, 0);
        manager.SetLevelNumber(0);
        Assert.Equal(0, manager.GetCurrentLevelIndex);
    }
}
