using System.Numerics;
using Platform.Core;

namespace Vandrel;

/// <summary>
/// Flips a 2D character's body to face its target: the body's X scale is -1 when the target
/// lies to its -x side (outside a 5° cone along z), +1 otherwise.
/// </summary>
public sealed class LookAt : Behaviour
{
    public Transform? m_Body;
    public Transform? m_LookAt;
    public bool m_Mirror;

    protected override void Update()
    {
        if (m_LookAt is null || m_Body is null || m_LookAt.SceneObject.IsDestroyed) return;
        float theta = Mathx.SignedAngle(Transform.Position - m_LookAt.Position, Vector3.UnitZ, Vector3.UnitY);
        float s = theta > -175f && theta < -5f ? -1f : 1f;
        if (m_Mirror) s = -s;
        m_Body.LocalScale = new Vector3(s, 1f, 1f);
    }

    /// <summary>Faces left or right at once; a set target overrides it on the next frame. The mirror flag is not applied.</summary>
    public void SetDirection(LookDirection2D lookDirection)
    {
        if (m_Body is null) return;
        m_Body.LocalScale = new Vector3(lookDirection == LookDirection2D.Left ? -1f : 1f, 1f, 1f);
    }
}
