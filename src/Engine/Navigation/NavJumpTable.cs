namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Where each straight scan of the jump point search would stop on the uncarved mesh, measured once
/// per bake: for every cell and each of the four directions, the first cell along that way where a side
/// opens up (a jump point), or the last cell before the way is closed. With it a scan costs one look-up
/// instead of a walk; while carving obstacles are set the search scans as before.
/// </summary>
internal sealed class NavJumpTable
{
    private const int Unknown = int.MinValue;

    /// <summary>
    /// Per direction and cell (direction * cell count + cell): the jump point's cell when it is ≥ 0, otherwise
    /// −(last cell + 2) for a way that ends without one (−(cell + 2) when the first step is already closed).
    /// </summary>
    public readonly int[] Stop;

    private NavJumpTable(int[] stop) => Stop = stop;

    public static NavJumpTable Build(NavMesh mesh)
    {
        int cells = mesh.CellCount;
        var stop = new int[cells * 4];
        var chain = new int[Math.Max(mesh.Width, mesh.Depth) + 2];
        for (int d = 0; d < 4; d++) BuildDirection(mesh.Links, cells, d, stop.AsSpan(d * cells, cells), chain);
        return new NavJumpTable(stop);
    }

    private static void BuildDirection(int[] links, int cells, int d, Span<int> stop, int[] chain)
    {
        stop.Fill(Unknown);
        int side1 = (d + 1) & 3, side2 = (d + 3) & 3;
        for (int c = 0; c < cells; c++)
        {
            if (stop[c] != Unknown) continue;
            // Walk along d until the way forks, ends, or meets a cell already known; every cell walked shares that answer.
            int top = 0, x = c, result;
            while (true)
            {
                chain[top++] = x;
                int next = links[x * 4 + d];
                if (next < 0)
                {
                    result = -(x + 2);
                    break;
                }
                if (Forced(links, x, next, d, side1) || Forced(links, x, next, d, side2))
                {
                    result = next;
                    break;
                }
                int known = stop[next];
                if (known != Unknown)
                {
                    result = known;
                    break;
                }
                x = next;
            }
            for (int i = 0; i < top; i++) stop[chain[i]] = result;
        }
    }

    /// <summary>The side is open at <paramref name="x"/> but not reached the same way from <paramref name="prev"/>.</summary>
    private static bool Forced(int[] links, int prev, int x, int d, int side)
    {
        int here = links[x * 4 + side];
        if (here < 0) return false;
        int behind = links[prev * 4 + side];
        return behind < 0 || links[behind * 4 + d] != here;
    }
}
