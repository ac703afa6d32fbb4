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
    private static IconButtonUI Icon(Engine engine, UIPanel opens)
    {
        var frame = HudPanels.Panel<IconButtonUI>(engine, "Settings Button", null);
        var button = UiKit.SecondaryButton(engine, "Button", frame.Content.Transform, new Vector2(0f, 1f),
            new Vector2(40f, -180f), new Vector2(150f, 150f), "II");
        frame.Panel.m_Button = button;
        frame.Panel.m_UIPanel = opens;
        frame.Panel.ShowOnStart = true;
        return frame.Finish();
    }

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

        icon.m_Button!.OnClick.Invoke();
        engine.StepFrames(20);
        Assert.True(settings.IsVisible());

        if (completed) level.LevelComplete();
        else level.RaiseLevelFailed();
        engine.StepFrames(20);
        Assert.False(icon.IsVisible());
    }
}
