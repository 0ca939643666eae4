using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// A baked walkable grid. Every ground column may hold several cells, one per walkable layer
/// (a floor and a balcony above it are two cells of one column). Cells link to their neighbours
/// in the four grid directions when the agent can step between them; linked cells form regions.
/// Carving obstacles block cells for as long as they are set.
/// </summary>
public sealed class NavMesh
{
    public const int NoCell = -1;

    /// <summary>Column offsets of the four link directions: 0 = −X, 1 = +Z, 2 = +X, 3 = −Z.</summary>
    internal static readonly int[] DirX = [-1, 0, 1, 0];
    internal static readonly int[] DirZ = [0, 1, 0, -1];

    /// <summary>Columns are stored in square tiles of this many columns a side, so neighbours sit close in memory.</summary>
    internal const int TileShift = 3;
    internal const int TileSize = 1 << TileShift;

    /// <summary>First cell of each column slot (see <see cref="Slot"/>); one extra entry closes the last slot.</summary>
    internal readonly int[] ColumnStart;
    internal readonly int TilesX;
    internal readonly float[] CellY;
    internal readonly int[] CellColumn;
    internal readonly int[] Links;
    internal readonly int[] Regions;
    internal readonly ushort[] Blocked;
    internal readonly ushort[] Unblocked;

    /// <summary>Distances to landmark cells, the path search's estimate of the way left.</summary>
    internal readonly NavLandmarks Landmarks;

    /// <summary>Where the path search's straight scans stop on the mesh as baked.</summary>
    internal readonly NavJumpTable JumpTable;
    private readonly NavMeshCarver carver = new();

    internal NavMesh(NavMeshBuildSettings settings, Vector3 origin, int width, int depth,
        int[] columnStart, float[] cellY, int[] cellColumn, int[] links, int[] regions, int regionCount)
    {
        Settings = settings;
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        ColumnStart = columnStart;
        TilesX = TileCount(width);
        CellY = cellY;
        CellColumn = cellColumn;
        Links = links;
        Regions = regions;
        RegionCount = regionCount;
        Blocked = new ushort[cellY.Length];
        Unblocked = new ushort[cellY.Length];
        Landmarks = NavLandmarks.Build(this);
        JumpTable = NavJumpTable.Build(this);
    }

    /// <summary>The values the mesh was baked with (a private copy).</summary>
    public NavMeshBuildSettings Settings { get; }

    /// <summary>World position of the grid's minimum corner (its Y is the bottom of the baked volume).</summary>
    public Vector3 Origin { get; }

    /// <summary>Columns along X.</summary>
    public int Width { get; }

    /// <summary>Columns along Z.</summary>
    public int Depth { get; }

    /// <summary>Width of a cell.</summary>
    public float CellSize { get; }

    /// <summary>Number of walkable cells.</summary>
    public int CellCount => CellY.Length;

    /// <summary>Number of connected walkable areas (cells are numbered 0 … RegionCount − 1 by area).</summary>
    public int RegionCount { get; }

    /// <summary>Increases whenever an obstacle is carved in, moved or removed.</summary>
    public int CarveVersion => carver.Version;

    /// <summary>Number of carving obstacles currently set.</summary>
    public int ObstacleCount => carver.Count;

    /// <summary>Column rectangles of the obstacles that block cells (see <see cref="NavMeshCarver.Rects"/>).</summary>
    internal int[] CarvedRects => carver.Rects;

    internal int CarvedRectCount => carver.RectCount;

    internal static int TileCount(int columns) => (columns + TileSize - 1) >> TileShift;

    /// <summary>Number of column slots for a grid (whole tiles).</summary>
    internal static int SlotCount(int width, int depth) => TileCount(width) * TileCount(depth) * TileSize * TileSize;

    /// <summary>Storage slot of column (x, z): tile by tile, row by row within a tile.</summary>
    internal static int Slot(int x, int z, int tilesX) =>
        (((z >> TileShift) * tilesX + (x >> TileShift)) << (2 * TileShift)) + ((z & (TileSize - 1)) << TileShift) + (x & (TileSize - 1));

    internal int Slot(int x, int z) => Slot(x, z, TilesX);

    /// <summary>Centre of a cell's top face.</summary>
    public Vector3 GetCellCenter(int cell)
    {
        int column = CellColumn[cell];
        int x = column % Width, z = column / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, CellY[cell], Origin.Z + (z + 0.5f) * CellSize);
    }

    /// <summary>Grid column of a cell.</summary>
    public void GetCellColumn(int cell, out int x, out int z)
    {
        int column = CellColumn[cell];
        x = column % Width;
        z = column / Width;
    }

    /// <summary>The cell linked in <paramref name="direction"/> (0 = −X, 1 = +Z, 2 = +X, 3 = −Z), or <see cref="NoCell"/>.</summary>
    public int GetNeighbour(int cell, int direction) => Links[cell * 4 + direction];

    /// <summary>Connected area the cell belongs to (ignoring carving).</summary>
    public int GetRegion(int cell) => Regions[cell];

    /// <summary>False while a carving obstacle covers the cell.</summary>
    public bool IsWalkable(int cell) => Blocked[cell] == 0;

    /// <summary>Column holding a world point; false outside the grid.</summary>
    public bool TryGetColumn(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - Origin.X) / CellSize);
        cz = (int)MathF.Floor((z - Origin.Z) / CellSize);
        return (uint)cx < (uint)Width && (uint)cz < (uint)Depth;
    }

    /// <summary>
    /// The cell of the point's column whose floor is vertically nearest, within <paramref name="maxVertical"/>;
    /// <see cref="NoCell"/> when there is none. Carved cells count only when <paramref name="includeBlocked"/> is set.
    /// </summary>
    public int FindCell(Vector3 point, float maxVertical, bool includeBlocked = false)
    {
        if (!TryGetColumn(point.X, point.Z, out int cx, out int cz)) return NoCell;
        int column = Slot(cx, cz);
        int best = NoCell;
        float bestDy = maxVertical;
        for (int c = ColumnStart[column], end = ColumnStart[column + 1]; c < end; c++)
        {
            if (!includeBlocked && Blocked[c] != 0) continue;
            float dy = MathF.Abs(CellY[c] - point.Y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Surface height at (x, z) near a cell, blended with its linked neighbours so slopes and stairs read smooth.</summary>
    public float SampleHeight(int cell, float x, float z)
    {
        int column = CellColumn[cell];
        int cx = column % Width, cz = column / Width;
        float u = Math.Clamp((x - Origin.X) / CellSize - (cx + 0.5f), -0.5f, 0.5f);
        float v = Math.Clamp((z - Origin.Z) / CellSize - (cz + 0.5f), -0.5f, 0.5f);
        float h0 = CellY[cell];
        int dirX = u >= 0f ? 2 : 0, dirZ = v >= 0f ? 1 : 3;
        int nx = Links[cell * 4 + dirX], nz = Links[cell * 4 + dirZ];
        float hx = nx >= 0 ? CellY[nx] : h0;
        float hz = nz >= 0 ? CellY[nz] : h0;
        int nxz = nx >= 0 ? Links[nx * 4 + dirZ] : nz >= 0 ? Links[nz * 4 + dirX] : NoCell;
        float hxz = nxz >= 0 ? CellY[nxz] : hx + hz - h0;
        float fu = MathF.Abs(u), fv = MathF.Abs(v);
        float a = h0 + (hx - h0) * fu;
        float b = hz + (hxz - hz) * fu;
        return a + (b - a) * fv;
    }

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        hit.Cell = NoCell;
        if (!(maxDistance >= 0f)) return false;
        float cs = CellSize;
        float gx = (point.X - Origin.X) / cs, gz = (point.Z - Origin.Z) / cs;
        int px = (int)MathF.Floor(gx), pz = (int)MathF.Floor(gz);
        int reach = (int)MathF.Ceiling(maxDistance / cs) + 1;
        float bestSq = maxDistance * maxDistance;
        int best = NoCell;
        Vector3 bestPoint = default;
        for (int ring = 0; ring <= reach; ring++)
        {
            // Every column of this ring lies at least (ring - 1) cells away horizontally.
            float ringMin = (ring - 1) * cs;
            if (ring > 1 && ringMin * ringMin > bestSq) break;
            if (ring == 0)
            {
                TestColumn(px, pz, point, ref best, ref bestSq, ref bestPoint);
                continue;
            }
            for (int x = px - ring; x <= px + ring; x++)
            {
                TestColumn(x, pz - ring, point, ref best, ref bestSq, ref bestPoint);
                TestColumn(x, pz + ring, point, ref best, ref bestSq, ref bestPoint);
            }
            for (int z = pz - ring + 1; z < pz + ring; z++)
            {
                TestColumn(px - ring, z, point, ref best, ref bestSq, ref bestPoint);
                TestColumn(px + ring, z, point, ref best, ref bestSq, ref bestPoint);
            }
        }
        if (best == NoCell) return false;
        hit.Position = bestPoint;
        hit.Distance = MathF.Sqrt(bestSq);
        hit.Cell = best;
        hit.Hit = true;
        return true;
    }

    private void TestColumn(int x, int z, Vector3 point, ref int best, ref float bestSq, ref Vector3 bestPoint)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
        int column = Slot(x, z);
        int start = ColumnStart[column], end = ColumnStart[column + 1];
        if (start == end) return;
        float cs = CellSize;
        float minX = Origin.X + x * cs, minZ = Origin.Z + z * cs;
        // Kept a hair inside the cell so the point maps back to this very column.
        const float inset = 1e-3f;
        float qx = point.X >= minX && point.X < minX + cs ? point.X : Math.Clamp(point.X, minX + inset, minX + cs - inset);
        float qz = point.Z >= minZ && point.Z < minZ + cs ? point.Z : Math.Clamp(point.Z, minZ + inset, minZ + cs - inset);
        float dx = qx - point.X, dz = qz - point.Z;
        float horizontal = dx * dx + dz * dz;
        if (horizontal > bestSq) return;
        for (int c = start; c < end; c++)
        {
            if (Blocked[c] != 0) continue;
            float dy = CellY[c] - point.Y;
            float d = horizontal + dy * dy;
            if (d < bestSq || (best == NoCell && d <= bestSq))
            {
                bestSq = d;
                best = c;
                bestPoint = new Vector3(qx, CellY[c], qz);
            }
        }
    }

    /// <summary>True when a walkable cell lies under (or over) the point within <paramref name="verticalTolerance"/>.</summary>
    public bool IsOnMesh(Vector3 point, float verticalTolerance = 0.5f) => FindCell(point, verticalTolerance) != NoCell;

    /// <summary>
    /// Traces the mesh surface from <paramref name="start"/> toward <paramref name="end"/>. Returns true when an
    /// edge (wall, ledge, carved obstacle) stops it first; the hit then holds the last walkable point and the
    /// edge normal. Returns false when the end is reached (the hit holds the end on the surface) and also when
    /// the start is not on the mesh (then the hit's cell is <see cref="NoCell"/>).
    /// </summary>
    public bool Raycast(Vector3 start, Vector3 end, out NavMeshHit hit)
    {
        hit = default;
        hit.Cell = NoCell;
        int startCell = FindCell(start, Settings.StepHeight + Settings.AgentHeight * 0.5f);
        if (startCell == NoCell) return false;
        return Raycast(startCell, start, end, out hit);
    }

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out NavMeshHit)"/> from a known start cell.</summary>
    public bool Raycast(int startCell, Vector3 start, Vector3 end, out NavMeshHit hit)
    {
        hit = default;
        bool reached = NavLineWalker.Walk(this, startCell, start.X, start.Z, end.X, end.Z, NoCell,
            out int lastCell, out float t, out float nx, out float nz);
        float px = start.X + (end.X - start.X) * t, pz = start.Z + (end.Z - start.Z) * t;
        var p = new Vector3(px, SampleHeight(lastCell, px, pz), pz);
        hit.Position = p;
        hit.Cell = lastCell;
        hit.Distance = new Vector2(px - start.X, pz - start.Z).Length();
        hit.Normal = new Vector3(nx, 0f, nz);
        hit.Hit = !reached;
        return !reached;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> (in <paramref name="cell"/>) toward <paramref name="to"/> over the surface,
    /// sliding along edges that block the way. Updates the cell and returns the new point on the surface.
    /// </summary>
    public Vector3 MoveAlongSurface(ref int cell, Vector3 from, Vector3 to)
    {
        float fx = from.X, fz = from.Z;
        float tx = to.X, tz = to.Z;
        for (int pass = 0; pass < 3; pass++)
        {
            bool reached = NavLineWalker.Walk(this, cell, fx, fz, tx, tz, NoCell, out int last, out float t, out float nx, out float nz,
                passCarved: Blocked[cell] != 0);
            float dx = tx - fx, dz = tz - fz;
            if (reached)
            {
                cell = last;
                fx = tx;
                fz = tz;
                break;
            }
            // Stop just short of the edge, then slide: drop the part of the remaining move that runs into the edge.
            float len = MathF.Sqrt(dx * dx + dz * dz);
            float back = len > 0f ? MathF.Min(t, 1e-3f / len) : 0f;
            float st = MathF.Max(0f, t - back);
            fx += dx * st;
            fz += dz * st;
            cell = last;
            float rx = tx - fx, rz = tz - fz;
            float into = rx * nx + rz * nz;
            if (into < 0f)
            {
                rx -= into * nx;
                rz -= into * nz;
            }
            if (rx * rx + rz * rz < 1e-10f) break;
            tx = fx + rx;
            tz = fz + rz;
        }
        KeepInsideCell(cell, ref fx, ref fz);
        return new Vector3(fx, SampleHeight(cell, fx, fz), fz);
    }

    private void KeepInsideCell(int cell, ref float x, ref float z)
    {
        int column = CellColumn[cell];
        int cx = column % Width, cz = column / Width;
        float minX = Origin.X + cx * CellSize, minZ = Origin.Z + cz * CellSize;
        const float inset = 1e-4f;
        x = Math.Clamp(x, minX + inset, minX + CellSize - inset);
        z = Math.Clamp(z, minZ + inset, minZ + CellSize - inset);
    }

    /// <summary>Carves (or re-carves, when the id is already set) an obstacle into the mesh.</summary>
    public void SetObstacle(int id, in NavObstacleShape shape) => carver.Set(this, id, shape);

    /// <summary>Removes an obstacle and restores the cells it blocked; false when the id is not set.</summary>
    public bool RemoveObstacle(int id) => carver.Remove(this, id);

    /// <summary>Whether an obstacle with this id is set.</summary>
    public bool HasObstacle(int id) => carver.Contains(id);

    /// <summary>
    /// Whether carving changed anything within the horizontal rectangle since <paramref name="version"/>
    /// (conservatively true when the change history no longer reaches back that far).
    /// </summary>
    public bool CarvingChangedSince(int version, float minX, float minZ, float maxX, float maxZ) =>
        carver.ChangedSince(version, minX, minZ, maxX, maxZ);
}
