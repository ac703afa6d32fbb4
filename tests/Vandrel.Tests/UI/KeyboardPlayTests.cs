using Platform.Core;
using Platform.Input;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

/// <summary>The whole game can be played with keys alone: every tap a level asks for has a key.</summary>
[Collection(GameStatics.Name)]
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static void Tap(Engine engine, Key key)
    {
        engine.Input.SetKey(key, true);
        engine.Step(1f / 60f);
        engine.Input.SetKey(key, false);
        engine.Step(1f / 60f);
    }

    [Fact]
    public void Enter_alone_plays_level_one_from_the_menu_through_its_cards_to_the_next_level()
    {
        var engine = _world.Boot(seed: 2);
        Assert.True(engine.RunUntil(() => MainMenuUIStuff.Intance is { IsShown: true }, 600), "the menu never came up");
        int completed = 0, cards = PlayStatistics.CardsBought;
        // A player who only ever presses Enter, about twice a second: play, each door, each free card, continue.
        for (int i = 0; i < 200 && completed == 0; i++)
        {
            Tap(engine, Key.Enter);
            engine.StepFrames(28);
            completed = PlayStatistics.LevelsCompleted;
        }
        Assert.Equal(1, completed);
        Assert.True(PlayStatistics.CardsBought > cards, "no card was bought with Enter");
        Assert.Equal(0, engine.Log.ExceptionCount);
        // The level-complete screen's continue is the default, and the next level opens under the menu again.
        var levelOne = LevelController.Instance;
        for (int i = 0; i < 20 && (LevelController.Instance is null || LevelController.Instance == levelOne); i++)
        {
            Tap(engine, Key.Enter);
            engine.StepFrames(28);
        }
        Assert.NotNull(LevelController.Instance);
        Assert.NotSame(levelOne, LevelController.Instance);
        Assert.Equal(1, LevelManager.Instance!.GetCurrentLevelIndex);
    }

    [Fact]
    public void Escape_pauses_a_level_and_closes_the_pause_again()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => MainMenuUIStuff.Intance is { IsShown: true }, 600));
        GameWorld.PressPlay(engine);
        var settings = engine.FindFirst<SettingsUI>(includeInactive: true)!;

        Tap(engine, Key.Escape);
        Assert.True(engine.RunUntil(() => settings.IsVisible() && !settings.IsAnimating, 120));
        Assert.Equal(0f, engine.Time.TimeScale);

        Tap(engine, Key.Escape);
        Assert.True(engine.RunUntil(() => !settings.IsVisible(), 120));
        Assert.Equal(1f, engine.Time.TimeScale);
        engine.StepFrames(10);
        Assert.False(settings.IsVisible()); // the closing press did not open it again
    }
}
