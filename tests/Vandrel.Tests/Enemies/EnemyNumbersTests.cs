/*
 * Pins the rounding of level scaling, first on LevelScaling.Scale alone and then through a spawned
 * enemy, whose health and first strike must show the same numbers.
 */
using System.Numerics;
using Vandrel.Characters.Enemy;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Enemies;

[Collection(GameStatics.Name)]
public class EnemyNumbersTests
{
    /// <summary>
    /// The ties settle the rule: 50 * 1.25 = 62.5 goes down to 62 and 7 * 1.5 = 10.5 down to 10,
    /// but 9 * 1.5 = 13.5 goes up to 14.
    /// </summary>
    [Theory]
    [InlineData(100, 1.25f, 125)]
    [InlineData(50, 1.25f, 62)]
    [InlineData(10, 1.25f, 12)]
    [InlineData(10, 1.35f, 14)]
    [InlineData(7, 1.5f, 10)]
    [InlineData(9, 1.5f, 14)]
    [InlineData(100, 1f, 100)]
    [InlineData(0, 3f, 0)]
    public void Level_scaling_rounds_to_the_nearest_integer_and_halves_to_even(int amount, float multiplier, int expected)
        => Assert.Equal(expected, LevelScaling.Scale(amount, multiplier));

    [Fact]
    public void An_enemy_starts_with_its_health_and_strikes_with_its_damage_scaled_by_the_level()
    {
        using var arena = new Arena();
        var manager = LevelManager.Instance!;
        // Set before the spawn: 50 * 1.25 = 62.5 becomes 62 health, and 10 * 1.35 = 13.5 becomes a
        // strike of 14.
        manager.EnemyHealthMultiplier = new List<float> { 1.25f };
        manager.EnemyDamageMultiplier = new List<float> { 1.35f };
        var thug = arena.Kind("Thug");
        thug.m_EnemyHealth = 50;
        thug.m_GiveDamageAmount = 10;
        thug.m_AttackingStartDelay = 0f;

        var enemy = arena.Enemy("Thug", new Vector3(1f, 0f, 0f));
        arena.Step(2);

        Assert.Equal(62, enemy.Health!.CurrentHealth);
        Assert.Equal(62, enemy.Health.m_MaxHealth);
        Assert.Equal(14, Assert.Single(arena.PlayerHits));
    }
}
