namespace Vandrel.Data;

/// <summary>One stored key of a <see cref="StatCurve"/>: a value at a time and the slopes either side.</summary>
[Serializable]
public class StatCurveKey
{
    public float m_Time;
    public float m_Value;
    public float m_InTangent;
    public float m_OutTangent;

    public StatCurveKey()
    {
    }

    public StatCurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        m_Time = time;
        m_Value = value;
        m_InTangent = inTangent;
        m_OutTangent = outTangent;
    }
}
