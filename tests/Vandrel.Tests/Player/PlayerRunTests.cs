/*
 * Plays the first level from boot and checks the player's run from the start to the first door,
 * and the push backwards afterwards. StartLevelOne boots a GameWorld and waits until the level has
 * loaded, and TapFirstArrow then starts the run with a simulated finger. From there the tests run
 * the engine until a condition holds, with a limit so that a run that never gets there fails
 * instead of hanging. Event counters are attached before the tap, because the run begins inside
 * it.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Characters.Player;
using Vandrel;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class PlayerRunTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Engine StartLevelOne()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        return engine;
    }

    /// <summary>Taps the first offered arrow through the input, as a finger would.</summary>
    internal static PlayerNavigationController TapFirstArrow(Engine engine)
    {
        GameWorld.PressPlay(engine);
        var level = LevelController.Instance!;
        Assert.True(engine.RunUntil(() => level.NavigationPoints.Count > 0, 60));
        var point = level.NavigationPoints[0];
        var button = point.m_NavigationSelectUIPanel!.m_SelectionButton!;
        // The arrow exists before it can be touched, since the fade still covers it, and a tap
        // made too early would not land on the button.
        Assert.True(engine.RunUntil(() => Autoplayer.IsOnTop(engine, button), 120), "the arrow never came out from under the fade");
        var at = Autoplayer.ScreenPoint(button);
        engine.Input.SetFinger(3, at);
        // Press and release each get a frame of their own, so that the input sees the finger down
        // before it sees it lifted.
        engine.Step(1f / 60f);
        engine.Input.ReleaseFinger(3);
        engine.Step(1f / 60f);
        return point;
    }

    [Fact]
    public void The_player_stands_at_the_level_start_when_the_level_has_loaded()
    {
        var engine = StartLevelOne();
        var player = PlayerController.Instance!;
        Assert.Equal(LevelController.Instance!.PlayerStart!.Position, player.Transform.Position);
        Assert.Equal("Player", player.SceneObject.Tag);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void Tapping_the_first_arrow_runs_to_the_door_reveals_the_room_then_bashes_the_door_and_stops_inside()
    {
        var engine = StartLevelOne();
        var level = LevelController.Instance!;
        var player = PlayerController.Instance!;
        var door = level.m_StartingDoorNode!.Door!;
        var next = door.m_RoomConnector!.m_RoomB!;
        int started = 0, reached = 0, paths = 0;
        player.OnStartMoving += () => started++;
        player.OnRoomReached += () => reached++;
        player.OnGeneratePathEvent += () => paths++;
        bool revealedBeforeBash = false;

        var point = TapFirstArrow(engine);

        Assert.Equal(1, started);
        Assert.Equal(1, paths);
        Assert.True(point.JustGotSelected);
        // The next room is current as soon as the run starts, but it stays hidden until the player
        // nears the door.
        Assert.Same(next, level.CurrentRoom);
        Assert.Equal(2, player.m_SplineComputer!.PointCount);
        Assert.False(next.IsVisible);
        Assert.True(engine.RunUntil(() =>
        {
            // The condition is evaluated as the run goes on, so it also notes whether the room was
            // visible while the door was still shut. Once the door is open that order can no
            // longer be read from the state.
            if (next.IsVisible && !door.IsOpen) revealedBeforeBash = true;
            return door.IsOpen;
        }, 600));
        Assert.True(revealedBeforeBash);
        Assert.False(door.m_NavMeshObstacle!.Enabled);
        Assert.True(Vector3.Distance(player.Transform.Position, door.Transform.Position) < player.m_PlayerData!.m_DoorBreakingDistance);

        Assert.True(engine.RunUntil(() => reached == 1, 600));
        // The player ends exactly on the door's node, with the follower at fraction 1, the end of
        // the path.
        Assert.Equal(level.m_StartingDoorNode.Transform.Position, player.Transform.Position);
        Assert.Equal(1f, player.SplineFollower!.Fraction);
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_push_in_a_room_moves_the_player_back_along_the_path_and_the_run_resumes_two_seconds_later()
    {
        var engine = StartLevelOne();
        // The criminals stand and hold their blows, so only this test's pushes move the player.
        foreach (var kind in engine.Assets.LoadAllResources<EnemyDataSo>("Enemies")) kind.m_AttackingStartDelay = 1000f;
        engine.Assets.LoadResource<EnemySharedDataSo>(Templates.EnemyTemplates.SharedDataPath)!.m_DelayBeforeAlert = 1000f;
        var player = PlayerController.Instance!;
        var receiver = player.GetComponent<DamagedReceiver>()!;
        var knockBack = player.GetComponent<PlayerKnockBack>()!;
        int reached = 0;
        player.OnRoomReached += () => reached++;
        TapFirstArrow(engine);

        // Still running after 40 frames, so this push is ignored. The damage of 0 in these calls
        // tests the push alone.
        engine.StepFrames(40);
        receiver.GiveDamage(0, 3f, false, new Vector3(0f, 0f, -1f));
        Assert.False(knockBack.IsKnockingBack);

        Assert.True(engine.RunUntil(() => reached == 1, 600));
        var follower = player.SplineFollower!;
        var end = player.Transform.Position;
        receiver.GiveDamage(0, 3f, false, new Vector3(0f, 0f, -1f));
        Assert.True(knockBack.IsKnockingBack);
        // A push ten times as strong during the first one must be ignored too; the final position
        // is compared with a push of 3 units.
        receiver.GiveDamage(0, 30f, false, new Vector3(0f, 0f, -1f));
        engine.StepFrames(8);
        Assert.False(knockBack.IsKnockingBack);
        // Projecting the point 3 units back onto the path gives the fraction where the follower
        // should have stopped.
        float pushedTo = player.m_SplineComputer!.Project(end + new Vector3(0f, 0f, -3f));
        // The push eases towards its goal frame by frame and stops when its time is up, a hair short of it.
        Assert.InRange(follower.Fraction, pushedTo - 0.01f, pushedTo + 0.01f);
        Assert.False(knockBack.IsAtEndPoint());

        bool called = false;
        knockBack.OnReachToEndPoint(() => called = true);
        // Together with the 8 frames above this makes 108 frames, or 1.8 seconds, since the push,
        // just short of the two seconds after which the run resumes.
        engine.StepFrames(100);
        Assert.False(follower.Follow);
        // The callback comes only when the follower is back at the end of the path, which is why
        // the position can be compared exactly.
        Assert.True(engine.RunUntil(() => called, 300));
        Assert.True(knockBack.IsAtEndPoint());
        Assert.Equal(end, player.Transform.Position);
    }
}
