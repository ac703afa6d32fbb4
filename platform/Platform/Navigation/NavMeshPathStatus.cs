namespace Platform.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested end point.</summary>
    Complete = 0,

    /// <summary>The end cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>No path: a point is off the surface, or nothing was computed yet.</summary>
    Invalid = 2,
}
