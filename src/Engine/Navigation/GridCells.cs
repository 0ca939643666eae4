using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Working form of the walkable cells during a bake: the floor and ceiling of every open space on
/// top of a walkable span, the links between neighbours, and which cells survive erosion.
/// </summary>
internal sealed class GridCells
{
    private readonly int _width;
    private readonly int _depth;
    private readonly Vector3 _origin;
    private readonly float _cellHeight;
    private readonly int[] _columnStart;
    private readonly int[] _floor;
    private readonly int[] _column;
    private readonly int[] _links;
    private readonly bool[] _keep;
    private readonly int _count;

    public GridCells(Heightfield hf, NavMeshBuildSettings settings)
    {
        _width = hf.Width;
        _depth = hf.Depth;
        _origin = hf.Origin;
        _cellHeight = hf.CellHeight;
        int columns = _width * _depth;
        int needed = settings.HeightVoxels, climb = settings.ClimbVoxels;

        int count = 0;
        for (int c = 0; c < columns; c++)
        {
            for (int s = hf.Heads[c]; s != Heightfield.NoSpan; s = hf.SpanNext[s])
            {
                if (hf.SpanWalkable[s] && Clearance(hf, s) >= needed) count++;
            }
        }
        _count = count;
        _columnStart = new int[columns + 1];
        _floor = new int[count];
        var ceiling = new int[count];
        _column = new int[count];
        int k = 0;
        for (int c = 0; c < columns; c++)
        {
            _columnStart[c] = k;
            for (int s = hf.Heads[c]; s != Heightfield.NoSpan; s = hf.SpanNext[s])
            {
                if (!hf.SpanWalkable[s]) continue;
                int clearance = Clearance(hf, s);
                if (clearance < needed) continue;
                _floor[k] = hf.SpanMax[s];
                ceiling[k] = hf.SpanMax[s] + clearance;
                _column[k] = c;
                k++;
            }
        }
        _columnStart[columns] = k;

        _links = new int[count * 4];
        Array.Fill(_links, NavMesh.NoCell);
        for (int z = 0; z < _depth; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                int c = x + z * _width;
                for (int i = _columnStart[c], end = _columnStart[c + 1]; i < end; i++)
                {
                    for (int dir = 0; dir < 4; dir++)
                    {
                        int nx = x + NavMesh.DirX[dir], nz = z + NavMesh.DirZ[dir];
                        if ((uint)nx >= (uint)_width || (uint)nz >= (uint)_depth) continue;
                        int nc = nx + nz * _width;
                        for (int j = _columnStart[nc], jEnd = _columnStart[nc + 1]; j < jEnd; j++)
                        {
                            int bottom = Math.Max(_floor[i], _floor[j]);
                            int topOfGap = Math.Min(ceiling[i], ceiling[j]);
                            if (topOfGap - bottom >= needed && Math.Abs(_floor[j] - _floor[i]) <= climb)
                            {
                                _links[i * 4 + dir] = j;
                                break;
                            }
                        }
                    }
                }
            }
        }
        _keep = new bool[count];
        Array.Fill(_keep, true);
    }

    /// <summary>The grid column (x + z · width) stored in a slot, or −1 for slots past the grid's edge.</summary>
    private int SlotColumn(int slot, int tilesX)
    {
        int tile = slot >> (2 * NavMesh.TileShift);
        int inTile = slot & (NavMesh.TileSize * NavMesh.TileSize - 1);
        int x = (tile % tilesX) * NavMesh.TileSize + (inTile & (NavMesh.TileSize - 1));
        int z = (tile / tilesX) * NavMesh.TileSize + (inTile >> NavMesh.TileShift);
        return x < _width && z < _depth ? x + z * _width : -1;
    }

    private static int Clearance(Heightfield hf, int s)
    {
        int next = hf.SpanNext[s];
        return next == Heightfield.NoSpan ? int.MaxValue / 4 : hf.SpanMin[next] - hf.SpanMax[s];
    }

    /// <summary>Drops every cell closer than <paramref name="radius"/> cells to an edge of the walkable area.</summary>
    public void Erode(int radius)
    {
        if (radius <= 0) return;
        var dist = new int[_count];
        for (int i = 0; i < _count; i++)
        {
            int linked = 0;
            for (int dir = 0; dir < 4; dir++) if (_links[i * 4 + dir] >= 0) linked++;
            dist[i] = linked == 4 ? 255 : 0;
        }
        for (int z = 0; z < _depth; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                int c = x + z * _width;
                for (int i = _columnStart[c], end = _columnStart[c + 1]; i < end; i++)
                {
                    int d = dist[i];
                    int a = _links[i * 4 + 0];
                    if (a >= 0)
                    {
                        d = Math.Min(d, dist[a] + 2);
                        int aa = _links[a * 4 + 3];
                        if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
                    }
                    a = _links[i * 4 + 3];
                    if (a >= 0)
                    {
                        d = Math.Min(d, dist[a] + 2);
                        int aa = _links[a * 4 + 2];
                        if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
                    }
                    dist[i] = d;
                }
            }
        }
        for (int z = _depth - 1; z >= 0; z--)
        {
            for (int x = _width - 1; x >= 0; x--)
            {
                int c = x + z * _width;
                for (int i = _columnStart[c], end = _columnStart[c + 1]; i < end; i++)
                {
                    int d = dist[i];
                    int a = _links[i * 4 + 2];
                    if (a >= 0)
                    {
                        d = Math.Min(d, dist[a] + 2);
                        int aa = _links[a * 4 + 1];
                        if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
                    }
                    a = _links[i * 4 + 1];
                    if (a >= 0)
                    {
                        d = Math.Min(d, dist[a] + 2);
                        int aa = _links[a * 4 + 0];
                        if (aa >= 0) d = Math.Min(d, dist[aa] + 3);
                    }
                    dist[i] = d;
                }
            }
        }
        int threshold = radius * 2;
        for (int i = 0; i < _count; i++) if (dist[i] < threshold) _keep[i] = false;
    }

    /// <summary>Groups the kept cells into regions, drops regions too small to matter and packs the result.</summary>
    public NavMesh ToMesh(NavMeshBuildSettings settings)
    {
        var region = new int[_count];
        Array.Fill(region, -1);
        var queue = new int[Math.Max(1, _count)];
        var sizes = new List<int>();
        for (int seed = 0; seed < _count; seed++)
        {
            if (!_keep[seed] || region[seed] >= 0) continue;
            int id = sizes.Count;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = id;
            while (head < tail)
            {
                int i = queue[head++];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = _links[i * 4 + dir];
                    if (n >= 0 && _keep[n] && region[n] < 0)
                    {
                        region[n] = id;
                        queue[tail++] = n;
                    }
                }
            }
            sizes.Add(tail);
        }

        int minCells = (int)MathF.Ceiling(settings.MinRegionArea / (settings.CellSize * settings.CellSize) - 1e-4f);
        var regionMap = new int[sizes.Count];
        int regionCount = 0;
        for (int r = 0; r < sizes.Count; r++) regionMap[r] = sizes[r] >= minCells ? regionCount++ : -1;

        // Cells are written tile by tile (see NavMesh.Slot) so that grid neighbours stay close in memory.
        int tilesX = NavMesh.TileCount(_width);
        int slots = NavMesh.SlotCount(_width, _depth);
        var remap = new int[_count];
        Array.Fill(remap, NavMesh.NoCell);
        int kept = 0;
        for (int slot = 0; slot < slots; slot++)
        {
            int c = SlotColumn(slot, tilesX);
            if (c < 0) continue;
            for (int i = _columnStart[c], end = _columnStart[c + 1]; i < end; i++)
            {
                if (_keep[i] && regionMap[region[i]] >= 0) remap[i] = kept++;
            }
        }

        var columnStart = new int[slots + 1];
        var cellY = new float[kept];
        var cellColumn = new int[kept];
        var links = new int[kept * 4];
        var regions = new int[kept];
        int k = 0;
        for (int slot = 0; slot < slots; slot++)
        {
            columnStart[slot] = k;
            int c = SlotColumn(slot, tilesX);
            if (c < 0) continue;
            for (int i = _columnStart[c], end = _columnStart[c + 1]; i < end; i++)
            {
                if (remap[i] < 0) continue;
                cellY[k] = _origin.Y + _floor[i] * _cellHeight;
                cellColumn[k] = c;
                regions[k] = regionMap[region[i]];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = _links[i * 4 + dir];
                    links[k * 4 + dir] = n >= 0 ? remap[n] : NavMesh.NoCell;
                }
                k++;
            }
        }
        columnStart[slots] = k;
        return new NavMesh(settings, _origin, _width, _depth, columnStart, cellY, cellColumn, links, regions, regionCount);
    }
}
