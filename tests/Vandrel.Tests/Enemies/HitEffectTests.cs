/*
 * Follows a hit from DamagedReceiver to what the player sees: the flash, the squash, the blood
 * and, when health runs out, the death effect. Enemies come from StandingThug, which keeps them
 * still so that only the hit changes anything; the player is fitted out by DyingPlayer instead.
 * Tests deal damage, check what must hold at once, then advance the arena and check how the effect
 * runs out. The squash is tried on a bare object, without an arena enemy, so its timing can be set
 * exactly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Art;
using Vandrel.Characters.Enemy;
using Vandrel.Characters.Player;
using Vandrel.Templates;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class HitEffectTests
{
    /// <summary>Writes down the health it finds when it is told of a hit.</summary>
    private sealed class HealthProbe : Behaviour, IIHitEffect
    {
        public readonly List<int> Seen = new();

        public void OnHit() => Seen.Add(GetComponent<Health>()!.CurrentHealth);
    }

    /// <summary>
    /// The hook runs after the spawn but before the first step, so components or list entries it
    /// adds are in place when the enemy is first updated.
    /// </summary>
    private static EnemyController StandingThug(Arena arena, Action<SceneObject>? before = null)
    {
        // With an alert delay of 1000 seconds, far longer than a test runs, the thug does not
        // start to chase.
        arena.Shared.m_DelayBeforeAlert = 1000f;
        var enemy = arena.Enemy("Thug", new Vector3(4f, 0f, 0f));
        before?.Invoke(enemy.SceneObject);
        arena.Step();
        return enemy;
    }

    [Fact]
    public void The_hit_effects_run_before_the_health_drops()
    {
        using var arena = new Arena();
        HealthProbe? probe = null;
        var enemy = StandingThug(arena, obj => probe = obj.AddComponent<HealthProbe>());
        var flash = enemy.GetComponent<FlashEffect>()!;
        var squash = enemy.GetComponent<ScaleUpHitEffect>()!;
        var splash = enemy.GetComponent<BloodSplashEffect>()!;

        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(30, 0f, false, Vector3.UnitX);

        // 100 is the health before the blow of 30. An effect called after the loss would have
        // noted 70.
        Assert.Equal(new[] { 100 }, probe!.Seen);
        Assert.Equal(70, enemy.Health!.CurrentHealth);
        Assert.True(flash.m_IsFlashing);
        Assert.Equal(1f, enemy.Enemy!.FlashValue);
        Assert.True(squash.IsScaling);
        Assert.True(splash.m_BloodParticle!.IsPlaying);
    }

    [Fact]
    public void Every_later_hit_flashes_from_full_and_fades_out_again()
    {
        using var arena = new Arena();
        var enemy = StandingThug(arena);
        var flash = enemy.GetComponent<FlashEffect>()!;
        var receiver = enemy.GetComponent<DamagedReceiver>()!;
        // Three rounds, because an effect that fails to reset itself would pass the first hit and
        // fail the second. Each round waits for the flash to end before the next hit.
        for (int hit = 0; hit < 3; hit++)
        {
            receiver.GiveDamage(1, 0f, false, Vector3.UnitX);
            Assert.True(flash.m_IsFlashing, $"hit {hit} did not flash");
            Assert.Equal(1f, enemy.Enemy!.FlashValue);
            arena.Step();
            Assert.InRange(enemy.Enemy!.FlashValue, 0.01f, 0.99f);
            Assert.True(arena.RunUntil(() => !flash.m_IsFlashing, 1f), $"hit {hit}'s flash never ended");
            Assert.Equal(0f, enemy.Enemy!.FlashValue);
        }
    }

    [Fact]
    public void Blood_sprays_away_from_the_player()
    {
        using var arena = new Arena();
        var enemy = StandingThug(arena);
        // The thug stands at x = 4 and the player at the origin, so away from the player is +X. No
        // direction is passed with the damage; the spray has to work it out from the positions.
        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(5, false);
        var blood = enemy.GetComponent<BloodSplashEffect>()!.m_BloodParticle!;
        var forward = blood.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, forward.ToString());
    }

    [Fact]
    public void Two_hits_within_a_flash_flash_once_and_a_hidden_sprite_is_left_alone()
    {
        using var arena = new Arena();
        SpriteRenderer? hidden = null;
        // Puts an inactive renderer into the list the flash works through, to show that it is
        // skipped and keeps a flash value of 0.
        var enemy = StandingThug(arena, obj =>
        {
            var extra = arena.Engine.CreateObject("Hidden Sprite", obj.Transform);
            hidden = extra.AddComponent<SpriteRenderer>();
            obj.GetComponent<FlashEffect>()!.m_SpriteRenderers.Add(hidden);
            extra.SetActive(false);
        });
        var receiver = enemy.GetComponent<DamagedReceiver>()!;
        var rig = enemy.Enemy!;

        receiver.GiveDamage(1, false);
        // Three steps land in the middle of the fade, so the second hit arrives while the first
        // flash is still running.
        arena.Step(3);
        float midway = rig.FlashValue;
        Assert.InRange(midway, 0.01f, 0.99f);
        receiver.GiveDamage(1, false);
        // A restarted flash would jump back to 1. Staying at or below the value from before the
        // hit shows that the running fade carries on.
        Assert.True(rig.FlashValue <= midway);
        arena.Run(0.2f);

        Assert.Equal(0f, rig.FlashValue);
        Assert.Equal(Color.White, rig.Color);
        Assert.False(enemy.GetComponent<FlashEffect>()!.m_IsFlashing);
        Assert.Equal(0f, hidden!.FlashValue);
        Assert.Equal(0, arena.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_squash_to_eight_tenths_grows_back_evenly_over_six_tenths_of_a_second()
    {
        using var arena = new Arena();
        var obj = arena.Engine.CreateObject("Squashed");
        var mesh = arena.Engine.CreateObject("Mesh", obj.Transform).Transform;
        // The object stays inactive until the mesh and the numbers are set, so the effect does not
        // come alive half configured.
        obj.SetActive(false);
        var squash = obj.AddComponent<ScaleUpHitEffect>();
        squash.m_Mesh = mesh;
        squash.m_ScaleDownAmount = 0.8f;
        squash.m_Duration = 0.6f;
        obj.SetActive(true);
        arena.Step();

        squash.OnHit();
        Assert.Equal(new Vector3(0.8f), mesh.LocalScale);
        // Half of 0.6 seconds regains half of the missing 0.2, so the scale should be near 0.9;
        // the range allows 0.02 either way for step timing.
        arena.Run(0.3f);
        Assert.InRange(mesh.LocalScale.X, 0.88f, 0.92f);
        // A hit during the growth goes back to 0.8 of the full size, not 0.8 of the current 0.9,
        // which would be 0.72. The full 0.6 seconds then start over, and the 0.7 run below covers
        // them.
        squash.OnHit();
        Assert.Equal(new Vector3(0.8f), mesh.LocalScale);
        arena.Run(0.7f);
        Assert.Equal(Vector3.One, mesh.LocalScale);
        Assert.False(squash.IsScaling);
    }

    [Fact]
    public void A_killed_enemy_falls_apart_where_it_stands_even_when_the_blow_had_a_direction()
    {
        using var arena = new Arena();
        var enemy = StandingThug(arena);
        var death = enemy.GetComponent<DeathEffect>()!;
        var at = enemy.Transform.Position;

        // The same kind of blow, with force and direction, sends a dying player flying; for an
        // enemy the push must be ignored and the position stay as it was.
        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(500, 40f, false, Vector3.UnitX);
        arena.Run(0.5f);

        Assert.False(death.IsFlying);
        Assert.True(death.HasFallenApart);
        Assert.False(enemy.Enemy!.Enabled);
        Assert.True(death.m_EnemyDeathParticle!.IsAlive);
        Assert.Equal(at, enemy.Transform.Position);
    }

    /// <summary>A player with a rig and the fighters' hit and death effects, and a rigid body the death lets go of.</summary>
    private static DeathEffect DyingPlayer(Arena arena)
    {
        var player = arena.Player;
        var body = player.AddComponent<Rigidbody>();
        // The body starts out kinematic so that a test can tell when the death has released it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var visual = arena.Engine.CreateObject("Visual", player.Transform);
        var rig = arena.Engine.CreateObject("Body", visual.Transform).AddComponent<SpriteRig>();
        var death = CharacterEffects.Attach(player, rig, visual.Transform, SoundNames.PlayerHurt, CharacterEffects.PaletteOf(Cast.Agent));
        arena.Step();
        // The arena's player has far more health than this. At 50, a blow of 80 kills.
        arena.PlayerHealth.CurrentHealth = 50;
        return death;
    }

    [Fact]
    public void A_player_killed_by_a_push_flies_along_it_at_thirty_units_a_second_until_a_wall_then_falls_apart()
    {
        using var arena = new Arena();
        var death = DyingPlayer(arena);
        arena.Wall(new Vector3(8f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 6f));

        arena.PlayerReceiver.GiveDamage(80, 60f, false, Vector3.UnitX);
        Assert.True(death.IsFlying);
        // Thirty units a second for 0.1 seconds is 3 units, with half a unit of slack either way.
        arena.Run(0.1f);
        Assert.InRange(arena.Player.Transform.Position.X, 2.5f, 3.5f);
        Assert.True(death.m_EnemyBloodStreamParticle!.IsPlaying);

        Assert.True(arena.RunUntil(() => death.HasFallenApart, 2f));
        Assert.False(death.IsFlying);
        // The wall is centred on x = 8 and 0.3 thick, so its near face is at 7.85. The player's
        // own size stops it somewhat short of that.
        Assert.InRange(arena.Player.Transform.Position.X, 6f, 8f);
        Assert.True(death.m_EnemySkullParticle!.IsAlive);
        Assert.False(death.m_EnemyBloodStreamParticle.IsPlaying);
        Assert.False(arena.Player.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_player_killed_without_a_push_falls_apart_where_it_stands()
    {
        using var arena = new Arena();
        var death = DyingPlayer(arena);
        arena.PlayerReceiver.GiveDamage(80, false);
        arena.Run(0.3f);
        Assert.False(death.IsFlying);
        Assert.True(death.HasFallenApart);
        Assert.Equal(Vector3.Zero, arena.Player.Transform.Position);
    }
}
