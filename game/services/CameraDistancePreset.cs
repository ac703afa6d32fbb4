using System.Numerics;
using Platform.Core;

namespace Vandrel;

/// <summary>A camera distance and elevation (degrees above the horizontal) behind its target.</summary>
[Serializable]
public sealed class CameraDistancePreset
{
    public float m_Distance = 10f;
    public float m_Angle = 50f;

    /// <summary>(0, d·sin a, −d·cos a): behind and above the target.</summary>
    public Vector3 GetOffsetValue()
    {
        float a = m_Angle * Mathx.Deg2Rad;
        return new Vector3(0f, m_Distance * MathF.Sin(a), -m_Distance * MathF.Cos(a));
    }
}
