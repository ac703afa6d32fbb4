using System.Numerics;

namespace Vandrel.Level;

/// <summary>A walk the player may take from one door node to a node of another door, with its curve handles.</summary>
[Serializable]
public sealed class DoorPath
{
    public DoorNode? m_SourceDoorNode;
    public DoorNode? m_TargetDoorNode;

    /// <summary>Source position + source forward: the curve's handle as it leaves.</summary>
    public Vector3 m_StartTangentPoint;

    /// <summary>Target position − target forward: the curve's handle as it arrives.</summary>
    public Vector3 m_EndTangentPoint;

    /// <summary>Kept with the path; nothing reads it.</summary>
    public float m_StandPointDistance = 2f;

    public DoorPath() { }

    /// <summary>A path between two nodes, its handles computed from where they stand now.</summary>
    public DoorPath(DoorNode source, DoorNode target)
    {
        m_SourceDoorNode = source;
        m_TargetDoorNode = target;
        m_StartTangentPoint = source.Transform.Position + source.Transform.Forward;
        m_EndTangentPoint = target.Transform.Position - target.Transform.Forward;
    }
}
