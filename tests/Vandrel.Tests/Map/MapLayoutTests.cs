/*
 * Checks that the in-game map screen fits the window at level indexes 0 to 5, in portrait and in
 * landscape. Each case writes a save that picks the level and unlocks the map, boots the world,
 * sets the window size, starts play and opens the map. Only after the screen has settled are
 * rectangles read, from the outside in: view and button in the window, shapes in the view, then
 * the HUD button against the currencies.
 */
using Platform.Core;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Map;

[Collection(GameStatics.Name)]
public class MapLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every level and window size gets its own
    /// world, disposed afterwards.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        // Six levels in two orientations make twelve cases.
        for (int level = 0; level < 6; level++)
        {
            data.Add(level, 540, 960);
            data.Add(level, 960, 540);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_levels_whole_map_fits_inside_the_map_view_and_the_screen_fits_the_window(int levelIndex, int width, int height)
    {
        // The save must exist before Boot reads it. The collectable data is itself JSON held in a
        // string, hence the doubled escaping.
        _world.WriteSave("{\"dataItems\":{\"Current level index key\":\"" + levelIndex + "\",\"AllSpecialCollectableData\":\"{\\\"Map Unlocked\\\":true}\"}}");
        var engine = _world.Boot();
        engine.Input.ScreenWidth = width;
        engine.Input.ScreenHeight = height;
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        GameWorld.PressPlay(engine);
        var screen = InGameMapUIController.Instance!.m_InGameMapUI!;
        screen.Show();
        engine.StepFrames(40);
        engine.UI.EnsureLayout();

        var window = new UiRect(0, 0, width, height);
        var view = RectNode.Of(screen.m_MapView!.SceneObject).ScreenRect;
        Assert.True(Inside(window, view), $"map view {view} outside the window");
        var button = RectNode.Of(screen.m_ClickToContinueButton!.SceneObject).ScreenRect;
        Assert.True(Inside(window, button), $"continue button {button} outside the window");
        // Y grows upwards here, so the button's top edge may at most touch the view's bottom edge.
        Assert.True(button.YMax <= view.YMin, "the continue button overlaps the map");

        var shapes = screen.m_MapView!.SceneObject.GetComponentsInChildren<Image>();
        // Guards the loop below, which would pass without checking anything if no shapes were
        // drawn.
        Assert.True(shapes.Count > 20);
        foreach (var shape in shapes)
        {
            var rect = RectNode.Of(shape.SceneObject).ScreenRect;
            Assert.True(Inside(view, rect), $"{shape.SceneObject.Name} {rect} outside the map view {view}");
        }
        var hud = RectNode.Of(InGameMapUIController.Instance!.m_InGameMapButtonUI!.m_Button!.SceneObject).ScreenRect;
        Assert.True(Inside(window, hud), $"HUD map button {hud} outside the window");
        // It sits on the right, clear below the currencies of the HUD's top row.
        Assert.True(hud.XMin > width * 0.5f);
        var currencies = engine.FindFirst<InLevelUIStuff>()!.m_UIPanels.Single(p => p.Name == "Currency Bar");
        int checkedPieces = 0;
        foreach (var piece in currencies.SceneObject.GetComponentsInChildren<Graphic>())
        {
            var rect = RectNode.Of(piece.SceneObject).ScreenRect;
            // Graphics without area cannot overlap anything; the counter proves that some had
            // area.
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            checkedPieces++;
            Assert.True(rect.YMin >= hud.YMax, $"{piece.SceneObject.Name} {rect} overlaps the map button {hud}");
        }
        Assert.True(checkedPieces > 0, "the currencies were not on screen");
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    /// <summary>
    /// Allows half a unit of rounding on each side: in a 540 wide window a right edge at 540.4
    /// passes and one at 540.6 fails.
    /// </summary>
    private static bool Inside(UiRect outer, UiRect inner)
        => inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
