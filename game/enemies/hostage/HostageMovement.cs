/*
 * Sends the hostage to a point and polls for its arrival: MoveTo gives the agent a destination and
 * sets IsMoving, and Update raises the event once the agent reports it is there.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Vandrel.Characters.Hostage;

/// <summary>Runs a freed hostage over the navigation mesh and says when it has arrived.</summary>
public sealed class HostageMovement : Behaviour
{
    public HostageController? m_HostageController;
    public NavMeshAgent? m_NavMeshAgent;

    public bool IsMoving { get; private set; }

    public event Action? OnDestinationReached;

    protected override void Awake()
    {
        m_HostageController ??= GetComponent<HostageController>();
        m_NavMeshAgent ??= GetComponent<NavMeshAgent>();
        IsMoving = false;
        // The agent moves the body but does not turn it.
        if (m_NavMeshAgent is not null) m_NavMeshAgent.UpdateRotation = false;
    }

    public void MoveTo(Vector3 position)
    {
        // Without an agent the order is dropped and IsMoving keeps its value.
        if (m_NavMeshAgent is null) return;
        // Enabled first, since a disabled agent cannot take a destination.
        if (!m_NavMeshAgent.Enabled) m_NavMeshAgent.Enabled = true;
        m_NavMeshAgent.SetDestination(position);
        m_HostageController?.Hostage?.Run();
        IsMoving = true;
    }

    protected override void Update()
    {
        if (!IsMoving || m_NavMeshAgent is null) return;
        if (!m_NavMeshAgent.HasReachedDestination()) return;
        OnDestinationReached?.Invoke();
        IsMoving = false;
    }
}
