namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Spatial hash of agent positions rebuilt each frame, so each agent looks only at the agents in the
/// 3 × 3 block of 2 m buckets around it.
/// </summary>
internal sealed class AgentGrid
{
    public const float BucketSize = 2f;
    private const int BucketCount = 4096;
    private readonly int[] heads = new int[BucketCount];
    private int[] next = new int[256];

    public void Build(List<NavMeshAgent> agents)
    {
        Array.Fill(heads, -1);
        if (next.Length < agents.Count) next = new int[Math.Max(agents.Count, next.Length * 2)];
        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].position;
            int key = Key(Coord(p.X), Coord(p.Z));
            next[i] = heads[key];
            heads[key] = i;
        }
    }

    public static int Coord(float v) => (int)MathF.Floor(v / BucketSize);

    /// <summary>First agent index in the bucket at (ix, iz), or −1 (buckets may also hold agents of far-off cells that hash alike).</summary>
    public int First(int ix, int iz) => heads[Key(ix, iz)];

    public int Next(int agentIndex) => next[agentIndex];

    private static int Key(int ix, int iz) => (int)(((uint)ix * 73856093u) ^ ((uint)iz * 19349663u)) & (BucketCount - 1);
}
