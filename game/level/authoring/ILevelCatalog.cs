namespace Vandrel.Level.Authoring;

/// <summary>The names a level may refer to: enemy kinds, loot templates and cards.</summary>
public interface ILevelCatalog
{
    bool HasEnemy(string name);

    bool HasLoot(string name);

    bool HasCard(string name);
}
