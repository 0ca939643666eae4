/*
 * Turns a voxel heightfield into a packed NavMesh. The constructor collects the cells with enough
 * headroom and links them to their four neighbours, Erode marks cells near an edge as dropped, and
 * ToMesh groups the rest into regions and copies them out in tile order. Erode only clears flags
 * in keep, leaving cells and links in place, so it has to run before ToMesh to have an effect on
 * the mesh.
 */
using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Working form of the walkable cells during a bake: the floor and ceiling of every open space on
/// top of a walkable span, the links between neighbours, and which cells survive erosion.
/// </summary>
internal sealed class GridCells
{
    private readonly int width;
    private readonly int depth;
    private readonly Vector3 origin;
    private readonly float cellHeight;
    /// <summary>
    /// Cells of column c run from columnStart[c] up to, but not including, columnStart[c + 1],
    /// hence one entry more than there are columns.
    /// </summary>
    private readonly int[] columnStart;
    private readonly int[] floor;
    private readonly int[] column;
    /// <summary>
    /// Four entries per cell, at cell * 4 + direction: the neighbour's cell index or NoCell. Later
    /// tests use &gt;= 0, so NoCell must stay negative.
    /// </summary>
    private readonly int[] links;
    private readonly bool[] keep;
    private readonly int count;

    public GridCells(Heightfield hf, NavMeshBuildSettings settings)
    {
        width = hf.Width;
        depth = hf.Depth;
        origin = hf.Origin;
        cellHeight = hf.CellHeight;
        int columns = width * depth;
        int needed = settings.HeightVoxels, climb = settings.ClimbVoxels;

        // A first pass counts the cells so the arrays can be sized exactly; its test must match
        // the one in the filling pass below.
        int count = 0;
        for (int c = 0; c < columns; c++)
        {
            for (int s = hf.Heads[c]; s != Heightfield.NoSpan; s = hf.SpanNext[s])
            {
                if (hf.SpanWalkable[s] && Clearance(hf, s) >= needed) count++;
            }
        }
        this.count = count;
        columnStart = new int[columns + 1];
        floor = new int[count];
        var ceiling = new int[count];
        column = new int[count];
        int k = 0;
        for (int c = 0; c < columns; c++)
        {
            columnStart[c] = k;
            for (int s = hf.Heads[c]; s != Heightfield.NoSpan; s = hf.SpanNext[s])
            {
                if (!hf.SpanWalkable[s]) continue;
                int clearance = Clearance(hf, s);
                if (clearance < needed) continue;
                floor[k] = hf.SpanMax[s];
                ceiling[k] = hf.SpanMax[s] + clearance;
                column[k] = c;
                k++;
            }
        }
        columnStart[columns] = k;

        links = new int[count * 4];
        Array.Fill(links, NavMesh.NoCell);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = x + z * width;
                for (int i = columnStart[c], end = columnStart[c + 1]; i < end; i++)
                {
                    for (int dir = 0; dir < 4; dir++)
                    {
                        int nx = x + NavMesh.DirX[dir], nz = z + NavMesh.DirZ[dir];
                        // The unsigned compare also catches −1, which wraps to a huge number.
                        if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                        int nc = nx + nz * width;
                        for (int j = columnStart[nc], jEnd = columnStart[nc + 1]; j < jEnd; j++)
                        {
                            // The shared opening runs from the higher floor to the lower ceiling.
                            // With floors 10 and 12 and ceilings 30 and 20 it is 20 − 12 = 8
                            // voxels high, and the step is 2; both must pass. The first cell that
                            // fits in the neighbouring column takes the link.
                            int bottom = Math.Max(floor[i], floor[j]);
                            int topOfGap = Math.Min(ceiling[i], ceiling[j]);
                            if (topOfGap - bottom >= needed && Math.Abs(floor[j] - floor[i]) <= climb)
                            {
                                links[i * 4 + dir] = j;
                                break;
                            }
                        }
                    }
                }
            }
        }
        keep = new bool[count];
        Array.Fill(keep, true);
    }

    /// <summary>The grid column (x + z · width) stored in a slot, or −1 for slots past the grid's edge.</summary>
    private int SlotColumn(int slot, int tilesX)
    {
        // The high bits of a slot give the tile, the low bits the row and column inside it. If
        // tiles were 8 wide with a shift of 3, slot 75 would be tile 1, cell 11, so x = 8 + 3 and
        // z = 1 when tilesX is above 1.
        int tile = slot >> (2 * NavMesh.TileShift);
        int inTile = slot & (NavMesh.TileSize * NavMesh.TileSize - 1);
        int x = (tile % tilesX) * NavMesh.TileSize + (inTile & (NavMesh.TileSize - 1));
        int z = (tile / tilesX) * NavMesh.TileSize + (inTile >> NavMesh.TileShift);
        return x < width && z < depth ? x + z * width : -1;
    }

    /// <summary>
    /// Open height above a span. With nothing overhead it is a quarter of int.MaxValue, so adding a
    /// floor height to it does not overflow.
    /// </summary>
    private static int Clearance(Heightfield hf, int s)
    {
        int next = hf.SpanNext[s];
        return next == Heightfield.NoSpan ? int.MaxValue / 4 : hf.SpanMin[next] - hf.SpanMax[s];
    }

    /// <summary>Drops every cell closer than <paramref name="radius"/> cells to an edge of the walkable area.</summary>
    public void Erode(int radius)
    {
        if (radius <= 0) return;
        var dist = new int[count];
        for (int i = 0; i < count; i++)
        {
            int linked = 0;
            for (int dir = 0; dir < 4; dir++) if (links[i * 4 + dir] >= 0) linked++;
            // A cell lacking any of its four links is an edge at distance 0; the others start at
            // 255, meaning far, and the sweeps can only lower that.
            dist[i] = linked == 4 ? 255 : 0;
        }
        // Two chamfer sweeps: forward from the west (0) and south (3) neighbours, back from the east (2) and north (1).
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = x + z * width;
                for (int i = columnStart[c], end = columnStart[c + 1]; i < end; i++)
                {
                    // Distances are updated in place, so each sweep must visit cells in an order
                    // where the neighbours it reads are already done.
                    dist[i] = Chamfer(dist, i, 0, 3, 2);
                }
            }
        }
        for (int z = depth - 1; z >= 0; z--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                int c = x + z * width;
                for (int i = columnStart[c], end = columnStart[c + 1]; i < end; i++)
                {
                    dist[i] = Chamfer(dist, i, 2, 1, 0);
                }
            }
        }
        // A straight step costs 2, so the radius is doubled to match. Radius 2 gives 4: cells at
        // 0, 2 and 3 go, a cell at 4 stays.
        int threshold = radius * 2;
        for (int i = 0; i < count; i++) if (dist[i] < threshold) keep[i] = false;
    }

    /// <summary>
    /// The cell's distance lowered through its neighbours across <paramref name="first"/> and <paramref name="second"/>
    /// (2 a step) and the diagonal ones beyond them (3): the first neighbour's across <paramref name="second"/>,
    /// the second's across <paramref name="secondDiagonal"/>.
    /// </summary>
    private int Chamfer(int[] dist, int i, int first, int second, int secondDiagonal)
    {
        int d = dist[i];
        int a = links[i * 4 + first];
        if (a >= 0)
        {
            d = Math.Min(d, dist[a] + 2);
            // The diagonal is reached through the neighbour's own link, so distance spreads only
            // between connected cells.
            int aa = links[a * 4 + second];
            if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
        }
        a = links[i * 4 + second];
        if (a >= 0)
        {
            d = Math.Min(d, dist[a] + 2);
            int aa = links[a * 4 + secondDiagonal];
            if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
        }
        return d;
    }

    /// <summary>Groups the kept cells into regions, drops regions too small to matter and packs the result.</summary>
    public NavMesh ToMesh(NavMeshBuildSettings settings)
    {
        var region = new int[count];
        Array.Fill(region, -1);
        // Each cell enters the queue at most once, because it gets its region when queued and not
        // when taken out; count entries are therefore enough.
        var queue = new int[Math.Max(1, count)];
        var sizes = new List<int>();
        for (int seed = 0; seed < count; seed++)
        {
            if (!keep[seed] || region[seed] >= 0) continue;
            int id = sizes.Count;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = id;
            while (head < tail)
            {
                int i = queue[head++];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = this.links[i * 4 + dir];
                    if (n >= 0 && keep[n] && region[n] < 0)
                    {
                        region[n] = id;
                        queue[tail++] = n;
                    }
                }
            }
            // The queue restarts at 0 for each seed, so tail is now the number of cells in this
            // region.
            sizes.Add(tail);
        }

        // The small subtraction keeps float noise from adding a cell: 8.00001 would otherwise
        // round up to 9.
        int minCells = (int)MathF.Ceiling(settings.MinRegionArea / (settings.CellSize * settings.CellSize) - 1e-4f);
        var regionMap = new int[sizes.Count];
        int regionCount = 0;
        // Surviving regions are renumbered without gaps from 0; dropped ones map to −1.
        for (int r = 0; r < sizes.Count; r++) regionMap[r] = sizes[r] >= minCells ? regionCount++ : -1;

        // Cells are written tile by tile (see NavMesh.Slot) so that grid neighbours stay close in memory.
        int tilesX = NavMesh.TileCount(width);
        int slots = NavMesh.SlotCount(width, depth);
        // New indices are all assigned before anything is copied, because a link may point to a
        // cell that is written later.
        var remap = new int[count];
        Array.Fill(remap, NavMesh.NoCell);
        int kept = 0;
        for (int slot = 0; slot < slots; slot++)
        {
            int c = SlotColumn(slot, tilesX);
            if (c < 0) continue;
            for (int i = this.columnStart[c], end = this.columnStart[c + 1]; i < end; i++)
            {
                if (keep[i] && regionMap[region[i]] >= 0) remap[i] = kept++;
            }
        }

        // From here the plain names are the packed arrays and this. marks the working ones. This
        // pass walks slots and cells in the same order as the one above, so k equals remap[i].
        var columnStart = new int[slots + 1];
        var cellY = new float[kept];
        var cellColumn = new int[kept];
        var links = new int[kept * 4];
        var regions = new int[kept];
        int k = 0;
        for (int slot = 0; slot < slots; slot++)
        {
            // Set even for slots outside the grid, which gives them an empty range.
            columnStart[slot] = k;
            int c = SlotColumn(slot, tilesX);
            if (c < 0) continue;
            for (int i = this.columnStart[c], end = this.columnStart[c + 1]; i < end; i++)
            {
                if (remap[i] < 0) continue;
                cellY[k] = origin.Y + floor[i] * cellHeight;
                cellColumn[k] = c;
                regions[k] = regionMap[region[i]];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = this.links[i * 4 + dir];
                    // A neighbour that was eroded or lay in a dropped region has no new index, so
                    // the link becomes NoCell.
                    links[k * 4 + dir] = n >= 0 ? remap[n] : NavMesh.NoCell;
                }
                k++;
            }
        }
        columnStart[slots] = k;
        return new NavMesh(settings, origin, width, depth, columnStart, cellY, cellColumn, links, regions, regionCount);
    }
}
