using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Vandrel.Level;

namespace Vandrel;

/// <summary>
/// A door between two rooms with its swinging leaves. Doors start closed and inactive; they
/// become active when a room they join is shown, and the player bashes them open.
/// </summary>
public sealed class DoorController : Behaviour
{
    public enum DoorOpenDirection
    {
        In = 0,
        Out = 1,
    }

    public NavMeshObstacle? m_NavMeshObstacle;
    public DoorPart[] m_DoorParts = Array.Empty<DoorPart>();
    public string m_DoorBreakSfx = "Door Break";
    public float m_DoorBreakParticlePlayDelay = 0.2f;
    public bool m_RandomDelayOnDoorParts;
    public Vector2 m_RandomDelayRange = new(0f, 0.25f);
    public RoomConnector? m_RoomConnector;
    public float m_StunRange = 5f;
    public int m_DamageAmount = 2;
    public float m_KnockBackForce = 5f;

    public bool IsOpen { get; private set; }

    protected override void Awake() => m_RoomConnector ??= GetComponent<RoomConnector>();

    /// <summary>Marks the door open; the leaves and the way through follow.</summary>
    internal void MarkOpen(bool open) => IsOpen = open;
}
