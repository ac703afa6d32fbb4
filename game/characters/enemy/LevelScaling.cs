using Platform.Core;
using Vandrel.Controllers;

namespace Vandrel.Characters.Enemy;

/// <summary>
/// Enemy health and damage grow with the level: the authored number times the level's
/// multiplier, rounded to the nearest integer with halves going to the even one (50 × 1.25 is 62).
/// </summary>
public static class LevelScaling
{
    public static int Scale(int amount, float multiplier) => Mathx.RoundToInt(amount * multiplier);

    /// <summary>An enemy's health on the current level.</summary>
    public static int EnemyHealth(int authoredHealth)
        => Scale(authoredHealth, LevelManager.Instance?.GetCurrentLevelEnemyHealthMultiplier() ?? 1f);

    /// <summary>An enemy's blow or throw on the current level.</summary>
    public static int EnemyDamage(int authoredDamage)
        => Scale(authoredDamage, LevelManager.Instance?.GetCurrentLevelEnemyDamageMultiplier() ?? 1f);
}
