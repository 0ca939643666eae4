/*
 * Blocks and frees navigation cells as obstacles appear, move and go, by raising and lowering
 * counters in the mesh's Blocked array. Set and Remove undo an obstacle's old cells through
 * Unblock, Set then applies the new shape through Carve, and both finish by logging the touched
 * area with Record and rebuilding Rects with CollectRects. Each obstacle holds the indices of the
 * cells it raised, so the same mesh must be passed for as long as an obstacle is kept.
 * ChangedSince answers from the log alone and never looks at the cells.
 */
namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Keeps a mesh's carving obstacles: each blocks the cells whose agent column it intersects (its
/// footprint grown by the agent radius); cells count their obstacles so overlaps restore correctly.
/// Recent changes are remembered as rectangles so agents can tell whether their path was touched.
/// </summary>
internal sealed class NavMeshCarver
{
    /// <summary>
    /// Length of the ring of remembered changes; a caller further behind than this is told that its
    /// area changed.
    /// </summary>
    private const int HistorySize = 128;
    private readonly Dictionary<int, CarvedObstacle> obstacles = new();
    private readonly Stack<CarvedObstacle> pool = new();
    private readonly float[] changes = new float[HistorySize * 4];

    /// <summary>
    /// Goes up by one per recorded change, and also picks the ring slot, so a caller can store it
    /// and pass it to ChangedSince later.
    /// </summary>
    public int Version { get; private set; }

    public int Count => obstacles.Count;

    /// <summary>
    /// Column rectangles (x0, z0, x1, z1, inclusive) of the obstacles that block at least one cell, so a search
    /// can tell which parts of the mesh are as baked.
    /// </summary>
    public int[] Rects { get; private set; } = new int[16];

    /// <summary>Number of rectangles in <see cref="Rects"/>.</summary>
    public int RectCount { get; private set; }

    public bool Contains(int id) => obstacles.ContainsKey(id);

    public void Set(NavMesh mesh, int id, in NavObstacleShape shape)
    {
        if (obstacles.TryGetValue(id, out var obstacle))
        {
            // Carve overwrites these bounds, so they are copied first. The single record then
            // spans both places: a move from X 0..1 to X 5..6 logs 0..6, gap included.
            float oMinX = obstacle.MinX, oMinZ = obstacle.MinZ, oMaxX = obstacle.MaxX, oMaxZ = obstacle.MaxZ;
            Unblock(mesh, obstacle);
            Carve(mesh, obstacle, shape);
            Record(MathF.Min(oMinX, obstacle.MinX), MathF.Min(oMinZ, obstacle.MinZ), MathF.Max(oMaxX, obstacle.MaxX), MathF.Max(oMaxZ, obstacle.MaxZ));
            CollectRects();
            return;
        }
        obstacle = pool.Count > 0 ? pool.Pop() : new CarvedObstacle();
        Carve(mesh, obstacle, shape);
        obstacles.Add(id, obstacle);
        Record(obstacle.MinX, obstacle.MinZ, obstacle.MaxX, obstacle.MaxZ);
        CollectRects();
    }

    public bool Remove(NavMesh mesh, int id)
    {
        if (!obstacles.Remove(id, out var obstacle)) return false;
        Unblock(mesh, obstacle);
        Record(obstacle.MinX, obstacle.MinZ, obstacle.MaxX, obstacle.MaxZ);
        // Unblock has already emptied the cell list, so a reused obstacle starts with nothing to
        // undo.
        pool.Push(obstacle);
        CollectRects();
        return true;
    }

    private void CollectRects()
    {
        int n = 0;
        var rects = Rects;
        foreach (var o in obstacles.Values)
        {
            // An obstacle off the grid or clear of every floor blocks nothing, and its column
            // range may even be inverted.
            if (o.Cells.Count == 0) continue;
            // Starts with room for four rectangles; a fifth doubles the array. Otherwise the array
            // is rewritten in place, and entries past RectCount are stale.
            if (n + 4 > rects.Length) Rects = rects = Resized(rects);
            rects[n++] = o.X0;
            rects[n++] = o.Z0;
            rects[n++] = o.X1;
            rects[n++] = o.Z1;
        }
        RectCount = n / 4;
    }

    private static int[] Resized(int[] rects)
    {
        Array.Resize(ref rects, rects.Length * 2);
        return rects;
    }

    public bool ChangedSince(int version, float minX, float minZ, float maxX, float maxZ)
    {
        int since = Version - version;
        if (since <= 0) return false;
        if (since > HistorySize) return true;
        for (int v = version + 1; v <= Version; v++)
        {
            // Versions up to 128 back still own their slots, as 128 consecutive numbers modulo 128
            // never collide. Rectangles that merely touch count as overlapping.
            int i = (v % HistorySize) * 4;
            if (changes[i] <= maxX && changes[i + 2] >= minX && changes[i + 1] <= maxZ && changes[i + 3] >= minZ) return true;
        }
        return false;
    }

    private void Record(float minX, float minZ, float maxX, float maxZ)
    {
        Version++;
        int i = (Version % HistorySize) * 4;
        changes[i] = minX;
        changes[i + 1] = minZ;
        changes[i + 2] = maxX;
        changes[i + 3] = maxZ;
    }

    private static void Unblock(NavMesh mesh, CarvedObstacle obstacle)
    {
        var cells = obstacle.Cells;
        for (int i = 0; i < cells.Count; i++) mesh.Blocked[cells[i]]--;
        cells.Clear();
    }

    private static void Carve(NavMesh mesh, CarvedObstacle obstacle, in NavObstacleShape shape)
    {
        float margin = mesh.Settings.AgentRadius, agentHeight = mesh.Settings.AgentHeight;
        shape.GetFootprintBounds(margin, out float minX, out float minZ, out float maxX, out float maxZ);
        obstacle.MinX = minX;
        obstacle.MinZ = minZ;
        obstacle.MaxX = maxX;
        obstacle.MaxZ = maxZ;
        float cs = mesh.CellSize;
        var o = mesh.Origin;
        // Clamping to the grid leaves x0 above x1 for an obstacle wholly outside, so the loops
        // below do not run.
        int x0 = Math.Max(0, (int)MathF.Floor((minX - o.X) / cs)), x1 = Math.Min(mesh.Width - 1, (int)MathF.Floor((maxX - o.X) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - o.Z) / cs)), z1 = Math.Min(mesh.Depth - 1, (int)MathF.Floor((maxZ - o.Z) / cs));
        obstacle.X0 = x0;
        obstacle.Z0 = z0;
        obstacle.X1 = x1;
        obstacle.Z1 = z1;
        for (int z = z0; z <= z1; z++)
        {
            float wz = o.Z + (z + 0.5f) * cs;
            for (int x = x0; x <= x1; x++)
            {
                int column = mesh.Slot(x, z);
                int start = mesh.ColumnStart[column], end = mesh.ColumnStart[column + 1];
                if (start == end) continue;
                float wx = o.X + (x + 0.5f) * cs;
                // The shape is sampled at the column's centre only, with the agent radius as
                // margin.
                if (!shape.VerticalExtentAt(wx, wz, margin, out float lo, out float hi)) continue;
                for (int c = start; c < end; c++)
                {
                    // With height 2 and a floor at 0, a shape starting at 2.04 blocks (2 > 1.99),
                    // but one at 2.1 does not.
                    float y = mesh.CellY[c];
                    // The agent standing here fills [y, y + height]; a sliver of overlap at the floor still blocks.
                    if (y < hi && y + agentHeight > lo - 0.05f)
                    {
                        // The count and the list must change together, since Unblock lowers
                        // exactly the listed cells.
                        mesh.Blocked[c]++;
                        obstacle.Cells.Add(c);
                    }
                }
            }
        }
    }
}
