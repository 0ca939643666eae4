namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Jump point search over the cell grid: instead of pushing every neighbour, runs straight and diagonal
/// scans and opens only cells where the way forks (a side opens up behind an edge, or the goal). Diagonal
/// steps need both ways around the corner open. Between two jump points the route is one straight or
/// diagonal run, which <see cref="ExpandRun"/> turns back into cells. Costs are horizontal (octile).
/// </summary>
internal sealed class NavJumpSearch
{
    private const float Sqrt2 = 1.41421356f;
    private int[] links = [];
    private ushort[] blocked = [];
    private int[] cellColumn = [];
    private int width;
    private int goal;
    private int scanned;
    private int limit;

    /// <summary>Cells scanned by the last run (jumps included).</summary>
    public int Scanned => scanned;

    /// <summary>Runs the search; true when the goal was reached (its chain of parents then leads back to the start).</summary>
    public bool Run(NavMesh mesh, int start, int goal, NavSearchNode[] nodes, NavCellHeap heap, int gen, float weight, int limit)
    {
        links = mesh.Links;
        blocked = mesh.Blocked;
        cellColumn = mesh.CellColumn;
        width = mesh.Width;
        this.goal = goal;
        scanned = 0;
        this.limit = limit;
        float cs = mesh.CellSize;
        float hScale = cs * weight;
        int goalColumn = cellColumn[goal];
        int gx = goalColumn % width, gz = goalColumn / width;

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
                    TryStraight(nodes, heap, gen, c, d, g, cx, cz, gx, gz, cs, hScale);
                    TryDiagonal(nodes, heap, gen, c, d, (d + 1) & 3, g, cx, cz, gx, gz, cs, hScale);
                }
                continue;
            }
            int pColumn = cellColumn[p];
            int sx = Math.Sign(cx - pColumn % width), sz = Math.Sign(cz - pColumn / width);
            int dx = sx > 0 ? 2 : 0, dz = sz > 0 ? 1 : 3;
            if (sx != 0 && sz != 0)
            {
                TryStraight(nodes, heap, gen, c, dx, g, cx, cz, gx, gz, cs, hScale);
                TryStraight(nodes, heap, gen, c, dz, g, cx, cz, gx, gz, cs, hScale);
                TryDiagonal(nodes, heap, gen, c, dx, dz, g, cx, cz, gx, gz, cs, hScale);
            }
            else
            {
                int d = sx != 0 ? dx : dz;
                TryStraight(nodes, heap, gen, c, d, g, cx, cz, gx, gz, cs, hScale);
                for (int k = 1; k <= 3; k += 2)
                {
                    int side = (d + k) & 3;
                    if (Open(c, side) < 0) continue;
                    TryStraight(nodes, heap, gen, c, side, g, cx, cz, gx, gz, cs, hScale);
                    TryDiagonal(nodes, heap, gen, c, d, side, g, cx, cz, gx, gz, cs, hScale);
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

    private void TryStraight(NavSearchNode[] nodes, NavCellHeap heap, int gen, int c, int d, float g, int cx, int cz, int gx, int gz, float cs, float hScale)
    {
        int j = JumpStraight(c, d, out int steps);
        if (j < 0) return;
        int jx = cx + NavMesh.DirX[d] * steps, jz = cz + NavMesh.DirZ[d] * steps;
        NavSearchNode.Relax(nodes, heap, gen, j, c, g + steps * cs, Octile(jx - gx, jz - gz) * hScale);
    }

    private void TryDiagonal(NavSearchNode[] nodes, NavCellHeap heap, int gen, int c, int d1, int d2, float g, int cx, int cz, int gx, int gz, float cs, float hScale)
    {
        int j = JumpDiagonal(c, d1, d2, out int steps);
        if (j < 0) return;
        int jx = cx + (NavMesh.DirX[d1] + NavMesh.DirX[d2]) * steps, jz = cz + (NavMesh.DirZ[d1] + NavMesh.DirZ[d2]) * steps;
        NavSearchNode.Relax(nodes, heap, gen, j, c, g + steps * cs * Sqrt2, Octile(jx - gx, jz - gz) * hScale);
    }


    /// <summary>Scans along d from c; returns the first jump point (or −1 at a dead end) and how many steps away it is.</summary>
    private int JumpStraight(int c, int d, out int steps)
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
            if (JumpStraight(x, d1, out _) >= 0 || JumpStraight(x, d2, out _) >= 0) return x;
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

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx;
    }
}
