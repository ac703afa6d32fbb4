using Platform.Tweening;

namespace Vandrel.Data;

/// <summary>
/// An authored curve over 0..1 that can be stored in an asset: its keys, turned into the
/// engine's curve when evaluated. Without keys it is 0 everywhere.
/// </summary>
[Serializable]
public class StatCurve
{
    public List<StatCurveKey> m_Keys = new();

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static StatCurve Linear() => new()
    {
        m_Keys = { new StatCurveKey(0f, 0f, 1f, 1f), new StatCurveKey(1f, 1f, 1f, 1f) },
    };

    /// <summary>The engine's curve with these keys (built anew, so later edits of the keys count).</summary>
    public AnimationCurve ToAnimationCurve()
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < m_Keys.Count; i++)
        {
            var k = m_Keys[i];
            if (k is null || float.IsNaN(k.m_Time) || float.IsNaN(k.m_Value)) continue;
            curve.AddKey(new Keyframe(k.m_Time, k.m_Value, k.m_InTangent, k.m_OutTangent));
        }
        return curve;
    }
}
