/*
 * Tests an enemy's life from waiting through chasing, stun and freeze to death, and what its room
 * hears of it. Most tests use Chaser, which spawns a thug with a chosen alert delay, then run the
 * Arena for set times that fall just before and just after a state should end. Enemies start on
 * the first frame after they are made, so tests step before they touch health or events. The last
 * test measures memory allocation over many frames instead of behaviour.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Characters.Enemy;
using Vandrel.Tests.Boot;
using Vandrel.Testing;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class EnemyControllerTests
{
    /// <summary>A thug far enough away that it never strikes, alerted after <paramref name="alert"/> seconds.</summary>
    private static EnemyController Chaser(Arena arena, float alert, float x = 10f)
    {
        // These values belong to the arena's own assets and must be set before the enemy starts.
        // The short reach of 0.5 keeps a chase going instead of letting it turn into an attack.
        arena.Shared.m_DelayBeforeAlert = alert;
        var kind = arena.Kind("Thug");
        kind.m_NavigationSpeed = 1.5f;
        kind.m_MeleeAttackDistance = 0.5f;
        return arena.Enemy("Thug", new Vector3(x, 0f, 0f));
    }

    [Fact]
    public void An_enemy_hit_before_its_alert_takes_the_damage_and_shows_it_but_waits_before_chasing()
    {
        using var arena = new Arena();
        var enemy = Chaser(arena, alert: 1.5f);
        arena.Step();
        var start = enemy.Transform.Position;

        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(7, 0f, false, Vector3.UnitX);
        arena.Step();
        // The arena gives thugs 100 health, so a hit of 7 leaves 93.
        Assert.Equal(93, enemy.Health!.CurrentHealth);
        var number = arena.Engine.FindFirst<FloatingNumber>();
        Assert.NotNull(number);
        Assert.Equal("7", number!.Text);
        Assert.Equal(EnemyController.HitNumberColor, number.Color);

        // Brings the clock to about 1.33 seconds, still short of the alert at 1.5, so the hit must
        // not have woken the enemy early.
        arena.Run(1.3f);
        Assert.False(enemy.CanMove);
        Assert.False(enemy.IsMoving);
        Assert.Equal(start, enemy.Transform.Position);

        arena.Run(1f);
        Assert.True(enemy.CanMove);
        Assert.True(enemy.IsMoving);
        Assert.Equal(RigState.Walk, enemy.Enemy!.State);
        // About 0.8 seconds of chase at speed 1.5 covers roughly 1.2 units, which leaves room for
        // the enemy to get up to speed.
        Assert.True(enemy.Transform.Position.X < start.X - 0.5f, enemy.Transform.Position.ToString());
    }

    [Fact]
    public void A_critical_hit_shows_an_orange_number()
    {
        using var arena = new Arena();
        var enemy = Chaser(arena, alert: 100f);
        arena.Step();
        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(75, true);
        var number = arena.Engine.FindFirst<FloatingNumber>()!;
        Assert.Equal("75", number.Text);
        Assert.Equal(new Color(1f, 0.62f, 0f, 1f), number.Color);
    }

    [Fact]
    public void A_stunned_enemy_stands_for_its_stun_time_then_chases_again()
    {
        using var arena = new Arena();
        arena.Kind("Thug").m_DoorStunDuration = 2f;
        var enemy = Chaser(arena, alert: 0f);
        arena.Run(0.5f);
        Assert.True(enemy.IsMoving);

        enemy.SetStun();
        var at = enemy.Transform.Position;
        arena.Step();
        Assert.True(enemy.IsStunned);
        Assert.True(enemy.OnStunEffect!.IsPlaying);
        // One frame and 1.8 seconds is just inside the stun of 2; the 0.4 seconds run further down
        // ends just past it.
        arena.Run(1.8f);
        Assert.False(enemy.IsMoving);
        // A small drift is allowed, as the position was taken while the enemy was still walking.
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.05f);

        arena.Run(0.4f);
        Assert.False(enemy.IsStunned);
        Assert.False(enemy.OnStunEffect.IsPlaying);
        Assert.True(enemy.IsMoving);
    }

    [Fact]
    public void A_stun_during_a_freeze_ends_without_moving_and_the_enemy_moves_when_the_ice_breaks()
    {
        using var arena = new Arena();
        arena.Kind("Thug").m_DoorStunDuration = 1f;
        var enemy = Chaser(arena, alert: 0f);
        arena.Run(0.3f);

        enemy.StartFroze(3f);
        enemy.SetStun();
        // At 1.5 seconds the 1 second stun is over but the 3 second freeze is not. Ending the stun
        // must not start the enemy walking while it is still frozen.
        arena.Run(1.5f);
        Assert.False(enemy.IsStunned);
        Assert.True(enemy.IsFrozen);
        Assert.False(enemy.IsMoving);

        // The total of 3.2 seconds is just past the freeze.
        arena.Run(1.7f);
        Assert.False(enemy.IsFrozen);
        Assert.True(enemy.IsMoving);
    }

    [Fact]
    public void Freezing_a_frozen_enemy_does_not_make_the_freeze_longer()
    {
        using var arena = new Arena();
        var enemy = Chaser(arena, alert: 0f);
        arena.Run(0.3f);
        enemy.StartFroze(2f);
        arena.Run(1f);
        // Called halfway through the first freeze. If it restarted the timer the ice would last
        // until second 6, but the check at 2.2 seconds expects it gone.
        enemy.StartFroze(5f);
        arena.Run(1.2f);
        Assert.False(enemy.IsFrozen);
        Assert.True(enemy.IsMoving);
    }

    [Fact]
    public void An_enemy_dies_once_lies_still_and_its_body_no_longer_stops_thrown_items()
    {
        using var arena = new Arena();
        var enemy = Chaser(arena, alert: 0f);
        int deaths = 0;
        enemy.OnEnemyDeathEvent += () => deaths++;
        arena.Run(0.5f);

        var receiver = enemy.GetComponent<DamagedReceiver>()!;
        receiver.GiveDamage(1000, false);
        // Another hit, a heal and a second lethal blow follow the death, and together they must
        // not raise the death event again.
        receiver.GiveDamage(5, false);
        enemy.Health!.IncreaseCurrentHealth(50);
        receiver.GiveDamage(1000, false);
        arena.Step();

        Assert.Equal(1, deaths);
        Assert.True(enemy.IsDeath);
        Assert.False(enemy.IsMoving);
        Assert.False(enemy.NavAgent!.Enabled);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(RigState.Death, enemy.Enemy!.State);

        // A door bash on the body still lands, but it does not get up.
        enemy.SetStun();
        arena.Run(3f);
        Assert.False(enemy.IsMoving);
        Assert.Equal(RigState.Death, enemy.Enemy.State);
    }

    [Fact]
    public void Chasers_stop_following_a_dead_player()
    {
        using var arena = new Arena();
        var enemy = Chaser(arena, alert: 0f, x: 12f);
        arena.Run(0.5f);
        Assert.True(enemy.IsMoving);
        var destination = enemy.NavAgent!.Destination;

        arena.PlayerHealth.ReduceHealth(arena.PlayerHealth.CurrentHealth);
        // Moves the body so that a chaser still tracking it would pick a new destination.
        arena.Player.Transform.Position = new Vector3(0f, 0f, 6f);
        arena.Run(0.5f);
        Assert.Equal(destination, enemy.NavAgent.Destination);
    }

    [Fact]
    public void The_room_hears_the_hits_on_its_enemies_and_their_deaths()
    {
        using var arena = new Arena();
        var roomObject = arena.Engine.CreateObject("Room");
        var room = roomObject.AddComponent<Room>();
        var enemy = Chaser(arena, alert: 100f);
        room.m_RoomEnemyList.Add(enemy);
        var hits = new List<int>();
        int kills = 0;
        room.OnRoomEnemyGotDamageEvent += hits.Add;
        room.OnRoomEnemyDeathEvent += () => kills++;
        arena.Step();
        // Called after the step, once the enemy has started, and before any hit, so that the room
        // is listening when the damage comes.
        room.SetRoomEnemyData();

        var receiver = enemy.GetComponent<DamagedReceiver>()!;
        receiver.GiveDamage(30, false);
        receiver.GiveDamage(40, true);
        receiver.GiveDamage(40, false);

        // 30 and 40 leave 30 of 100 health, so the third hit kills. It is reported as a death and
        // not as a further hit.
        Assert.Equal(new[] { 30, 40 }, hits);
        Assert.Equal(1, kills);
        Assert.Equal(0, room.m_CurrentRoomEnemyCount);
    }

    [Fact]
    public void Chasing_burning_and_frozen_enemies_allocate_nothing_from_frame_to_frame()
    {
        using var arena = new Arena(half: 20f);
        arena.Shared.m_DelayBeforeAlert = 0f;
        var thug = arena.Kind("Thug");
        // Slow walking and a short reach keep the chase going through the measured frames.
        thug.m_NavigationSpeed = 0.5f;
        thug.m_MeleeAttackDistance = 0.5f;
        var enemies = new List<EnemyController>();
        for (int i = 0; i < 6; i++) enemies.Add(arena.Enemy("Thug", new Vector3(-15f + 6f * i, 0f, 15f)));
        // One-time allocations are let pass before measuring: this run covers spawning and the
        // start of the chase, the next one the start of burning and freezing.
        arena.Run(1f);
        enemies[0].StartBurn(30f, 10f, 1);
        enemies[1].StartFroze(30f);
        arena.Run(1f);

        var before = AllocationProbe.Start();
        arena.Step(120);
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);
        // Guards against an empty result, since enemies that stood idle would allocate nothing
        // either.
        Assert.True(enemies[5].IsMoving);
    }
}
