using System.Numerics;
using Vandrel.Characters.Enemy;

namespace Vandrel;

/// <summary>One enemy a room's spawner creates: its kind, where (in the spawner's space) and its facing.</summary>
[Serializable]
public sealed class Spawner
{
    public EnemyDataSo? m_EnemyDataSo;
    public Vector3 m_Position;
    public bool m_RandomLookDirection = true;
    public LookDirection2D m_LookDirection = LookDirection2D.Left;
}
