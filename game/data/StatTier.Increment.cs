namespace Vandrel.Data;

public partial class StatTier
{
    /// <summary>One step of the generator: its kind, its value, and the curve for the curve kind.</summary>
    [Serializable]
    public class Increment
    {
        public IncrementType m_Type;
        public float m_Value;
        public StatCurve m_Curve = new();

        public Increment()
        {
        }

        public Increment(IncrementType type, float value)
        {
            m_Type = type;
            m_Value = value;
        }
    }
}
