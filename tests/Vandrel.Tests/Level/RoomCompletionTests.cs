using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;

namespace Vandrel.Tests.Level;

[Collection(GameStatics.Name)]
public class RoomCompletionTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class FakeScreen : IRoomClosingScreen
    {
        public int Shown;
        public RoomClosingScreenKind ClosingKind => RoomClosingScreenKind.ChooseSkill;
        public void Show() => Shown++;
        public event Action? OnHideEvent;
        public void Hide() => OnHideEvent?.Invoke();
    }

    private Engine StartLevelOne()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        return engine;
    }

    /// <summary>Level one loaded, its rooms ending in a card offer that only counts its showings.</summary>
    private (Engine, LevelController, RoomCompleteHandler, FakeScreen) StartWithFakeCardOffer()
    {
        var engine = StartLevelOne();
        var handler = engine.FindFirst<RoomCompleteHandler>()!;
        var screen = new FakeScreen();
        handler.m_ChooseSkillUI = screen;
        return (engine, LevelController.Instance!, handler, screen);
    }

    [Fact]
    public void A_cleared_room_ends_in_the_card_offer_and_its_closing_offers_each_next_door_once_and_completes_the_room_once()
    {
        var (engine, level, handler, screen) = StartWithFakeCardOffer();
        int cleared = 0, completed = 0;
        level.OnAllEnemyDeadEvent += _ => cleared++;
        level.OnCurrentRoomCompleteEvent += () => completed++;

        PlayerRunTests.TapFirstArrow(engine);
        Assert.True(engine.RunUntil(() => screen.Shown == 1, 900), "the card offer never came");
        Assert.True(cleared >= 1);
        Assert.Equal(0, completed);
        Assert.Empty(level.NavigationPoints);
        var node = level.CurrentDoorNode!;
        Assert.Same(level.m_StartingDoorNode, node);

        screen.Hide();
        screen.Hide();

        Assert.Equal(1, completed);
        Assert.Equal(node.m_NextDoors.Count, level.NavigationPoints.Count);
        for (int i = 0; i < node.m_NextDoors.Count; i++)
            Assert.Same(node.m_NextDoors[i], level.NavigationPoints[i].doorPath);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void The_gameplay_scene_carries_every_closing_screen_and_a_scene_without_one_is_reported()
    {
        var engine = StartLevelOne();
        var handler = engine.FindFirst<RoomCompleteHandler>()!;
        Assert.NotNull(handler.m_ChooseSkillUI);
        Assert.NotNull(handler.m_TreasureFoundUI);
        Assert.NotNull(handler.m_InGameMapUI);
        Assert.Equal(0, engine.Log.ErrorCount);

        // A scene built without a card offer says so when the level loads, instead of ending rooms silently.
        var offer = engine.FindFirst<Vandrel.UI.ChooseSkillUI>(includeInactive: true)!;
        engine.Destroy(offer.SceneObject);
        handler.m_ChooseSkillUI = null;
        handler.OnLevelLoaded();
        Assert.Contains(engine.Log.FirstErrors, m => m.Contains("no card offer"));
    }

    [Fact]
    public void The_players_death_fails_the_level_once_and_the_player_stays_dead()
    {
        var engine = StartLevelOne();
        var level = LevelController.Instance!;
        var player = PlayerController.Instance!;
        int failed = 0;
        level.OnLevelFailedEvent += () => failed++;
        engine.StepFrames(2);

        player.m_Health!.ReduceHealth(player.m_Health.CurrentHealth + 5);
        player.m_Health.ReduceHealth(10);

        Assert.True(player.m_IsDeath);
        Assert.Equal(1, failed);
        Assert.Equal(0, player.m_Health.CurrentHealth);
        Assert.Equal(1, PlayStatistics.Deaths);
        Assert.Equal(1, PlayStatistics.LevelsFailed);
    }

    // Rooms of one kind end with the same steps: the sequence of each kind the level has is made
    // as it loads, so the first clear makes nothing new, and a second clear plays it again, also
    // without garbage; each time it runs through to the card offer.
    [Fact]
    public void Rooms_of_one_kind_play_the_sequence_made_at_load_through_to_the_card_offer_without_garbage()
    {
        var (engine, level, handler, screen) = StartWithFakeCardOffer();
        var room = level.m_AllRooms.First(r => r.SpecialCollectable is null && !r.RoomContext.IsHostageRoom && !r.RoomContext.IsLastRoom);
        engine.StepFrames(2);

        for (int clear = 1; clear <= 2; clear++)
        {
            var probe = Vandrel.Testing.AllocationProbe.Start();
            handler.StartRoomCompleteSequence(room);
            long bytes = probe.Bytes;

            Assert.Equal((clear, 0L), (clear, bytes));
            Assert.NotNull(handler.CurrentSequence);
            Assert.True(engine.RunUntil(() => screen.Shown == clear && handler.CurrentSequence is null, 900), $"clear {clear} never reached the card offer");
        }
    }

    // Every enemy listens for the level's failure while it is out; enemies coming and going as
    // rooms show and empty make nothing once the level has had that many listeners, and a
    // failure reaches exactly the listeners left, each once.
    [Fact]
    public void Listeners_to_the_failure_come_and_go_without_garbage_and_a_failure_reaches_those_left()
    {
        StartLevelOne();
        var level = LevelController.Instance!;
        var calls = new int[40];
        var listeners = Enumerable.Range(0, calls.Length).Select(i => (Action)(() => calls[i]++)).ToArray();
        foreach (var listener in listeners) level.OnLevelFailedEvent += listener;
        foreach (var listener in listeners) level.OnLevelFailedEvent -= listener;

        var probe = Vandrel.Testing.AllocationProbe.Start();
        for (int round = 0; round < 3; round++)
        {
            foreach (var listener in listeners) level.OnLevelFailedEvent += listener;
            for (int i = listeners.Length - 1; i >= 0; i -= 2) level.OnLevelFailedEvent -= listeners[i];
            for (int i = listeners.Length - 2; i >= 0; i -= 2) level.OnLevelFailedEvent -= listeners[i];
        }
        foreach (var listener in listeners) level.OnLevelFailedEvent += listener;
        for (int i = 0; i < listeners.Length; i += 2) level.OnLevelFailedEvent -= listeners[i];
        long bytes = probe.Bytes;

        level.RaiseLevelFailed();
        Assert.Equal(0, bytes);
        Assert.Equal(Enumerable.Range(0, calls.Length).Select(i => i % 2), calls);
    }
}
