namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Jump point search over the cell grid: instead of pushing every neighbour, runs straight and diagonal
/// scans and opens only cells where the way forks (a side opens up behind an edge, or the goal). Diagonal
/// steps need both ways around the corner open. Between two jump points the route is one straight or
/// diagonal run, which <see cref="ExpandRun"/> turns back into cells. Costs are horizontal (octile).
/// Straight scans are looked up in the bake's <see cref="NavJumpTable"/> wherever no carving is near.
/// </summary>
internal sealed class NavJumpSearch
{
    private const float Sqrt2 = 1.41421356f;
    private int[] links = [];
    private ushort[] blocked = [];
    private int[] cellColumn = [];
    private int[] columnStart = [];
    private int[] stops = [];
    private int[] rects = [];
    private int rectCount;
    private bool lookUp;
    private int width;
    private int tilesX;
    private int cellCount;
    private int gx, gz;
    private int goal;
    private int scanned;
    private int limit;
    private float cs;
    private NavGoalEstimate estimate = null!;

    /// <summary>Cells scanned and table look-ups made by the last run (the search's measure of work).</summary>
    public int Scanned => scanned;

    /// <summary>Runs the search; true when the goal was reached (its chain of parents then leads back to the start).</summary>
    public bool Run(NavMesh mesh, int start, int goal, NavSearchNode[] nodes, NavCellHeap heap, int gen, NavGoalEstimate estimate, int limit, bool lookUp = true)
    {
        links = mesh.Links;
        blocked = mesh.Blocked;
        cellColumn = mesh.CellColumn;
        columnStart = mesh.ColumnStart;
        width = mesh.Width;
        tilesX = mesh.TilesX;
        stops = mesh.JumpTable.Stop;
        cellCount = mesh.CellCount;
        rects = mesh.CarvedRects;
        rectCount = mesh.CarvedRectCount;
        this.lookUp = lookUp;
        this.goal = goal;
        int goalColumn = cellColumn[goal];
        gx = goalColumn % width;
        gz = goalColumn / width;
        scanned = 0;
        this.limit = limit;
        this.estimate = estimate;
        cs = mesh.CellSize;

        ref var s0 = ref nodes[start];
        s0.G = 0f;
        s0.Parent = NavMesh.NoCell;
        s0.Generation = gen;
        heap.Push(start, 0f);
        while (heap.Count > 0)
        {
            int c = heap.Pop(out _);
            ref var node = ref nodes[c];
            if (node.ClosedGeneration == gen) continue;
            node.ClosedGeneration = gen;
            if (c == goal) return true;
            if (scanned >= this.limit) return false;

            int column = cellColumn[c];
            int cx = column % width, cz = column / width;
            int p = node.Parent;
            float g = node.G;
            if (p == NavMesh.NoCell)
            {
                for (int d = 0; d < 4; d++)
                {
                    TryStraight(nodes, heap, gen, c, d, g, cx, cz);
                    TryDiagonal(nodes, heap, gen, c, d, (d + 1) & 3, g, cx, cz);
                }
                continue;
            }
            int pColumn = cellColumn[p];
            int sx = Math.Sign(cx - pColumn % width), sz = Math.Sign(cz - pColumn / width);
            int dx = sx > 0 ? 2 : 0, dz = sz > 0 ? 1 : 3;
            if (sx != 0 && sz != 0)
            {
                TryStraight(nodes, heap, gen, c, dx, g, cx, cz);
                TryStraight(nodes, heap, gen, c, dz, g, cx, cz);
                TryDiagonal(nodes, heap, gen, c, dx, dz, g, cx, cz);
            }
            else
            {
                int d = sx != 0 ? dx : dz;
                TryStraight(nodes, heap, gen, c, d, g, cx, cz);
                for (int k = 1; k <= 3; k += 2)
                {
                    int side = (d + k) & 3;
                    if (Open(c, side) < 0) continue;
                    TryStraight(nodes, heap, gen, c, side, g, cx, cz);
                    TryDiagonal(nodes, heap, gen, c, d, side, g, cx, cz);
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Appends the cells after <paramref name="from"/> up to and including <paramref name="to"/>, walking the
    /// single straight or diagonal run between them; false if the run is broken (it never is for search output).
    /// </summary>
    public bool ExpandRun(NavMesh mesh, int from, int to, ref int[] path, ref int count)
    {
        links = mesh.Links;
        blocked = mesh.Blocked;
        int width = mesh.Width;
        int a = mesh.CellColumn[from], b = mesh.CellColumn[to];
        int ddx = b % width - a % width, ddz = b / width - a / width;
        int steps = Math.Max(Math.Abs(ddx), Math.Abs(ddz));
        int dx = ddx > 0 ? 2 : 0, dz = ddz > 0 ? 1 : 3;
        int c = from;
        for (int s = 0; s < steps; s++)
        {
            c = ddx != 0 && ddz != 0 ? Diagonal(c, dx, dz) : Open(c, ddx != 0 ? dx : dz);
            if (c < 0) return false;
            if (count == path.Length) Array.Resize(ref path, count * 2);
            path[count++] = c;
        }
        return c == to;
    }

    private void TryStraight(NavSearchNode[] nodes, NavCellHeap heap, int gen, int c, int d, float g, int cx, int cz)
    {
        int j = JumpStraight(c, d, out int steps);
        if (j < 0) return;
        int jx = cx + NavMesh.DirX[d] * steps, jz = cz + NavMesh.DirZ[d] * steps;
        NavSearchNode.Relax(nodes, heap, gen, j, c, g + steps * cs, estimate, jx, jz);
    }

    private void TryDiagonal(NavSearchNode[] nodes, NavCellHeap heap, int gen, int c, int d1, int d2, float g, int cx, int cz)
    {
        int j = JumpDiagonal(c, d1, d2, out int steps);
        if (j < 0) return;
        int jx = cx + (NavMesh.DirX[d1] + NavMesh.DirX[d2]) * steps, jz = cz + (NavMesh.DirZ[d1] + NavMesh.DirZ[d2]) * steps;
        NavSearchNode.Relax(nodes, heap, gen, j, c, g + steps * cs * Sqrt2, estimate, jx, jz);
    }


    /// <summary>
    /// The first jump point along d from c (or −1 at a dead end) and how many steps away it is: looked up in
    /// the bake's table, or scanned cell by cell where carving may have changed the way.
    /// </summary>
    private int JumpStraight(int c, int d, out int steps)
    {
        steps = 0;
        scanned++;
        int stop = stops[d * cellCount + c];
        int end = stop >= 0 ? stop : -stop - 2;
        if (!AsBaked(c, end)) return ScanStraight(c, d, out steps);
        if (end == c) return -1;
        int m = GoalOnWay(c, d, end);
        if (m > 0)
        {
            steps = m;
            return goal;
        }
        if (stop < 0) return -1;
        steps = Distance(c, stop);
        return stop;
    }

    /// <summary>Whether a straight scan from x along d would find anything (a jump point or the goal).</summary>
    private bool StraightStops(int x, int d)
    {
        scanned++;
        int stop = stops[d * cellCount + x];
        int end = stop >= 0 ? stop : -stop - 2;
        if (!AsBaked(x, end)) return ScanStraight(x, d, out _) >= 0;
        if (stop >= 0) return true;
        return end != x && GoalOnWay(x, d, end) > 0;
    }

    /// <summary>
    /// Whether no carving reaches within one column of the straight way from a to b: the cells of the way, its
    /// sides and the cells behind them (all a scan looks at) are then as baked, and so is the table's answer.
    /// </summary>
    private bool AsBaked(int a, int b)
    {
        if (!lookUp) return false;
        if (rectCount == 0) return true;
        int ca = cellColumn[a], cb = cellColumn[b];
        int ax = ca % width, az = ca / width, bx = cb % width, bz = cb / width;
        int x0 = Math.Min(ax, bx) - 1, x1 = Math.Max(ax, bx) + 1, z0 = Math.Min(az, bz) - 1, z1 = Math.Max(az, bz) + 1;
        var r = rects;
        for (int i = 0; i < rectCount * 4; i += 4)
        {
            if (r[i] <= x1 && r[i + 2] >= x0 && r[i + 1] <= z1 && r[i + 3] >= z0) return false;
        }
        return true;
    }

    /// <summary>Scans along d from c, cell by cell, over the mesh as carved now.</summary>
    private int ScanStraight(int c, int d, out int steps)
    {
        int side1 = (d + 1) & 3, side2 = (d + 3) & 3;
        int prev = c;
        steps = 0;
        while (true)
        {
            int x = Open(prev, d);
            if (x < 0) return -1;
            steps++;
            if (x == goal || ++scanned >= limit) return x;
            // A side that is open here but could not be reached the same way from the previous cell forks the route.
            if (Forced(prev, x, d, side1) || Forced(prev, x, d, side2)) return x;
            prev = x;
        }
    }

    /// <summary>Steps from <paramref name="c"/> to the goal when the goal is on the straight way from c to <paramref name="end"/> (inclusive); 0 otherwise.</summary>
    private int GoalOnWay(int c, int d, int end)
    {
        int column = cellColumn[c];
        int cx = column % width, cz = column / width;
        int m;
        if ((d & 1) == 0)
        {
            if (gz != cz) return 0;
            m = (gx - cx) * NavMesh.DirX[d];
        }
        else
        {
            if (gx != cx) return 0;
            m = (gz - cz) * NavMesh.DirZ[d];
        }
        if (m <= 0 || m > Distance(c, end)) return 0;
        // One cell in the goal's column: the way passes through the goal itself. Otherwise walk to see which layer it takes.
        int slot = NavMesh.Slot(gx, gz, tilesX);
        if (columnStart[slot + 1] - columnStart[slot] == 1) return m;
        int x = c;
        for (int i = 0; i < m; i++) x = links[x * 4 + d];
        return x == goal ? m : 0;
    }

    /// <summary>Steps between two cells of one straight way.</summary>
    private int Distance(int a, int b)
    {
        int ca = cellColumn[a], cb = cellColumn[b];
        return Math.Abs(ca % width - cb % width) + Math.Abs(ca / width - cb / width);
    }

    private bool Forced(int prev, int x, int d, int side)
    {
        int here = Open(x, side);
        if (here < 0) return false;
        int behind = Open(prev, side);
        return behind < 0 || Open(behind, d) != here;
    }

    private int JumpDiagonal(int c, int d1, int d2, out int steps)
    {
        int prev = c;
        steps = 0;
        while (true)
        {
            int x = Diagonal(prev, d1, d2);
            if (x < 0) return -1;
            steps++;
            if (x == goal || ++scanned >= limit) return x;
            if (StraightStops(x, d1) || StraightStops(x, d2)) return x;
            prev = x;
        }
    }

    private int Open(int c, int d)
    {
        int n = links[c * 4 + d];
        return n >= 0 && blocked[n] == 0 ? n : -1;
    }

    private int Diagonal(int c, int d1, int d2)
    {
        int a = Open(c, d1);
        if (a < 0) return -1;
        int b = Open(c, d2);
        if (b < 0) return -1;
        int m = Open(a, d2);
        return m >= 0 && links[b * 4 + d1] == m ? m : -1;
    }

}
