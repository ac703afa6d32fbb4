/*
 * Clears a room of level one that holds a map piece or a chest and checks the real screen that
 * follows, not a fake. ClearRoomWith picks the room by the type of its find, empties it and makes
 * sure the closing sequence runs; the test then waits for the screen, closes it and expects the
 * room to complete once. A chest without a weapon to give has to reach completion with no screen
 * at all. The level must be loaded first, since the level, map and screen objects are found
 * through static instances.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Loot;
using Vandrel.Map;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Map;

/// <summary>Rooms cleared with their chest or map piece still to find end in the find's own screen.</summary>
[Collection(GameStatics.Name)]
public class FindScreenTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    private Engine StartLevelOne()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        // Two more frames run after loading, before a test touches the rooms or screens.
        engine.StepFrames(2);
        return engine;
    }

    /// <summary>Makes the room current and clears it at once, as if the player had just fought through it.</summary>
    private static Room ClearRoomWith<T>(Engine engine) where T : class, ISpecialCollectable
    {
        var level = LevelController.Instance!;
        var room = level.m_AllRooms.First(r => r.SpecialCollectable is T);
        // The room has to be current and visible before it is cleared, because the player never
        // walks in to make it so.
        level.CurrentRoom = room;
        room.SetVisibility(true);
        engine.StepFrames(1);
        // The loop runs over a copy, so switching an enemy off may change the room's list without
        // breaking the enumeration.
        foreach (var enemy in room.m_RoomEnemyList.ToList())
            if (!enemy.IsDestroyed) enemy.SceneObject.SetActive(false);
        // The enemies are switched off rather than killed, so the count is set to zero by hand
        // before the room is asked whether it is complete.
        room.m_CurrentRoomEnemyCount = 0;
        room.CheckRoomCompletion();
        // The player never walked in, so it stands where the sequence would wait for it: start it here.
        var handler = engine.FindFirst<RoomCompleteHandler>()!;
        // The check keeps a sequence that the completion check has already started from being
        // started a second time.
        if (handler.CurrentSequence is null) handler.StartRoomCompleteSequence(room);
        return room;
    }

    [Fact]
    public void The_map_piece_opens_the_map_with_every_room_revealed_and_closing_it_completes_the_room_and_arms_the_button()
    {
        var engine = StartLevelOne();
        var level = LevelController.Instance!;
        var controller = InGameMapUIController.Instance!;
        var map = controller.m_InGameMapUI!;
        var button = controller.m_InGameMapButtonUI!;
        int completed = 0;
        level.OnCurrentRoomCompleteEvent += () => completed++;

        var room = ClearRoomWith<MapItem>(engine);
        // Being visible is not enough: the opening animation must also be over before the map's
        // content is checked and the map is closed.
        Assert.True(engine.RunUntil(() => map.IsVisible() && !map.IsAnimating, 900), "the map never opened");

        Assert.True(InGameMapUIController.IsMapUnlocked);
        Assert.Equal(0, completed);
        Assert.False(button.IsVisible());
        var generator = MapGenerator.Instance!;
        foreach (var other in level.m_AllRooms)
            Assert.NotEqual(RoomProxyHelper.VisualState.Inactive, generator.HelperOf(other)!.State);
        // The map must show as many door proxies as the generator holds for all doors together, so
        // a door left hidden would make the count fall short.
        Assert.Equal(level.m_AllDoors.Sum(d => generator.DoorProxiesOf(d).Count), map.m_MapView!.CountShown(ProxyType.Door));
        var chestRoom = level.m_AllRooms.First(r => r.SpecialCollectable is ChestItem);
        Assert.Equal(generator.m_ChestIcon, generator.IconOf(chestRoom)!.m_Icon);
        // The room just cleared is the one the player is in, so the map shows the player's icon
        // there.
        Assert.Equal(generator.m_PlayerIcon, map.m_MapView.ShownIcon(generator.IconOf(room)!));

        var tap = ((IAutoplayTarget)map).AutoplayButton;
        Assert.Same(map.m_ClickToContinueButton, tap);
        // Closing the map is what completes the room; the count was still 0 while it was open.
        map.Hide();
        Assert.True(engine.RunUntil(() => completed == 1, 120));
        // These frames let the map button come into view and would also expose a second
        // completion.
        engine.StepFrames(30);
        Assert.Equal(1, completed);
        Assert.True(button.IsVisible());
        Assert.True(button.m_Button!.IsInteractable());
        Assert.NotEmpty(level.NavigationPoints);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_chest_shows_its_weapon_claiming_it_completes_the_room_and_the_opened_chest_loses_its_map_icon()
    {
        var engine = StartLevelOne();
        var level = LevelController.Instance!;
        var screen = TreasureFoundUI.Instance!;
        var expected = ChestItem.NextWeaponToFind()!;
        // The map is unlocked first, and the chest room's icon is checked before the claim so that
        // its later loss means something.
        controllerUnlock();
        var generator = MapGenerator.Instance!;
        var chestRoom = level.m_AllRooms.First(r => r.SpecialCollectable is ChestItem);
        Assert.Equal(generator.m_ChestIcon, generator.IconFor(chestRoom, null, true));
        int completed = 0;
        level.OnCurrentRoomCompleteEvent += () => completed++;

        ClearRoomWith<ChestItem>(engine);
        Assert.True(engine.RunUntil(() => screen.IsVisible() && !screen.IsAnimating, 900), "the treasure screen never showed");
        Assert.Same(expected, screen.ItemDataSo);
        Assert.Equal(0, completed);

        // Claiming both marks the weapon as ready to unlock and leads to the room's completion,
        // with no separate call to hide the screen.
        screen.Claim();
        Assert.True(expected.IsReadyToUnlocked);
        Assert.True(engine.RunUntil(() => completed == 1, 120));
        Assert.Null(generator.IconFor(chestRoom, null, true));
        Assert.Equal(0, engine.Log.ExceptionCount);

        static void controllerUnlock() => InGameMapUIController.Instance!.SetMapAsUnlocked();
    }

    [Fact]
    public void A_chest_with_no_weapon_left_shows_no_screen_and_the_room_still_completes()
    {
        var engine = StartLevelOne();
        var level = LevelController.Instance!;
        // Weapons already unlocked are left not ready and the others become ready, so each weapon
        // is in one of the two states and none is left to find.
        foreach (var weapon in Items.ItemManager.Instance!.WeaponItems) weapon.IsReadyToUnlocked = !weapon.IsUnlocked;
        var screen = TreasureFoundUI.Instance!;
        bool everShown = false;
        int completed = 0;
        level.OnCurrentRoomCompleteEvent += () => completed++;

        var room = ClearRoomWith<ChestItem>(engine);
        // The condition also notes whether the screen is visible each time it is evaluated, so a
        // screen that opened and closed again before completion would still be caught.
        Assert.True(engine.RunUntil(() => { everShown |= screen.IsVisible(); return completed == 1; }, 900), "the room never completed");
        engine.StepFrames(60);

        Assert.False(everShown);
        Assert.Equal(1, completed);
        // The chest counts as used up even though it gave nothing, so the room no longer offers a
        // find.
        Assert.False(room.HasSpecialCollectable);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }
}
