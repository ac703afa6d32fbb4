/*
 * Tests when enemies attack: melee strikes by reach and timer, and throwers by a set number of
 * throws at each stop. Each test builds an Arena, changes the numbers of an enemy kind before
 * spawning it, and steps frames of 1/60 second while it watches player hits or the state of
 * EnemyAttack. The alert delay in the shared data decides whether an enemy may walk, so a delay of
 * 1000 seconds pins it in place. Time checks allow about one and a half frames, since events can
 * only fall on frame boundaries.
 */
using System.Numerics;
using Vandrel.Characters.Enemy;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class EnemyAttackTests
{
    /// <summary>Game time of every hit the player takes.</summary>
    private static List<double> HitTimes(Arena arena)
    {
        var times = new List<double>();
        arena.PlayerReceiver.OnReceiveDamageEvent += _ => times.Add(arena.Engine.Time.GameTime);
        return times;
    }

    [Fact]
    public void A_melee_enemy_in_reach_strikes_after_its_start_delay_and_then_every_interval()
    {
        using var arena = new Arena();
        var thug = arena.Kind("Thug");
        thug.m_AttackingStartDelay = 0.5f;
        thug.m_AttackInterval = 1.5f;
        thug.m_MeleeAttackDistance = 2f;
        thug.m_MeleeAttackKnockBackForce = 60f;
        var times = HitTimes(arena);
        var enemy = arena.Enemy("Thug", new Vector3(1.5f, 0f, 0f));
        // An enemy starts on the frame after it is made, so the clock for its start delay is read
        // after this step.
        arena.Step();
        double start = arena.Engine.Time.GameTime;

        arena.Run(5.2f);

        // Strikes are due at 0.5, 2.0, 3.5 and 5.0 seconds; the next, at 6.5, lies beyond the 5.2
        // that were run.
        Assert.Equal(4, times.Count);
        Assert.InRange(times[0] - start, 0.5 - Arena.Frame, 0.5 + 1.5 * Arena.Frame);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1.5 - 1.5 * Arena.Frame, 1.5 + 1.5 * Arena.Frame);
        // Each blow pushes the player straight away from the enemy.
        var push = arena.PlayerPushes[0];
        // The enemy stands on the positive X side of the player, so the push points along negative
        // X with the full force of 60.
        Assert.True(Vector3.Distance(new Vector3(-60f, 0f, 0f), push) < 1e-3f, push.ToString());
        Assert.True(enemy.IsAttacking);
    }

    [Fact]
    public void A_melee_enemy_that_walks_into_reach_after_its_timer_ran_out_strikes_at_once()
    {
        using var arena = new Arena();
        arena.Shared.m_DelayBeforeAlert = 0.2f;
        var thug = arena.Kind("Thug");
        thug.m_AttackingStartDelay = 0.5f;
        thug.m_MeleeAttackDistance = 2f;
        thug.m_NavigationSpeed = 2f;
        var times = HitTimes(arena);
        var enemy = arena.Enemy("Thug", new Vector3(8f, 0f, 0f));
        double inReach = -1;
        arena.Step();

        Assert.True(arena.RunUntil(() =>
        {
            // Records the first frame within the reach of 2 and keeps it, as the condition is
            // called again on later frames.
            if (inReach < 0 && enemy.EnemyToTargetDistance <= 2f) inReach = arena.Engine.Time.GameTime;
            return times.Count > 0;
        }, 10f));

        // From 8 to 2 units at speed 2 takes about three seconds, far longer than the 0.5 second
        // delay, so the timer has run out on arrival.
        Assert.True(inReach > 1.0, "the enemy should have had to walk");
        Assert.InRange(times[0] - inReach, 0, 1.5 * Arena.Frame);
        Assert.False(enemy.IsMoving);
    }

    [Fact]
    public void A_melee_enemy_out_of_reach_does_not_strike()
    {
        using var arena = new Arena();
        // With its alert this far off the enemy cannot close the gap and stays 2.5 units away.
        arena.Shared.m_DelayBeforeAlert = 1000f;
        var times = HitTimes(arena);
        var enemy = arena.Enemy("Thug", new Vector3(2.5f, 0f, 0f));
        arena.Run(5f);
        Assert.Empty(times);
        Assert.False(enemy.IsAttacking);
    }

    [Fact]
    public void A_thrower_throws_its_set_per_stop_an_interval_apart_and_its_stops_never_get_farther_or_below_the_minimum()
    {
        using var arena = new Arena(half: 20f);
        arena.Shared.m_DelayBeforeAlert = 0.5f;
        var kind = arena.Kind("Knife Thrower");
        kind.m_MaxThrowableAttackPerStop = 3;
        kind.m_AttackInterval = 0.6f;
        kind.m_AttackingStartDelay = 0.1f;
        kind.m_MinAttackingRange = 2f;
        kind.m_MaxAttackingRange = 10f;
        kind.m_NavigationSpeed = 3f;
        var enemy = arena.Enemy("Knife Thrower", new Vector3(14f, 0f, 0f));
        var attack = enemy.GetComponent<EnemyAttack>()!;
        arena.Step();
        // The first stop is planned at the maximum range; later ones may only come closer.
        Assert.Equal(10f, attack.AttackingDistance);

        var distances = new List<float> { attack.AttackingDistance };
        var throwTimes = new List<double>();
        var throwsPerStop = new List<int>();
        int left = attack.ThrowsLeftAtStop, thrown = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            arena.Step();
            if (attack.AttackingDistance != distances[^1]) distances.Add(attack.AttackingDistance);
            // Throws are read from the counter: a fall is one throw, a rise is the refill for the
            // next stop and closes the count. This needs the last throw and the refill to show in
            // different frames, or that throw would be missed.
            if (attack.ThrowsLeftAtStop < left)
            {
                thrown++;
                throwTimes.Add(arena.Engine.Time.GameTime);
            }
            else if (attack.ThrowsLeftAtStop > left)
            {
                throwsPerStop.Add(thrown);
                thrown = 0;
            }
            left = attack.ThrowsLeftAtStop;
        }

        // Checked first because Assert.All passes on an empty list. A stop still in progress after
        // the 30 seconds is not in the list.
        Assert.True(throwsPerStop.Count >= 4, $"only {throwsPerStop.Count} stops");
        Assert.All(throwsPerStop, n => Assert.Equal(3, n));
        for (int i = 1; i < distances.Count; i++)
        {
            Assert.True(distances[i] <= distances[i - 1], $"stop {i} grew from {distances[i - 1]} to {distances[i]}");
            Assert.True(distances[i] >= 2f, $"stop {i} is below the minimum: {distances[i]}");
        }
        // Covers pauses between stops too, so walking to a new stop must not shorten the interval.
        for (int i = 1; i < throwTimes.Count; i++) Assert.True(throwTimes[i] - throwTimes[i - 1] >= 0.6 - 1.5 * Arena.Frame);
        Assert.NotEmpty(arena.PlayerHits);
    }

    [Fact]
    public void A_thrower_waiting_for_its_alert_throws_from_where_it_stands()
    {
        using var arena = new Arena(half: 20f);
        arena.Shared.m_DelayBeforeAlert = 1000f;
        var kind = arena.Kind("Gunman");
        kind.m_AttackingStartDelay = 0.2f;
        kind.m_AttackInterval = 0.5f;
        kind.m_MaxThrowableAttackPerStop = 3;
        var enemy = arena.Enemy("Gunman", new Vector3(0f, 0f, 16f));
        var attack = enemy.GetComponent<EnemyAttack>()!;
        var at = enemy.Transform.Position;

        // Two of its three throws are out by then, at 0.2 s and 0.7 s.
        arena.Run(1f);
        Assert.Equal(1, attack.ThrowsLeftAtStop);
        Assert.Equal(at, enemy.Transform.Position);
        // Still waiting for its alert, so the throws so far did not depend on being allowed to
        // move.
        Assert.False(enemy.CanMove);

        // Leaves time for the third throw, due at 1.2 seconds, and for thrown items to cross the
        // 16 units to the player.
        arena.Run(1.5f);
        Assert.True(arena.PlayerHits.Count >= 2, $"{arena.PlayerHits.Count} hits");
    }

    [Fact]
    public void A_thrower_alerted_after_throwing_from_where_it_waited_goes_after_a_player_beyond_its_distance()
    {
        using var arena = new Arena(half: 20f);
        arena.Shared.m_DelayBeforeAlert = 0.5f;
        var kind = arena.Kind("Knife Thrower");
        kind.m_AttackingStartDelay = 0.1f;
        kind.m_MaxThrowableAttackPerStop = 3;
        kind.m_MaxAttackingRange = 9f;
        var enemy = arena.Enemy("Knife Thrower", new Vector3(14f, 0f, 0f));
        arena.Run(0.3f);
        // The single throw at 0.1 seconds leaves two of three. The alert comes at 0.5 seconds, so
        // the enemy is caught with throws left over.
        Assert.Equal(2, enemy.GetComponent<EnemyAttack>()!.ThrowsLeftAtStop);

        arena.Run(2f);
        Assert.True(enemy.IsMoving);
        // It began 14 units away, beyond its range of 9; under 13 shows that the unused throws did
        // not hold it there.
        Assert.True(enemy.EnemyToTargetDistance < 13f, enemy.EnemyToTargetDistance.ToString());
    }

    public static TheoryData<string> Holds => new() { "stunned", "frozen", "dead" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Stunned_frozen_or_dead_enemies_do_not_count_down_their_attack_timer(string hold)
    {
        using var arena = new Arena();
        arena.Shared.m_DelayBeforeAlert = 1000f;
        var thug = arena.Kind("Thug");
        // The delay of 5 seconds is longer than the whole test, so the timer is still running when
        // the hold begins. The stun and the freeze last 10 seconds and outlive the 2 second run.
        thug.m_AttackingStartDelay = 5f;
        thug.m_DoorStunDuration = 10f;
        var enemy = arena.Enemy("Thug", new Vector3(6f, 0f, 0f));
        var attack = enemy.GetComponent<EnemyAttack>()!;
        // Lets the enemy start and its timer get going before the hold is applied.
        arena.Step(2);
        switch (hold)
        {
            case "stunned": enemy.SetStun(); break;
            case "frozen": enemy.StartFroze(10f); break;
            default: enemy.Health!.ReduceHealth(10000); break;
        }
        float before = attack.AttackTimer;
        arena.Run(2f);
        // Exact equality is meant: one frame of counting would already change the value.
        Assert.Equal(before, attack.AttackTimer);
    }
}
