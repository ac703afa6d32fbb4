namespace Vandrel.Data;

public partial class StatTier
{
    /// <summary>An extra step applied at one index of a stepped table.</summary>
    [Serializable]
    public class UpgradableStatOverride
    {
        public int m_Index;
        public Increment m_Increment = new();
    }
}
