/*
 * Checks how damage and healing move through a character. DamagedReceiver takes the hit, reports
 * it on its normal or critical event and passes it to Health, which runs the hit effects, changes
 * the value within 0 and the maximum, and raises the update and death events. Character builds
 * such an object and records its events for the tests to compare. A hit is reported even when
 * Health ignores it.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class HealthTests
{
    /// <summary>
    /// Counts the hits and notes the health at that moment, which shows whether effects run before
    /// or after the damage is taken off.
    /// </summary>
    private sealed class CountingEffect : Behaviour, IIHitEffect
    {
        public int Hits;
        /// <summary>
        /// Stays at -1 until the first hit, a value that health, which stops at 0, cannot have.
        /// </summary>
        public int HealthWhenHit = -1;

        public void OnHit()
        {
            Hits++;
            // The search starts at the effect's own object, so this works both on the character
            // and on its child.
            HealthWhenHit = GetComponentInParent<Health>()!.CurrentHealth;
        }
    }

    /// <summary>
    /// Implements the receiver's effect interface instead of the health's, so its count shows how
    /// often that kind is run.
    /// </summary>
    private sealed class ReceiverEffect : Behaviour, IDamageReceiverHitEffect
    {
        public int Hits;

        public void OnHit() => Hits++;
    }

    /// <summary>What one character saw: its health, receiver, effects and every event.</summary>
    private sealed class Character
    {
        public readonly Health Health;
        public readonly DamagedReceiver Receiver;
        public readonly CountingEffect Effect;
        public readonly CountingEffect ChildEffect;
        public readonly List<int> Updates = new();
        public readonly List<int> Heals = new();
        public readonly List<int> Damage = new();
        public readonly List<int> Criticals = new();
        public readonly List<float> Pushes = new();
        public int Deaths;

        /// <summary>
        /// The order matters: the maximum is set before the first frame, which fills the health
        /// from it, and the current value after it, or it would be overwritten. The handlers are
        /// attached last so that this preparation is not recorded.
        /// </summary>
        public Character(Engine engine, int max, int current)
        {
            var obj = engine.CreateObject("Character");
            Health = obj.AddComponent<Health>();
            Receiver = obj.AddComponent<DamagedReceiver>();
            Effect = obj.AddComponent<CountingEffect>();
            var child = engine.CreateObject("Body", obj.Transform);
            ChildEffect = child.AddComponent<CountingEffect>();
            // Carries a third effect on an inactive object, which the search for hit effects must
            // skip.
            var hidden = engine.CreateObject("Hidden", obj.Transform);
            hidden.AddComponent<CountingEffect>();
            hidden.SetActive(false);
            Health.m_MaxHealth = max;
            engine.Step(1f / 60f);
            Health.CurrentHealth = current;
            Health.OnUpdateHealthEvent += Updates.Add;
            Health.OnHealEvent += Heals.Add;
            Health.OnHealthReachZeroEvent += () => Deaths++;
            Receiver.OnReceiveDamageEvent += Damage.Add;
            Receiver.OnReceiveCriticalDamageEvent += Criticals.Add;
            Receiver.OnApplyKnockBackEvent += (force, _) => Pushes.Add(force);
        }
    }

    [Fact]
    public void The_first_frame_fills_the_health_and_finds_the_active_hit_effects()
    {
        using var game = new TestGame();
        var c = new Character(game.Engine, 80, 80);

        Assert.Equal(2, c.Health.HitEffects.Count);
        Assert.Same(c.Effect, c.Health.HitEffects[0]);
        Assert.Same(c.ChildEffect, c.Health.HitEffects[1]);
    }

    /// <summary>
    /// The push depends on comparing damage with health before the hit: 30 against 30 pushes, 31
    /// against 30 does not, and both kill. A hit of -10 at 95 would give 105 and stops at 100.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, bool, bool> Hits() => new()
    {
        // case, current, damage, health after, effects run, update events, pushed, died
        { "a hit for 0 still runs the effects", 50, 0, 50, 1, 1, true, false },
        { "a hit equal to the health pushes and kills", 30, 30, 0, 1, 1, true, true },
        { "a hit one larger kills without a push", 30, 31, 0, 1, 1, false, true },
        { "a negative hit heals up to the maximum and cannot kill", 95, -10, 100, 1, 1, true, false },
        { "at 0 hits are ignored and push nobody", 0, 5, 0, 0, 0, false, false },
    };

    /// <summary>
    /// The first parameter only names the case in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_with_a_push(string _, int current, int damage, int after, int effects, int updates, bool pushed, bool died)
    {
        using var game = new TestGame();
        var c = new Character(game.Engine, 100, current);

        c.Receiver.GiveDamage(damage, 40f, false, Vector3.UnitX);

        Assert.Equal(after, c.Health.CurrentHealth);
        Assert.Equal(effects, c.Effect.Hits);
        Assert.Equal(effects, c.ChildEffect.Hits);
        // The effects see the health from before the hit, so they have to run before the damage is
        // subtracted.
        if (effects > 0) Assert.Equal(current, c.Effect.HealthWhenHit);
        Assert.Equal(updates, c.Updates.Count);
        Assert.Equal(pushed ? 1 : 0, c.Pushes.Count);
        Assert.Equal(died ? 1 : 0, c.Deaths);
        // The hit is reported whatever the health made of it.
        Assert.Equal(new[] { damage }, c.Damage);
        // The direction is remembered even in the cases where nobody was pushed.
        Assert.Equal(Vector3.UnitX, c.Receiver.GetLastKnockBackDirection());
    }

    [Fact]
    public void A_critical_hit_is_reported_on_its_own_event_only()
    {
        using var game = new TestGame();
        var c = new Character(game.Engine, 100, 100);

        // This overload has no push; its flag marks the hit as critical.
        c.Receiver.GiveDamage(25, true);

        Assert.Equal(75, c.Health.CurrentHealth);
        Assert.Empty(c.Damage);
        Assert.Equal(new[] { 25 }, c.Criticals);
    }

    /// <summary>
    /// Each row turns on just one of the two protections, so each has to block the damage alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Invincibility_and_the_developer_switch_ignore_damage(bool invincible, bool hack)
    {
        using var game = new TestGame();
        var c = new Character(game.Engine, 100, 60);
        c.Health.SetInvincibility(invincible);
        c.Health.HealthHack = hack;

        c.Receiver.GiveDamage(20, false);

        Assert.Equal(60, c.Health.CurrentHealth);
        Assert.Equal(0, c.Effect.Hits);
        // The receiver still reports the 20, although no health was lost and no effect ran.
        Assert.Equal(new[] { 20 }, c.Damage);
    }

    /// <summary>
    /// 95 plus 10 stops at 100, and 10 minus 30 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 100)]
    [InlineData(0, 15, 15)]
    [InlineData(10, -30, 0)]
    public void Healing_reports_the_amount_and_stays_within_bounds(int current, int amount, int after)
    {
        using var game = new TestGame();
        var c = new Character(game.Engine, 100, current);

        c.Health.IncreaseCurrentHealth(amount);

        Assert.Equal(after, c.Health.CurrentHealth);
        // The event carries the amount asked for, not the amount gained: 95 healed by 10 reports
        // 10 although only 5 fit.
        Assert.Equal(new[] { amount }, c.Heals);
        Assert.Equal(new[] { after }, c.Updates);
        // Reaching 0 by a negative heal raises no death event; in the hit cases, damage that
        // reaches 0 does.
        Assert.Equal(0, c.Deaths);
    }

    [Fact]
    public void Raising_the_maximum_heals_by_the_same_amount()
    {
        using var game = new TestGame();
        var c = new Character(game.Engine, 100, 50);

        c.Health.IncreaseMaxHealth(20);

        // Both values rise by 20, so the 50 points missing before are still missing.
        Assert.Equal((120, 70), (c.Health.m_MaxHealth, c.Health.CurrentHealth));
    }

    [Fact]
    public void The_receiver_effect_runs_for_every_hit_and_again_when_the_health_drops()
    {
        using var game = new TestGame();
        var obj = game.Engine.CreateObject("Player");
        var health = obj.AddComponent<Health>();
        var receiver = obj.AddComponent<DamagedReceiver>();
        var vibration = obj.AddComponent<ReceiverEffect>();
        health.m_MaxHealth = 100;
        game.Engine.Step(1f / 60f);

        receiver.GiveDamage(10, false);
        // One hit runs the effect twice: once for the hit itself and once for the health drop.
        Assert.Equal(2, vibration.Hits);

        health.SetInvincibility(true);
        receiver.GiveDamage(10, false);
        // While invincible the health does not drop, so this hit adds only one run, 2 plus 1.
        Assert.Equal(3, vibration.Hits);
    }
}
