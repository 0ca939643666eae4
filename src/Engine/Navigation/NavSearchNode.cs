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

    /// <summary>
    /// Offers node <paramref name="n"/>, in column (x, z), the cost <paramref name="g"/> through <paramref name="from"/>
    /// in search <paramref name="gen"/>: taken (and queued at g plus the estimate of the way left) unless the node
    /// is closed or already cheaper. The estimate is looked up only for an offer taken.
    /// </summary>
    public static void Relax(NavSearchNode[] nodes, NavCellHeap heap, int gen, int n, int from, float g, NavGoalEstimate estimate, int x, int z)
    {
        ref var node = ref nodes[n];
        if (node.Generation == gen && (node.ClosedGeneration == gen || g >= node.G)) return;
        node.Generation = gen;
        node.G = g;
        node.Parent = from;
        heap.Push(n, g + estimate.Of(n, x, z));
    }
}
