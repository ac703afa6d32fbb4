/*
 * Throws real projectile templates through the arena and checks whom they hurt, what stops them
 * and when they disappear. Throw creates the item and gives it direction, damage and critical flag
 * before the arena runs again; StandingThug supplies targets that stay on the line of flight.
 * Throws go along X, and the player is placed at z = 8 when it should stay out of the way. Results
 * are read from health, damage events and the item's IsDestroyed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vandrel.Characters.Enemy;
using Vandrel.Templates;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class ThrowableItemTests
{
    private static ThrowableItem Throw(Arena arena, string template, Vector3 from, Vector3 direction, int damage, bool critical = false)
    {
        var copy = arena.Engine.Instantiate(arena.Engine.Assets.Templates.Get(template), from, Quaternion.Identity);
        var item = copy.GetComponent<ThrowableItem>()!;
        item.m_MoveDirection = direction;
        item.SetDamage(damage);
        item.SetCriticalDamage(critical);
        return item;
    }

    /// <summary>Enemies that stand still where they are put, whatever happens.</summary>
    private static EnemyController StandingThug(Arena arena, Vector3 at)
    {
        arena.Shared.m_DelayBeforeAlert = 1000f;
        // Without this a hit could slide the thug along the line of flight and upset the distances
        // a test relies on.
        arena.Kind("Thug").m_KnockBackForceMultiplier = 0f;
        return arena.Enemy("Thug", at);
    }

    [Fact]
    public void A_thrown_item_hurts_only_the_first_enemy_in_its_way_then_is_gone()
    {
        using var arena = new Arena(playerAt: new Vector3(0f, 0f, 8f));
        var first = StandingThug(arena, new Vector3(0f, 0f, 0f));
        // Directly behind the first thug on the same line, so a knife that went on after its first
        // hit would reach it within the run.
        var second = StandingThug(arena, new Vector3(1.5f, 0f, 0f));
        arena.Step();
        var knife = Throw(arena, ProjectileTemplates.ThrownKnife, new Vector3(-6f, ProjectileTemplates.FlightHeight, 0f), Vector3.UnitX, 30);
        var contacts = new List<Collision>();
        knife.OnHitDamagableTargetEvent += contacts.Add;

        arena.Run(1.5f);

        Assert.Equal(70, first.Health!.CurrentHealth);
        Assert.Equal(100, second.Health!.CurrentHealth);
        // Single fails on a second contact as well as on none, so this also shows that the event
        // is raised just once.
        Assert.Same(first.SceneObject, Assert.Single(contacts).OtherObject);
        Assert.True(knife.IsDestroyed);
        Assert.Equal(0, arena.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_thrower_s_knife_flies_through_criminals_and_hurts_the_player()
    {
        using var arena = new Arena(playerAt: new Vector3(5f, 0f, 0f));
        // Halfway along the flight from x = -4 to the player at 5, so the knife cannot reach the
        // player without passing through the thug.
        var thug = StandingThug(arena, Vector3.Zero);
        arena.Step();
        Throw(arena, ProjectileTemplates.EnemyKnife, new Vector3(-4f, ProjectileTemplates.FlightHeight, 0f), Vector3.UnitX, 9);

        arena.Run(1.5f);

        Assert.Equal(100, thug.Health!.CurrentHealth);
        Assert.Equal(9, Assert.Single(arena.PlayerHits));
        Assert.Equal(100000 - 9, arena.PlayerHealth.CurrentHealth);
    }

    [Fact]
    public void A_wall_stops_a_thrown_item_without_hurting_anyone_behind_it()
    {
        using var arena = new Arena(playerAt: new Vector3(0f, 0f, 8f));
        var thug = StandingThug(arena, new Vector3(3f, 0f, 0f));
        // The wall is centred on the origin, between the throw at x = -4 and the thug at 3. A
        // knife that is stopped by it must end at a negative x.
        arena.Wall(new Vector3(0f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 4f));
        arena.Step();
        var knife = Throw(arena, ProjectileTemplates.ThrownKnife, new Vector3(-4f, ProjectileTemplates.FlightHeight, 0f), Vector3.UnitX, 30);

        arena.Run(1f);

        Assert.True(knife.IsDestroyed);
        Assert.True(knife.Transform.Position.X < 0f);
        Assert.Equal(100, thug.Health!.CurrentHealth);
    }

    /// <summary>
    /// The last two columns are the expected counts of the normal and the critical event. The two
    /// exclude each other: a critical hit must not raise the normal event too.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_critical_throw_is_reported_as_a_critical_hit_and_a_normal_one_as_a_hit(bool critical, int hits, int criticals)
    {
        using var arena = new Arena(playerAt: new Vector3(0f, 0f, 8f));
        var thug = StandingThug(arena, Vector3.Zero);
        arena.Step();
        var receiver = thug.GetComponent<DamagedReceiver>()!;
        int seenHits = 0, seenCriticals = 0;
        receiver.OnReceiveDamageEvent += _ => seenHits++;
        receiver.OnReceiveCriticalDamageEvent += _ => seenCriticals++;

        Throw(arena, ProjectileTemplates.PistolBullet, new Vector3(-4f, ProjectileTemplates.FlightHeight, 0f), Vector3.UnitX, 20, critical);
        arena.Run(1f);

        Assert.Equal((hits, criticals), (seenHits, seenCriticals));
        // The critical flag changes which event is raised, not the amount: 20 comes off in both
        // cases.
        Assert.Equal(80, thug.Health!.CurrentHealth);
    }

    [Fact]
    public void A_thrown_item_that_hits_nothing_is_taken_away_after_its_longest_flight()
    {
        using var arena = new Arena(playerAt: new Vector3(0f, 0f, 8f));
        // Flies along -Z, away from the player at z = 8, with nothing in the way, so only the time
        // limit can remove it.
        var knife = Throw(arena, ProjectileTemplates.ThrownKnife, new Vector3(0f, ProjectileTemplates.FlightHeight, 0f), -Vector3.UnitZ, 5);
        // Looks half a second before the limit and, after the next run, half a second past it.
        arena.Run(ThrowableItem.DefaultMaxLifetime - 0.5f);
        Assert.False(knife.IsDestroyed);
        arena.Run(1f);
        Assert.True(knife.IsDestroyed);
    }
}
