namespace HollowSiege.Engine.Navigation;

/// <summary>Outcome of a path search.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start (or the goal) is not near the mesh.</summary>
    Invalid,
}
