using System.Runtime.CompilerServices;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Distances over the walkable surface from every cell to a few landmark cells of its area, measured
/// once per bake. By the triangle inequality |d(L, a) − d(L, b)| never exceeds the way from a to b,
/// so the largest such difference over the landmarks is a distance estimate that knows about walls,
/// doorways and dead ends, which the straight-line estimate does not. Carving only lengthens ways,
/// so the estimate stays a lower bound while obstacles are set. Areas too small to need it have none.
/// </summary>
internal sealed class NavLandmarks
{
    /// <summary>Landmarks per area: the outermost cells toward its four corners.</summary>
    public const int Count = 4;

    /// <summary>Areas with fewer cells than this get no landmarks (ways inside them are short anyway).</summary>
    public const int MinAreaCells = 2048;

    // Integer step costs for the bake's bucket queue; 41 / 29 is within 0.03 % of √2.
    private const int OrthCost = 29;
    private const int DiagCost = 41;

    // Distances are kept in steps of a cell / OrthCost, saturating here (over 500 m at the usual cell size;
    // saturation can only lower an estimate, so it stays a lower bound).
    private const int MaxStored = ushort.MaxValue - 1;
    private const ushort Unreached = ushort.MaxValue;

    // Cell-major: the Count distances of cell c start at c * Count; Unreached where the area has no landmarks.
    private readonly ushort[] distances;
    private readonly float unit;

    private NavLandmarks(ushort[] distances, float unit)
    {
        this.distances = distances;
        this.unit = unit;
    }

    /// <summary>Whether the cell's area has landmarks.</summary>
    public bool Covers(int cell) => distances[cell * Count] != Unreached;

    /// <summary>The cell's landmark distances (for the goal of a search).</summary>
    public Marks Read(int cell)
    {
        int row = cell * Count;
        return new Marks(distances[row], distances[row + 1], distances[row + 2], distances[row + 3]);
    }

    /// <summary>Lower bound on the way between <paramref name="cell"/> and the cell whose distances are <paramref name="goal"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Estimate(int cell, in Marks goal)
    {
        ref ushort row = ref distances[cell * Count];
        int a = Math.Abs(row - goal.A);
        int b = Math.Abs(Unsafe.Add(ref row, 1) - goal.B);
        int c = Math.Abs(Unsafe.Add(ref row, 2) - goal.C);
        int d = Math.Abs(Unsafe.Add(ref row, 3) - goal.D);
        return Math.Max(Math.Max(a, b), Math.Max(c, d)) * unit;
    }

    /// <summary>One cell's distances to the landmarks of its area.</summary>
    public readonly record struct Marks(int A, int B, int C, int D);

    /// <summary>Picks the landmarks of every large area (its outermost cells toward its corners) and measures the distances.</summary>
    public static NavLandmarks Build(NavMesh mesh)
    {
        int cells = mesh.CellCount;
        var distances = new ushort[cells * Count];
        float unit = mesh.CellSize / OrthCost;
        var sources = PickLandmarks(mesh);
        if (sources.Length == 0)
        {
            Array.Fill(distances, Unreached);
            return new NavLandmarks(distances, unit);
        }
        // Each landmark slot is one multi-source sweep (areas never touch, so their sweeps cannot mix). Sweeps
        // write their own arrays; the cell-major table is woven from them afterwards, so no two threads share a cache line.
        var slots = new ushort[Count][];
        Parallel.For(0, Count, () => new Sweep(cells), (k, _, sweep) =>
        {
            sweep.Run(mesh, sources, k);
            var dist = sweep.Distance;
            var slot = new ushort[cells];
            for (int c = 0; c < cells; c++) slot[c] = dist[c] == int.MaxValue ? Unreached : (ushort)Math.Min(dist[c], MaxStored);
            slots[k] = slot;
            return sweep;
        }, _ => { });
        for (int c = 0; c < cells; c++)
        {
            int row = c * Count;
            for (int k = 0; k < Count; k++) distances[row + k] = slots[k][c];
        }
        return new NavLandmarks(distances, unit);
    }

    /// <summary>Cells of the landmarks: Count per large area, area after area.</summary>
    private static int[] PickLandmarks(NavMesh mesh)
    {
        int regions = mesh.RegionCount;
        var size = new int[regions];
        foreach (int r in mesh.Regions) size[r]++;
        var slot = new int[regions];
        int large = 0;
        for (int r = 0; r < regions; r++) slot[r] = size[r] >= MinAreaCells ? large++ : -1;
        if (large == 0) return [];

        var best = new int[large * Count];
        var score = new float[large * Count];
        Array.Fill(best, NavMesh.NoCell);
        Array.Fill(score, float.NegativeInfinity);
        Span<float> dirX = stackalloc float[Count];
        Span<float> dirZ = stackalloc float[Count];
        for (int k = 0; k < Count; k++)
        {
            float a = k * (2f * MathF.PI / Count) + MathF.PI / 4f;
            dirX[k] = MathF.Cos(a);
            dirZ[k] = MathF.Sin(a);
        }
        int width = mesh.Width;
        for (int c = 0; c < mesh.CellCount; c++)
        {
            int s = slot[mesh.Regions[c]];
            if (s < 0) continue;
            int column = mesh.CellColumn[c];
            float x = column % width, z = column / width;
            for (int k = 0; k < Count; k++)
            {
                float v = x * dirX[k] + z * dirZ[k];
                if (v > score[s * Count + k])
                {
                    score[s * Count + k] = v;
                    best[s * Count + k] = c;
                }
            }
        }
        return best;
    }

    /// <summary>Shortest ways over the uncarved cell graph (eight directions, corners cut only when both sides are open), by bucket queue.</summary>
    private sealed class Sweep(int cells)
    {
        private const int Buckets = DiagCost + 1;
        public readonly int[] Distance = new int[cells];
        private readonly int[][] bucket = CreateBuckets();
        private readonly int[] bucketCount = new int[Buckets];

        private static int[][] CreateBuckets()
        {
            var b = new int[Buckets][];
            for (int i = 0; i < Buckets; i++) b[i] = new int[256];
            return b;
        }

        private void Push(int cell, int d)
        {
            int b = d % Buckets;
            ref var list = ref bucket[b];
            if (bucketCount[b] == list.Length) Array.Resize(ref list, list.Length * 2);
            list[bucketCount[b]++] = cell;
        }

        public void Run(NavMesh mesh, int[] sources, int slot)
        {
            var dist = Distance;
            Array.Fill(dist, int.MaxValue);
            Array.Clear(bucketCount);
            int queued = 0;
            for (int i = slot; i < sources.Length; i += Count)
            {
                int s = sources[i];
                if (s < 0 || dist[s] == 0) continue;
                dist[s] = 0;
                Push(s, 0);
                queued++;
            }
            int[] links = mesh.Links;
            for (int d = 0; queued > 0; d++)
            {
                int b = d % Buckets;
                // Every step costs less than the bucket count, so nothing lands in the bucket being drained.
                for (int i = 0; i < bucketCount[b]; i++)
                {
                    int c = bucket[b][i];
                    queued--;
                    if (dist[c] != d) continue;
                    int baseLink = c * 4;
                    for (int dir = 0; dir < 4; dir++)
                    {
                        int n = links[baseLink + dir];
                        if (n < 0) continue;
                        if (d + OrthCost < dist[n])
                        {
                            dist[n] = d + OrthCost;
                            Push(n, d + OrthCost);
                            queued++;
                        }
                        int dir2 = (dir + 1) & 3;
                        int m = links[n * 4 + dir2];
                        if (m < 0) continue;
                        int side = links[baseLink + dir2];
                        if (side < 0 || links[side * 4 + dir] != m) continue;
                        if (d + DiagCost < dist[m])
                        {
                            dist[m] = d + DiagCost;
                            Push(m, d + DiagCost);
                            queued++;
                        }
                    }
                }
                bucketCount[b] = 0;
            }
        }
    }
}
