using Platform.Assets;

namespace Vandrel.Characters.Enemy;

/// <summary>Numbers every enemy shares, whatever its kind.</summary>
public sealed class EnemySharedDataSo : DataAsset
{
    /// <summary>Seconds after an enemy first appears before it may move.</summary>
    public float m_DelayBeforeAlert = 0.8f;

    /// <summary>Units per second an enemy slides when pushed.</summary>
    public float m_KnockBackSpeed = 12f;
}
