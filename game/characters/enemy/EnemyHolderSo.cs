using Platform.Assets;
using Platform.Core;

namespace Vandrel.Characters.Enemy;

/// <summary>A catalogue of the enemy templates and their fighting styles, for level authors; the game does not read it.</summary>
public sealed class EnemyHolderSo : DataAsset
{
    [Serializable]
    public sealed class Enemy
    {
        public Template? m_EnemyTemplate;
        public EnemyType m_EnemyType = EnemyType.Melee;
    }

    public List<Enemy> m_EnemyList = new();
}
