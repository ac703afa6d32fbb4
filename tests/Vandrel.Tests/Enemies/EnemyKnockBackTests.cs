/*
 * Checks what a hit with force does to an enemy: damage goes in through DamagedReceiver, and the
 * outcome is read from EnemyKnockBack, the enemy's position and its NavAgent. Pushable sets the
 * arena's tuning first and spawns the enemy after, then runs the arena briefly so the tests start
 * with an enemy already under way. From there a test pushes and advances the arena itself, so the
 * time passed to Run decides which moment of the slide is looked at.
 */
using System.Numerics;
using Vandrel.Characters.Enemy;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class EnemyKnockBackTests
{
    private static EnemyController Pushable(Arena arena, Vector3 at, float multiplier = 0.1f)
    {
        arena.Shared.m_DelayBeforeAlert = 0f;
        arena.Shared.m_KnockBackSpeed = 12f;
        arena.Kind("Thug").m_KnockBackForceMultiplier = multiplier;
        arena.Kind("Thug").m_MeleeAttackDistance = 0.5f;
        var enemy = arena.Enemy("Thug", at);
        arena.Run(0.2f);
        return enemy;
    }

    [Fact]
    public void A_push_slides_the_enemy_along_the_hit_and_it_chases_again_afterwards()
    {
        using var arena = new Arena(half: 15f);
        var enemy = Pushable(arena, new Vector3(4f, 0f, 0f));
        var from = enemy.Transform.Position;
        var knockBack = enemy.GetComponent<EnemyKnockBack>()!;

        // Force 30 times the default multiplier 0.1 gives a reach of 3. The direction's height of
        // 0.5 is dropped while its z stays 1; normalising before dropping it would leave only
        // about 2.68 units.
        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(1, 30f, false, new Vector3(0f, 0.5f, 1f));
        Assert.True(knockBack.IsKnockedBack);
        Assert.False(enemy.NavAgent!.Enabled);
        // Three units along the flattened direction, not renormalised.
        Assert.True(Vector3.Distance(from + new Vector3(0f, 0f, 3f), knockBack.KnockBackEnd) < 1e-3f, knockBack.KnockBackEnd.ToString());

        Assert.True(arena.RunUntil(() => !knockBack.IsKnockedBack, 1f));
        Assert.True(Vector3.Distance(knockBack.KnockBackEnd, enemy.Transform.Position) < 0.05f);
        Assert.True(enemy.IsMoving);
        Assert.True(enemy.NavAgent.Enabled);
    }

    [Fact]
    public void A_push_towards_a_wall_stops_at_the_edge_of_the_floor()
    {
        using var arena = new Arena(half: 6f);
        var enemy = Pushable(arena, new Vector3(4f, 0f, 0f), multiplier: 1f);
        var knockBack = enemy.GetComponent<EnemyKnockBack>()!;

        // Unhindered, force 20 at multiplier 1 would end at x = 24. The floor reaches only to 6,
        // and the lower bound of 4.5 shows that the enemy is still moved from its start at 4.
        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(1, 20f, false, Vector3.UnitX);
        Assert.InRange(knockBack.KnockBackEnd.X, 4.5f, 6f);
        arena.Run(1f);
        Assert.True(enemy.Transform.Position.X <= 6f);
    }

    [Fact]
    public void A_push_of_nothing_still_holds_the_enemy_for_a_tenth_of_a_second()
    {
        using var arena = new Arena();
        var enemy = Pushable(arena, new Vector3(8f, 0f, 0f), multiplier: 0f);
        var knockBack = enemy.GetComponent<EnemyKnockBack>()!;

        enemy.GetComponent<DamagedReceiver>()!.GiveDamage(1, 30f, false, Vector3.UnitX);
        // The two runs end at 0.08 and 0.13 seconds, one on each side of the tenth of a second.
        arena.Run(0.08f);
        Assert.True(knockBack.IsKnockedBack);
        Assert.False(enemy.NavAgent!.Enabled);
        arena.Run(0.05f);
        Assert.False(knockBack.IsKnockedBack);
        Assert.True(enemy.IsMoving);
    }

    [Fact]
    public void A_dead_enemy_is_not_pushed()
    {
        using var arena = new Arena();
        var enemy = Pushable(arena, new Vector3(4f, 0f, 0f), multiplier: 1f);
        var receiver = enemy.GetComponent<DamagedReceiver>()!;
        // This overload carries no force, so the position noted next is where the enemy died.
        receiver.GiveDamage(1000, false);
        var at = enemy.Transform.Position;

        receiver.GiveDamage(1, 30f, false, Vector3.UnitX);
        arena.Run(0.5f);
        Assert.False(enemy.GetComponent<EnemyKnockBack>()!.IsKnockedBack);
        Assert.Equal(at, enemy.Transform.Position);
    }
}
