/*
 * Follows a cleared room through its closing sequence: waiting for the player's arrival, freeing
 * the hostage, paying out loot, showing a closing screen and completing the room. Recording fakes
 * stand in for the three screens, so a test decides when a screen closes, and that closing is what
 * lets the room complete. The tests also cover the saved record of opened chests and rescued
 * hostages, which outlives a failed try but is cleared when the level is completed. Each test
 * boots first, because rooms, currencies and controllers are reached through static instances.
 */
using Hollin;
using Platform.Core;
using Vandrel.Characters.Hostage;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Level;
using Vandrel.Loot;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;
using ZephKit.SaveSystem;

namespace Vandrel.Tests.Loot;

[Collection(GameStatics.Name)]
public class RoomCompletionSequenceTests : IDisposable
{
    private readonly LootLevel _level = new();
    private readonly FakeScreen _cards = new(RoomClosingScreenKind.ChooseSkill);
    private readonly FakeTreasureScreen _treasure = new();
    private readonly FakeScreen _map = new(RoomClosingScreenKind.InGameMap);

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// The fakes can only go in after the level has loaded, as the handler is found in the loaded
    /// scene; they must be in place before the first room is cleared.
    /// </summary>
    private Engine Boot(Action<Vandrel.Level.Authoring.LevelFile>? alter = null)
    {
        var engine = _level.Boot(alter);
        var handler = engine.FindFirst<RoomCompleteHandler>()!;
        handler.m_ChooseSkillUI = _cards;
        handler.m_TreasureFoundUI = _treasure;
        handler.m_InGameMapUI = _map;
        return engine;
    }

    private static Currency Currency(CurrencyManager.CurrencyType type) => CurrencyManager.Instance!.GetCurrency(type)!;

    [Fact]
    public void A_hostage_room_cleared_while_the_player_walks_in_waits_for_the_arrival_then_frees_pays_and_offers_cards_leaving_its_chest_shut()
    {
        // The added chest makes this room hold both a hostage and a special find, so the test can
        // show which of them decides the closing screen.
        var engine = Boot(level => level.Rooms[1].Special = new Vandrel.Level.Authoring.CollectablePlacement { Kind = "chest", At = new[] { 3f, 2f } });
        var room = LootLevel.RoomNamed("Hostage Vault");
        var handler = engine.FindFirst<RoomCompleteHandler>()!;
        var player = PlayerController.Instance!;
        var hostage = room.Hostages.Single();
        var chest = (ChestItem)room.SpecialCollectable!;
        var coins = Currency(CurrencyManager.CurrencyType.Coin);
        var diamonds = Currency(CurrencyManager.CurrencyType.Diamond);
        int allEscaped = 0;
        room.OnAllHostageEscape += _ => allEscaped++;

        LootLevel.WalkInto(engine, room);
        LootLevel.KillAll(room);
        // The enemies are dead but the player is still walking, so for these ten frames no
        // sequence may exist and the hostage must stay put.
        engine.StepFrames(10);
        Assert.True(player.IsPlayerMoving);
        Assert.Null(handler.CurrentSequence);
        Assert.False(hostage.IsEscaping);

        Assert.True(engine.RunUntil(() => handler.CurrentSequence is not null, 900), "the sequence never started on arrival");
        Assert.False(player.IsPlayerMoving);
        Assert.True(engine.RunUntil(() => _cards.Shown == 1, 900), "the card offer never came");

        // The hostage may still be running or already be at the escape point when the cards
        // appear, because the offer does not wait for its arrival.
        Assert.True(hostage.IsEscaping || hostage.HasArrived);
        Assert.False(chest.IsChestOpened);
        Assert.Equal(0, _treasure.Shown);
        Assert.True(room.RoomLoot.Single().IsOpened);
        Assert.NotNull(room.PlacedReward);
        // The reward (30) and the crate (20) on level 1, whose money multiplier is 1; the hostage's two diamonds.
        Assert.Equal(50, coins.CurrencyInCollection);
        Assert.Equal(2, diamonds.CurrencyInCollection);

        // The rescue is checked only after the arrival: the escape event has fired once, the
        // hostage is switched off and its key is recorded.
        Assert.True(engine.RunUntil(() => hostage.HasArrived, 900), "the hostage never reached the escape point");
        Assert.Equal(1, allEscaped);
        Assert.False(hostage.SceneObject.ActiveSelf);
        Assert.True(SpecialCollectableHelper.IsSpecialCollectableReceived("HostageRescue_1_Hostage Vault"));
        Assert.Equal(1, _cards.Shown);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void The_last_room_with_a_chest_opens_the_treasure_screen_and_closing_it_completes_the_level_once_and_clears_the_finds()
    {
        var engine = Boot();
        var level = LevelController.Instance!;
        int completed = 0, levelComplete = 0;
        level.OnCurrentRoomCompleteEvent += () => completed++;
        level.OnLevelCompleteEvent += () => levelComplete++;
        // The weapon is asked for before the chest opens, so that it can be compared with the one
        // the screen is given later.
        var expected = ChestItem.NextWeaponToFind();
        Assert.NotNull(expected);

        LootLevel.ClearOnArrival(engine, LootLevel.RoomNamed("Hostage Vault"));
        Assert.True(engine.RunUntil(() => _cards.Shown == 1, 900));
        // Hiding the cards completes the first room, which brings the count to 1 and lets the
        // player be sent on to the last room.
        _cards.Hide();
        Assert.Equal(1, completed);

        var last = LootLevel.RoomNamed("Last Vault");
        LootLevel.ClearOnArrival(engine, last);
        var chest = (ChestItem)last.SpecialCollectable!;
        Assert.True(engine.RunUntil(() => _treasure.Shown == 1, 900), "the treasure screen never came");
        Assert.Same(expected, _treasure.Weapons.Single());
        Assert.True(chest.IsChestOpened);
        // The chest is open and its screen is up, but neither the room nor the level counts as
        // complete until that screen closes.
        Assert.Equal(1, completed);
        Assert.Equal(0, levelComplete);
        Assert.True(SaveSystem.HasKey(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA));

        // The second call raises the hide event again, and the counts below must not move: 2 rooms
        // and 1 level, not 3 and 2.
        _treasure.Hide();
        _treasure.Hide();

        Assert.Equal(2, completed);
        Assert.Equal(1, levelComplete);
        // The card count is still 1 from the first room, so in the last room the treasure screen
        // took the place of the card offer.
        Assert.Equal(1, _cards.Shown);
        Assert.Equal(level.CurrentDoorNode!.m_NextDoors.Count, level.NavigationPoints.Count);
        Assert.False(SaveSystem.HasKey(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA));
        // The same chest object reads as shut again once the record is gone, so its open state
        // depends on the saved finds.
        Assert.False(chest.IsChestOpened);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_chest_with_no_weapon_left_shows_nothing_and_its_room_still_completes_once()
    {
        var engine = Boot();
        // With each weapon marked as ready to unlock, the search for the next one returns null,
        // which leaves the chest nothing to give.
        foreach (var weapon in ItemManager.Instance!.WeaponItems) weapon.IsReadyToUnlocked = true;
        Assert.Null(ChestItem.NextWeaponToFind());
        var level = LevelController.Instance!;
        int levelComplete = 0;
        level.OnLevelCompleteEvent += () => levelComplete++;

        LootLevel.ClearOnArrival(engine, LootLevel.RoomNamed("Hostage Vault"));
        Assert.True(engine.RunUntil(() => _cards.Shown == 1, 900));
        _cards.Hide();
        LootLevel.ClearOnArrival(engine, LootLevel.RoomNamed("Last Vault"));

        Assert.True(engine.RunUntil(() => levelComplete == 1, 900), "the room never completed");
        // The extra frames give a late treasure screen or a second completion time to show up
        // before the counts are checked.
        engine.StepFrames(120);
        Assert.Equal(0, _treasure.Shown);
        Assert.Equal(1, levelComplete);
    }

    [Fact]
    public void Opened_chests_and_rescued_hostages_stay_so_over_a_failed_retry_and_the_record_is_compact_json()
    {
        var engine = Boot();
        var room = LootLevel.RoomNamed("Hostage Vault");
        LootLevel.ClearOnArrival(engine, room);
        var hostage = room.Hostages.Single();
        Assert.True(engine.RunUntil(() => hostage.HasArrived, 1200), $"the hostage never reached the escape point; it stands at {hostage.Transform.Position}");
        var chest = (ChestItem)LootLevel.RoomNamed("Last Vault").SpecialCollectable!;
        // The last room's chest is collected directly, without walking there, so the level stays
        // unfinished and its record is kept.
        chest.Collect();
        engine.StepFrames(30);
        Assert.True(chest.IsChestOpened);
        // The entries stand in the order they were made, hostage before chest, and each key joins
        // the kind of find, the level number and the room name. The comparison is exact, so added
        // spaces or a changed order would fail.
        Assert.Equal("{\"HostageRescue_1_Hostage Vault\":true,\"ChestOpenKey_1_Last Vault\":true}",
            SaveSystem.GetString(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA));

        var player = PlayerController.Instance!;
        // One point more than the current health kills the player, so the reload below is a retry
        // after a failure.
        player.m_Health!.ReduceHealth(player.m_Health.CurrentHealth + 1);
        LevelManager.Instance!.LoadCurrentLevel();
        // Waiting for LevelLoaded alone could end at once on the old level, so the wait also asks
        // for a controller other than the one that owns the old chest.
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded && LevelController.Instance != null && LevelController.Instance != chest.SceneObject.GetComponentInParent<LevelController>(), 900));

        var again = LootLevel.RoomNamed("Hostage Vault");
        Assert.Empty(again.Hostages);
        // The rescued hostage's object is still built with the room, but it is inactive and
        // missing from the room's list, so the search has to include inactive objects.
        var placed = again.SceneObject.GetComponentInChildren<HostageController>(includeInactive: true)!;
        Assert.False(placed.SceneObject.ActiveSelf);
        var reopened = (ChestItem)LootLevel.RoomNamed("Last Vault").SpecialCollectable!;
        Assert.True(reopened.IsChestOpened);
        Assert.False(reopened.IsAvailable);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }
}
