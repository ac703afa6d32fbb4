using Vandrel.Level.Authoring;

namespace Vandrel.Tests.Level;

/// <summary>A catalog with a fixed set of names, so level checks do not depend on other content.</summary>
internal sealed class FixedCatalog : ILevelCatalog
{
    private readonly HashSet<string> _enemies = new() { "Thug", "Brute", "Knife Thrower", "Gunman" };
    private readonly HashSet<string> _loot = new() { "Coin Reward", "Coin Reward Small", "Diamond Reward", "Coin Crate", "Diamond Crate", "Hostage Reward" };
    private readonly HashSet<string> _cards = new() { "Sharp Blade" };

    public bool HasEnemy(string name) => _enemies.Contains(name);

    public bool HasLoot(string name) => _loot.Contains(name);

    public bool HasCard(string name) => _cards.Contains(name);
}
