using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Authoring;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;

namespace Vandrel.Tests.Level;

/// <summary>
/// When the last room's last enemy dies, the level completes after the player's hop and a short
/// pause of a quarter second: measured from the death to the level's completion, as a player sees it.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LastRoomTimingTests : IDisposable
{
    private const float LastRoomPause = 0.25f;
    private readonly GameWorld _world = new();
    private readonly string _content = ContentCopy.OfShippedContent();

    public void Dispose()
    {
        _world.Dispose();
        try { Directory.Delete(_content, recursive: true); }
        catch (IOException) { }
    }

    private sealed class ClosingScreen : IRoomClosingScreen
    {
        public int Shown;
        public RoomClosingScreenKind ClosingKind => RoomClosingScreenKind.ChooseSkill;
        public void Show() => Shown++;
        public event Action? OnHideEvent;
        public void Hide() => OnHideEvent?.Invoke();
    }

    /// <summary>A content folder whose only level is the small fixture: a spawn room, a hostage room, and a plain last room.</summary>
    private void UseTheSmallLevelOnly()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(_content, "levels"), "*.json")) File.Delete(file);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", "tiny-level.json"), Path.Combine(_content, "levels", "level-01.json"));
        File.WriteAllText(Path.Combine(_content, "Resources", "Levels", "LevelCollection.json"),
            "{ \"$type\": \"LevelCollection\", \"Levels\": [ { \"m_LevelScene\": { \"m_BuildIndex\": 3 } } ] }");
    }

    [Fact]
    public void The_level_completes_a_hop_and_a_quarter_second_after_the_last_rooms_last_enemy_dies()
    {
        UseTheSmallLevelOnly();
        var engine = _world.Boot(content: _content);
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        var level = LevelController.Instance!;
        var screen = new ClosingScreen();
        engine.FindFirst<RoomCompleteHandler>()!.m_ChooseSkillUI = screen;
        var player = PlayerController.Instance!;
        int reached = 0;
        player.OnRoomReached += () => reached++;
        double? completedAt = null;
        level.OnLevelCompleteEvent += () => completedAt ??= engine.Time.GameTime;

        // The middle room: the player fights it out, the card offer closes, the way on opens.
        PlayerRunTests.TapFirstArrow(engine);
        Assert.True(engine.RunUntil(() => screen.Shown == 1, 60 * 60), "the middle room never ended in the card offer");
        screen.Hide();

        PlayerRunTests.TapFirstArrow(engine);
        Assert.True(engine.RunUntil(() => reached == 2, 60 * 30), "the player never reached the last room");
        var last = level.CurrentRoom!;
        Assert.True(last.RoomContext.IsLastRoom);
        Assert.Null(completedAt);

        // How long the hop lasts, as the player's hop itself builds it (no hop, no time).
        float hop = 0f;
        if (player.GetComponent<Vandrel.Characters.JumpEffect>() is { } jump)
        {
            var probe = engine.Tweens.Sequence();
            jump.PlayJumpEffect(probe);
            hop = probe.Duration;
            probe.Kill();
        }

        double diedAt = engine.Time.GameTime;
        foreach (var enemy in last.m_RoomEnemyList.ToList())
            enemy.Health?.ReduceHealth(enemy.Health.CurrentHealth + 1_000);
        Assert.Equal(0, last.m_CurrentRoomEnemyCount);
        Assert.True(engine.RunUntil(() => completedAt is not null, 60 * 10), "the level never completed");

        double waited = completedAt!.Value - diedAt;
        double expected = hop + LastRoomPause;
        Assert.True(Math.Abs(waited - expected) <= 2.5 / 60, $"the level completed {waited:0.000} s after the last death; expected the hop ({hop:0.000} s) and {LastRoomPause} s");
        Assert.Equal(1, screen.Shown);
    }
}
