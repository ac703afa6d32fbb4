/*
 * Follows an icon button through a level: it appears when the level has loaded, opens its panel on
 * a tap and goes away when the level ends. The level and the panel are bare objects made by the
 * test, and the load is announced by hand.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.UI;
using ZephKit.UI;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class IconButtonTests
{
    /// <summary>
    /// Anchored to the top left corner; the negative y offset moves it down, 30 units past
    /// TopRowBottom.
    /// </summary>
    private static IconButtonUI Icon(Engine engine, UIPanel opens)
        => IconButtonBuilder.Build(engine, "Settings Button", null, new Vector2(0f, 1f),
            new Vector2(HudLayout.Margin, -HudLayout.TopRowBottom - 30f), 150f, GameSprites.Coin, opens);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_icon_button_opens_its_panel_and_leaves_with_the_end_of_the_level(bool completed)
    {
        using var game = new TestGame();
        var engine = game.Engine;
        var level = engine.CreateObject("Level").AddComponent<LevelController>();
        var settings = HudPanels.Panel<UIPanel>(engine, "Settings", null, UiLayers.Popup).Finish();
        var icon = Icon(engine, settings);
        engine.StepFrames(2);
        LevelManager.Instance!.OnLevelLoadComplete();
        engine.StepFrames(20);
        Assert.True(icon.IsVisible());
        Assert.False(settings.IsVisible());

        // A finger on the button, as a player taps it.
        var centre = icon.m_Button!.SceneObject.GetComponent<Platform.UI.RectNode>()!.ScreenRect.Center;
        // Press and release need a frame between them, otherwise the button would never see the
        // finger down.
        engine.Input.SetFinger(1, centre);
        engine.Step(1f / 60f);
        engine.Input.ReleaseFinger(1);
        engine.StepFrames(20);
        Assert.True(settings.IsVisible());

        // Both endings must hide the icon, so the theory runs the same steps for each.
        if (completed) level.LevelComplete();
        else level.RaiseLevelFailed();
        engine.StepFrames(20);
        Assert.False(icon.IsVisible());
    }
}
