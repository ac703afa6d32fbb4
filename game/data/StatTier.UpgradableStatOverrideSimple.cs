namespace Vandrel.Data;

public partial class StatTier
{
    /// <summary>A fixed entry at one index of a curve table.</summary>
    [Serializable]
    public class UpgradableStatOverrideSimple
    {
        public int m_Index;
        public float m_Value;
    }
}
