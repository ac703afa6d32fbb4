using Platform.Core;
using Platform.Tweening;

namespace Vandrel;

/// <summary>One leaf of a door, with a hinge for each way it can swing.</summary>
public sealed class DoorPart : Behaviour
{
    public bool m_Mirror;
    public Transform? m_OutPivot;
    public float m_MaxOutsideOpenAngle = 180f;
    public Transform? m_InPivot;
    public float m_MaxInsideOpenAngle = 180f;
    public float m_DoorOpenSpeed = 1f;
    public AnimationCurve? m_DoorOpenCurve;
}
