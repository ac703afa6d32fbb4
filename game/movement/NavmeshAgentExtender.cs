using Platform.Navigation;

namespace Vandrel;

/// <summary>Whether a navigation agent has arrived, for the characters that walk on the mesh.</summary>
public static class NavmeshAgentExtender
{
    /// <summary>
    /// True once the agent's path is planned, it is within its stopping distance, and it has
    /// either no path left or come to a complete stop.
    /// </summary>
    public static bool HasReachedDestination(this NavMeshAgent agent)
    {
        if (agent.PathPending) return false;
        if (agent.RemainingDistance > agent.StoppingDistance) return false;
        return !agent.HasPath || agent.Velocity == System.Numerics.Vector3.Zero;
    }
}
