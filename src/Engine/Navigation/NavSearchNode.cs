namespace HollowSiege.Engine.Navigation;

/// <summary>Per-cell A* state, packed so one search step touches one small record per cell.</summary>
internal struct NavSearchNode
{
    public float G;
    public int Parent;

    /// <summary>The search that last reached this node; older values mean "unvisited".</summary>
    public int Generation;

    /// <summary>Equals <see cref="Generation"/> once the node has been expanded.</summary>
    public int ClosedGeneration;
}
