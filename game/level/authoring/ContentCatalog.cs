namespace Vandrel.Level.Authoring;

/// <summary>
/// The names levels may use: enemy kinds are the assets in Resources/Enemies and cards those
/// under Resources/Cards of the content folder; loot kinds are the game's registered loot templates.
/// </summary>
public sealed class ContentCatalog : ILevelCatalog
{
    private readonly HashSet<string> _enemies;
    private readonly HashSet<string> _loot;
    private readonly HashSet<string> _cards;

    public ContentCatalog(string contentRoot, IEnumerable<string> lootNames)
    {
        _enemies = Names(contentRoot, "Enemies");
        _loot = new HashSet<string>(lootNames, StringComparer.Ordinal);
        _cards = Names(contentRoot, "Cards");
    }

    public int EnemyCount => _enemies.Count;

    public bool HasEnemy(string name) => _enemies.Contains(name);

    public bool HasLoot(string name) => _loot.Contains(name);

    public bool HasCard(string name) => _cards.Contains(name);

    private static HashSet<string> Names(string root, string folder)
    {
        var dir = Path.Combine(root, "Resources", folder);
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!Directory.Exists(dir)) return names;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }
}
