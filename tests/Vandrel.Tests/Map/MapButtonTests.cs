/*
 * Checks when the map button may be seen and pressed, and how the map screen opens and closes
 * through taps, the cancel key and the autoplayer. StartLevelOne brings the game to a playable
 * level, from a prepared save if one is given, and the tests then step frames so that show and
 * hide animations can finish. Tap sends real finger input, while other tests call the screen
 * directly. The classes of this collection share static controllers and so run one after another.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Map;

[Collection(GameStatics.Name)]
public class MapButtonTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Engine StartLevelOne(string? save = null)
    {
        // The save has to be on disk before the boot, so that the game starts with it.
        if (save is not null) _world.WriteSave(save);
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        GameWorld.PressPlay(engine);
        engine.StepFrames(2);
        return engine;
    }

    /// <summary>
    /// The finds are stored as JSON text inside a JSON string, which is why the inner quotes are
    /// escaped twice. The save stands at level index 0 with the map already found.
    /// </summary>
    private const string MapFoundSave = "{\"dataItems\":{\"Current level index key\":\"0\",\"AllSpecialCollectableData\":\"{\\\"Map Unlocked\\\":true}\"}}";

    [Fact]
    public void Before_the_map_is_found_the_button_never_shows_and_Show_does_nothing()
    {
        var engine = StartLevelOne();
        var button = engine.FindFirst<InGameMapButtonUI>(includeInactive: true)!;
        Assert.False(button.IsVisible());
        // The call must be ignored while the map is not found: after 30 frames the button is
        // neither visible nor animating.
        button.Show();
        engine.StepFrames(30);
        Assert.False(button.IsVisible());
        Assert.False(button.IsAnimating);
    }

    [Fact]
    public void Finding_the_map_brings_the_button_and_it_works_only_between_rooms()
    {
        var engine = StartLevelOne();
        var controller = InGameMapUIController.Instance!;
        var button = controller.m_InGameMapButtonUI!;
        var level = LevelController.Instance!;

        // The map is given by direct calls, so no room has to be cleared to bring up the button.
        controller.GetMapItem();
        controller.OnEnableMapButton();
        engine.StepFrames(30);
        Assert.True(button.IsVisible());
        Assert.True(button.m_Button!.IsInteractable());

        // On the way to the next room the button is off until that room is done.
        level.CurrentRoom = level.m_AllRooms[1];
        Assert.False(button.m_Button.IsInteractable());
        // Completing the room is what makes the button usable again after the change of room
        // switched it off.
        level.RoomTotallyComplete();
        Assert.True(button.m_Button.IsInteractable());
    }

    [Fact]
    public void A_retried_level_with_its_map_found_has_the_button_at_once_and_tapping_it_opens_the_map_and_closing_brings_it_back()
    {
        var engine = StartLevelOne(MapFoundSave);
        var controller = InGameMapUIController.Instance!;
        var button = controller.m_InGameMapButtonUI!;
        var map = controller.m_InGameMapUI!;
        engine.StepFrames(30);
        Assert.True(button.IsVisible());
        Assert.True(button.m_Button!.IsInteractable());

        Assert.True(Tap(engine, button.m_Button));
        engine.StepFrames(40);
        Assert.True(map.IsVisible());
        Assert.False(button.IsVisible());
        int hidden = 0;
        // The listener is added once the map is open, so it counts just the closing that the next
        // tap causes.
        map.OnHide += () => hidden++;

        Assert.True(Tap(engine, map.m_ClickToContinueButton!));
        engine.StepFrames(40);
        Assert.False(map.IsVisible());
        Assert.Equal(1, hidden);
        Assert.True(button.IsVisible());
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void The_map_screen_offers_its_continue_button_to_the_autoplayer_only_while_it_is_up()
    {
        var engine = StartLevelOne();
        var map = InGameMapUIController.Instance!.m_InGameMapUI!;
        IAutoplayTarget target = map;
        Assert.Null(target.AutoplayButton);
        map.Show();
        engine.StepFrames(40);
        Assert.Same(map.m_ClickToContinueButton, target.AutoplayButton);
        Assert.True(Autoplayer.IsOnTop(engine, map.m_ClickToContinueButton!));
        map.Hide();
        // No frame is stepped after Hide, so the button must be withdrawn at once and not when the
        // closing animation ends.
        Assert.Null(target.AutoplayButton);
    }

    [Fact]
    public void Escape_closes_the_map_once_it_is_up_and_leaves_it_alone_otherwise()
    {
        var engine = StartLevelOne();
        var map = InGameMapUIController.Instance!.m_InGameMapUI!;
        int hidden = 0;
        map.OnHide += () => hidden++;
        Platform.UI.ICancelHandler cancel = map;
        // A result of false means the map did not take the key; that holds while it is closed and
        // also during its opening animation.
        Assert.False(cancel.OnCancel());
        map.Show();
        Assert.False(cancel.OnCancel()); // still popping in
        engine.StepFrames(40);
        Assert.True(cancel.OnCancel());
        engine.StepFrames(40);
        Assert.False(map.IsVisible());
        Assert.Equal(1, hidden);
    }

    /// <summary>A finger press and release on the middle of the button, as a player taps it.</summary>
    private static bool Tap(Engine engine, Platform.UI.Button button)
    {
        // A button covered by something else cannot be tapped, so the method returns false without
        // sending input.
        if (!Autoplayer.IsOnTop(engine, button)) return false;
        int clicks = 0;
        Action count = () => clicks++;
        button.OnClick.AddListener(count);
        var point = Autoplayer.ScreenPoint(button);
        engine.Input.SetFinger(7, point);
        // Press and release use the same finger number and are two frames apart, so the engine
        // sees them as separate steps of one touch.
        engine.StepFrames(2);
        engine.Input.ReleaseFinger(7);
        engine.StepFrames(2);
        // The counter is removed again so that the button keeps no listener from this tap. The
        // result is true for exactly one click, so a missed or doubled click fails the calling
        // test.
        button.OnClick.RemoveListener(count);
        return clicks == 1;
    }
}
