namespace Vandrel.Cards;

public partial class StatsCardSo
{
    /// <summary>When a stat card acts: once when picked, or on every kill, cleared room or hit.</summary>
    public enum EffectType
    {
        Immediate = 0,
        PerKill = 1,
        PerRoom = 2,
        PerHit = 3,
    }
}
