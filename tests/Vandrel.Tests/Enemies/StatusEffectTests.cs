/*
 * Covers the lasting effects on an enemy: burning, freezing and the spark of a taser. The first
 * tests start them directly with StartBurn and StartFroze and move the clock past the moments
 * where something should happen or stop. The last two throw a real projectile and let the trigger
 * components on it start the effects through a contact. Target supplies a still enemy together
 * with a list that fills up as damage arrives, so burn ticks can be checked by time and amount.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Templates;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class StatusEffectTests
{
    /// <summary>
    /// A started interval counts in full: 2.5 seconds at 1 second each give 3 ticks, and 0.1 still
    /// gives 1. A zero duration, a zero interval and a NaN all give no ticks.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3)]
    [InlineData(2.5f, 1f, 3)]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.1f, 1f, 1)]
    [InlineData(0f, 1f, 0)]
    [InlineData(3f, 0f, 0)]
    [InlineData(float.NaN, 1f, 0)]
    public void A_burn_ticks_its_time_over_its_interval_rounded_up(float duration, float delay, int ticks)
        => Assert.Equal(ticks, BurningController.TickCount(duration, delay));

    /// <summary>A thug that stands still, with every hit and its time written down.</summary>
    private static (EnemyController enemy, List<(double time, int amount)> hits) Target(Arena arena)
    {
        arena.Shared.m_DelayBeforeAlert = 1000f;
        var enemy = arena.Enemy("Thug", new Vector3(4f, 0f, 0f));
        arena.Step();
        var hits = new List<(double, int)>();
        // Times are taken from the game clock, so tests subtract the moment the burn began before
        // comparing.
        enemy.GetComponent<DamagedReceiver>()!.OnReceiveDamageEvent += amount => hits.Add((arena.Engine.Time.GameTime, amount));
        return (enemy, hits);
    }

    [Fact]
    public void A_burn_of_three_seconds_ticks_at_one_two_and_three_and_a_second_fire_during_it_changes_nothing()
    {
        using var arena = new Arena();
        var (enemy, hits) = Target(arena);
        double start = arena.Engine.Time.GameTime;
        enemy.StartBurn(3f, 1f, 4);
        Assert.True(enemy.IsBurning);
        arena.Run(1.5f);
        // The second fire differs in interval and damage, so any influence would show as extra
        // hits or as amounts other than 4. The total run of 4.5 seconds also leaves room for ticks
        // after the third.
        enemy.StartBurn(3f, 0.25f, 50);
        arena.Run(3f);

        Assert.Equal(3, hits.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(4, hits[i].amount);
            Assert.InRange(hits[i].time - start, i + 1 - 0.05, i + 1 + 0.05);
        }
        // Three ticks of 4 from a health of 100.
        Assert.Equal(88, enemy.Health!.CurrentHealth);
        Assert.False(enemy.GetComponent<BurningController>()!.IsBurning);
    }

    [Fact]
    public void Fire_after_a_burn_has_ended_burns_again_and_death_puts_it_out()
    {
        using var arena = new Arena();
        var (enemy, hits) = Target(arena);
        enemy.StartBurn(1f, 1f, 5);
        arena.Run(1.5f);
        Assert.Single(hits);

        enemy.StartBurn(3f, 1f, 5);
        arena.Run(1.2f);
        Assert.Equal(2, hits.Count);
        // ReduceHealth does not go through the receiver's event, so the kill adds nothing to hits.
        // A count that stays at 2 means the ticks still due at two and three seconds did not land.
        enemy.Health!.ReduceHealth(1000);
        arena.Run(3f);
        Assert.Equal(2, hits.Count);
        Assert.False(enemy.IsBurning);
        Assert.False(enemy.GetComponent<BurningController>()!.m_BurningParticle!.IsPlaying);
    }

    [Fact]
    public void Freezing_stops_the_enemy_in_an_ice_block_and_it_chases_again_when_the_ice_breaks()
    {
        using var arena = new Arena();
        arena.Shared.m_DelayBeforeAlert = 0f;
        var enemy = arena.Enemy("Thug", new Vector3(10f, 0f, 0f));
        // Gives the chase time to begin, so that the freeze has a moving enemy to stop.
        arena.Run(0.5f);
        var froze = enemy.GetComponent<FrozeController>()!;
        Assert.False(froze.m_IceCube!.SceneObject.ActiveSelf);

        enemy.StartFroze(2f);
        var at = enemy.Transform.Position;
        // 1.9 seconds is just inside the freeze of 2; the further 0.3 below goes just past it.
        arena.Run(1.9f);
        Assert.True(enemy.IsFrozen);
        Assert.True(froze.m_IceCube.SceneObject.ActiveSelf);
        Assert.Equal(0f, enemy.Enemy!.Speed);
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.05f);

        arena.Run(0.3f);
        Assert.False(enemy.IsFrozen);
        Assert.False(froze.m_IceCube.SceneObject.ActiveSelf);
        Assert.Equal(1f, enemy.Enemy.Speed);
        Assert.True(enemy.IsMoving);
    }

    [Fact]
    public void A_thrown_item_with_all_three_triggers_burns_freezes_and_sparks_on_the_same_contact()
    {
        using var arena = new Arena(playerAt: new Vector3(0f, 0f, 8f));
        var (enemy, _) = Target(arena);
        var copy = arena.Engine.Instantiate(arena.Engine.Assets.Templates.Get(ProjectileTemplates.MolotovBottle),
            new Vector3(0f, ProjectileTemplates.FlightHeight, 0f), System.Numerics.Quaternion.Identity);
        // Only the freeze and taser triggers are added here. The burn must come with the bottle's
        // template.
        copy.AddComponent<FrozenTrigger>();
        copy.AddComponent<TaserTrigger>();
        var item = copy.GetComponent<ThrowableItem>()!;
        item.m_ItemData!.m_ForzenDuration = 2f;
        item.m_MoveDirection = Vector3.UnitX;
        item.SetDamage(1);

        Assert.True(arena.RunUntil(() => item.IsDestroyed, 2f));

        Assert.True(enemy.IsBurning);
        Assert.True(enemy.IsFrozen);
        Assert.True(enemy.ElectricParticle!.IsPlaying);
    }

    [Fact]
    public void A_trigger_ignores_a_contact_with_something_that_is_not_an_enemy()
    {
        // The player stands in the line of flight, and the enemy's knife can hit it, so the burn
        // trigger meets a contact that has no enemy behind it.
        using var arena = new Arena(playerAt: new Vector3(6f, 0f, 0f));
        var copy = arena.Engine.Instantiate(arena.Engine.Assets.Templates.Get(ProjectileTemplates.EnemyKnife),
            new Vector3(0f, ProjectileTemplates.FlightHeight, 0f), System.Numerics.Quaternion.Identity);
        copy.AddComponent<BurnTrigger>();
        var item = copy.GetComponent<ThrowableItem>()!;
        item.m_MoveDirection = Vector3.UnitX;
        item.SetDamage(3);

        Assert.True(arena.RunUntil(() => item.IsDestroyed, 2f));
        // The contact still does its ordinary damage, once, and the trigger must pass over it
        // without an exception being logged.
        Assert.Equal(new[] { 3 }, arena.PlayerHits);
        Assert.Equal(0, arena.Engine.Log.ExceptionCount);
    }
}
