using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Path finding on a <see cref="NavMesh"/>: jump point search over cells (eight directions, binary heap,
/// straight scans looked up in the bake's table, the larger of the octile and the landmark distance as the
/// estimate), plain A* when carving cuts the goal off, then string pulling over the cells the path crosses.
/// A query owns its search buffers and allocates nothing per call once they have grown; use one per thread.
/// </summary>
public sealed class NavMeshQuery
{
    private const float Sqrt2 = 1.41421356f;
    private readonly NavCellHeap heap = new();
    private readonly NavJumpSearch jump = new();
    private readonly NavGoalEstimate estimate = new();
    private int[] jumps = new int[64];
    private NavSearchNode[] nodes = [];
    private int[] path = new int[256];
    private int[] turns = new int[64];
    private int generation;
    private NavMesh? boxesMesh;
    private ColumnBox[] regionBoxes = [];

    public NavMeshQuery(NavMesh mesh)
    {
        Mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
    }

    /// <summary>The mesh searched; may be swapped for a rebaked one.</summary>
    public NavMesh Mesh { get; set; }

    /// <summary>How far the start and the goal may lie from the mesh and still be snapped onto it.</summary>
    public float SnapDistance { get; set; } = 2f;

    /// <summary>Upper bound on cells expanded by one search; a search that hits it returns a partial path.</summary>
    public int MaxExpandedCells { get; set; } = 1 << 20;

    /// <summary>
    /// Weight on the distance estimate. Above 1 the search heads for the goal more greedily and expands far
    /// fewer cells, at the price of paths up to this factor longer before string pulling straightens them.
    /// </summary>
    public float HeuristicWeight { get; set; } = 1.5f;

    /// <summary>
    /// Whether straight scans of the search are looked up in the bake's table where nothing is carved (the
    /// default); off, every scan walks the cells. Both find the same paths.
    /// </summary>
    internal bool LookUpScans { get; set; } = true;

    /// <summary>Cells expanded by the last search (for diagnostics and tuning).</summary>
    public int LastExpandedCells { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="start"/> to <paramref name="end"/> and fills <paramref name="corners"/>
    /// with its corners, start and end included. When the goal cannot be reached the path leads to the reachable
    /// point nearest to it and <see cref="NavPathStatus.Partial"/> is returned; when the start is not near the
    /// mesh the list stays empty and <see cref="NavPathStatus.Invalid"/> is returned.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        LastExpandedCells = 0;
        var mesh = Mesh;
        if (!mesh.SamplePosition(start, SnapDistance, out var startHit)) return NavPathStatus.Invalid;
        int startCell = startHit.Cell;
        Vector3 startPos = startHit.Position;

        int goalCell;
        Vector3 goalPos;
        bool partial = false;
        if (mesh.SamplePosition(end, SnapDistance, out var endHit) && mesh.Regions[endHit.Cell] == mesh.Regions[startCell])
        {
            goalCell = endHit.Cell;
            goalPos = endHit.Position;
            if (endHit.Distance > mesh.CellSize) ApproachFromStart(mesh, startCell, startPos, end, endHit.Distance, ref goalCell, ref goalPos);
        }
        else
        {
            // The goal lies in another area (or off the mesh): head for the nearest cell of the start's area.
            partial = true;
            goalCell = NearestInRegion(mesh, mesh.Regions[startCell], end, out goalPos);
            if (goalCell == NavMesh.NoCell) goalCell = startCell;
            if (goalCell == startCell) goalPos = ClampToCell(mesh, startCell, end);
        }

        if (goalCell == startCell ||
            NavLineWalker.Walk(mesh, startCell, startPos.X, startPos.Z, goalPos.X, goalPos.Z, goalCell, out _, out _, out _, out _))
        {
            corners.Add(startPos);
            corners.Add(goalPos);
            return partial ? NavPathStatus.Partial : NavPathStatus.Complete;
        }

        Prepare(mesh.CellCount);
        estimate.Set(mesh, goalCell, MathF.Max(1f, HeuristicWeight));
        if (jump.Run(mesh, startCell, goalCell, nodes, heap, generation, estimate, MaxExpandedCells, LookUpScans))
        {
            LastExpandedCells = jump.Scanned;
            int cells = ReconstructJumps(mesh, goalCell);
            if (cells > 0)
            {
                Smooth(mesh, cells, startPos, goalPos, corners);
                return partial ? NavPathStatus.Partial : NavPathStatus.Complete;
            }
        }

        // The goal is cut off (by carving) from the start: plain A* finds the reachable cell closest to it.
        int reached = Search(mesh, startCell, goalCell, goalPos);
        if (reached != goalCell)
        {
            partial = true;
            goalCell = reached;
            goalPos = ClampToCell(mesh, reached, end);
        }
        int length = Reconstruct(goalCell);
        Smooth(mesh, length, startPos, goalPos, corners);
        return partial ? NavPathStatus.Partial : NavPathStatus.Complete;
    }

    /// <inheritdoc cref="NavMesh.SamplePosition"/>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit) => Mesh.SamplePosition(point, maxDistance, out hit);

    /// <inheritdoc cref="NavMesh.Raycast(Vector3, Vector3, out NavMeshHit)"/>
    public bool Raycast(Vector3 start, Vector3 end, out NavMeshHit hit) => Mesh.Raycast(start, end, out hit);

    /// <inheritdoc cref="NavMesh.IsOnMesh"/>
    public bool IsOnMesh(Vector3 point, float verticalTolerance = 0.5f) => Mesh.IsOnMesh(point, verticalTolerance);

    private void Prepare(int cellCount)
    {
        if (nodes.Length < cellCount)
        {
            nodes = new NavSearchNode[cellCount];
            generation = 0;
        }
        if (++generation == int.MaxValue)
        {
            Array.Clear(nodes);
            generation = 1;
        }
        heap.Clear();
    }

    /// <summary>A* from start to goal; returns the goal, or the closest cell reached when the goal is cut off.</summary>
    private int Search(NavMesh mesh, int start, int goal, Vector3 goalPos)
    {
        Prepare(mesh.CellCount);
        var nodes = this.nodes;
        var heap = this.heap;
        int gen = generation;
        float cs = mesh.CellSize;
        int width = mesh.Width;
        int[] links = mesh.Links;
        ushort[] blocked = mesh.Blocked;
        float[] cellY = mesh.CellY;
        int[] cellColumn = mesh.CellColumn;
        int goalColumn = cellColumn[goal];
        int gx = goalColumn % width, gz = goalColumn / width;
        var estimate = this.estimate;
        estimate.Set(mesh, goal, MathF.Max(1f, HeuristicWeight));
        float orth = cs, diag = cs * Sqrt2;
        float goalY = goalPos.Y;

        int startColumn = cellColumn[start];
        ref var s0 = ref nodes[start];
        s0.G = 0f;
        s0.Parent = NavMesh.NoCell;
        s0.Generation = gen;
        heap.Push(start, estimate.Of(start, startColumn % width, startColumn / width));
        int best = start;
        float bestDistance = float.MaxValue;
        int expanded = 0;
        int limit = MaxExpandedCells;
        while (heap.Count > 0)
        {
            int c = heap.Pop(out _);
            ref var current = ref nodes[c];
            // Entries left behind when a cell was pushed again at a lower cost.
            if (current.ClosedGeneration == gen) continue;
            current.ClosedGeneration = gen;
            if (c == goal)
            {
                best = goal;
                break;
            }
            expanded++;
            int column = cellColumn[c];
            int cx = column % width, cz = column / width;
            float yc = cellY[c];
            float ddx = (cx - gx) * cs, ddz = (cz - gz) * cs, ddy = yc - goalY;
            float distance = ddx * ddx + ddz * ddz + ddy * ddy;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = c;
            }
            if (expanded >= limit) break;

            float gc = current.G;
            int baseLink = c * 4;
            for (int dir = 0; dir < 4; dir++)
            {
                int n = links[baseLink + dir];
                if (n < 0 || blocked[n] != 0) continue;
                int nx = cx + NavMesh.DirX[dir], nz = cz + NavMesh.DirZ[dir];
                float dy = cellY[n] - yc;
                float g = gc + (dy == 0f ? orth : MathF.Sqrt(orth * orth + dy * dy));
                NavSearchNode.Relax(nodes, heap, gen, n, c, g, estimate, nx, nz);

                // Diagonal toward the next direction: both ways around the corner must lead to the same open cell.
                int dir2 = (dir + 1) & 3;
                int m = links[n * 4 + dir2];
                if (m < 0 || blocked[m] != 0) continue;
                int b = links[baseLink + dir2];
                if (b < 0 || blocked[b] != 0 || links[b * 4 + dir] != m) continue;
                float dy2 = cellY[m] - yc;
                float g2 = gc + (dy2 == 0f ? diag : MathF.Sqrt(diag * diag + dy2 * dy2));
                NavSearchNode.Relax(nodes, heap, gen, m, c, g2, estimate, nx + NavMesh.DirX[dir2], nz + NavMesh.DirZ[dir2]);
            }
        }
        LastExpandedCells = expanded;
        return best;
    }



    /// <summary>Writes every cell from the start to the goal (following the jump points' runs) into the path buffer; 0 on failure.</summary>
    private int ReconstructJumps(NavMesh mesh, int goal)
    {
        int n = 0;
        for (int c = goal; c != NavMesh.NoCell; c = nodes[c].Parent)
        {
            if (n == jumps.Length) Array.Resize(ref jumps, n * 2);
            jumps[n++] = c;
        }
        int count = 0;
        path[count++] = jumps[n - 1];
        for (int i = n - 1; i > 0; i--)
        {
            if (!jump.ExpandRun(mesh, jumps[i], jumps[i - 1], ref path, ref count)) return 0;
        }
        return count;
    }

    /// <summary>Writes the cells from the start to <paramref name="last"/> into the path buffer; returns their count.</summary>
    private int Reconstruct(int last)
    {
        int n = 0;
        for (int c = last; c != NavMesh.NoCell; c = nodes[c].Parent)
        {
            if (n == path.Length) Array.Resize(ref path, n * 2);
            path[n++] = c;
        }
        Array.Reverse(path, 0, n);
        return n;
    }

    /// <summary>
    /// String pulling: from each corner, goes on to the farthest turn of the cell path still in straight,
    /// walkable sight, and makes the last visible turn the next corner.
    /// </summary>
    private void Smooth(NavMesh mesh, int length, Vector3 startPos, Vector3 goalPos, List<Vector3> corners)
    {
        int turns = 0;
        int width = mesh.Width;
        int[] cellColumn = mesh.CellColumn;
        for (int i = 1; i < length - 1; i++)
        {
            int a = cellColumn[path[i - 1]], b = cellColumn[path[i]], c = cellColumn[path[i + 1]];
            int d1x = b % width - a % width, d1z = b / width - a / width;
            int d2x = c % width - b % width, d2z = c / width - b / width;
            if (d1x != d2x || d1z != d2z) AddTurn(ref turns, i);
        }
        AddTurn(ref turns, length - 1);

        corners.Add(startPos);
        int anchor = 0;
        Vector3 anchorPos = startPos;
        int lastVisible = -1;
        int k = 0;
        while (k < turns)
        {
            int index = this.turns[k];
            if (index <= anchor)
            {
                k++;
                continue;
            }
            if (InSight(mesh, anchor, anchorPos, index, length, goalPos))
            {
                lastVisible = index;
                k++;
                continue;
            }
            // The best corner lies between the last turn in sight and this one: find the farthest path cell
            // still in sight (sight along one straight stretch of the cell path is near enough monotonic).
            int lo = lastVisible >= 0 ? lastVisible : anchor, hi = index;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (InSight(mesh, anchor, anchorPos, mid, length, goalPos)) lo = mid;
                else hi = mid;
            }
            // From an off-centre start not even the next cell may be in straight sight: then step along the cells.
            if (lo == anchor) lo = anchor + 1;
            anchor = lo;
            anchorPos = mesh.GetCellCenter(path[lo]);
            corners.Add(anchorPos);
            lastVisible = -1;
        }
        corners.Add(goalPos);
        DropNeedlessCorners(mesh, corners);
    }

    /// <summary>Removes each inner corner whose neighbours see each other straight over the surface.</summary>
    private static void DropNeedlessCorners(NavMesh mesh, List<Vector3> corners)
    {
        float tolerance = mesh.Settings.StepHeight;
        int i = 1;
        while (i < corners.Count - 1)
        {
            var a = corners[i - 1];
            var b = corners[i + 1];
            int from = mesh.FindCell(a, tolerance);
            int to = mesh.FindCell(b, tolerance);
            if (from != NavMesh.NoCell && to != NavMesh.NoCell &&
                NavLineWalker.Walk(mesh, from, a.X, a.Z, b.X, b.Z, to, out _, out _, out _, out _))
            {
                corners.RemoveAt(i);
                if (i > 1) i--;
            }
            else
            {
                i++;
            }
        }
    }

    private bool InSight(NavMesh mesh, int anchor, Vector3 anchorPos, int index, int length, Vector3 goalPos)
    {
        int cell = path[index];
        var target = index == length - 1 ? goalPos : mesh.GetCellCenter(cell);
        return NavLineWalker.Walk(mesh, path[anchor], anchorPos.X, anchorPos.Z, target.X, target.Z, cell, out _, out _, out _, out _);
    }

    private void AddTurn(ref int count, int index)
    {
        if (count == turns.Length) Array.Resize(ref turns, count * 2);
        turns[count++] = index;
    }

    /// <summary>
    /// The goal lies off the walkable area (inside a carved obstacle, say, such as a standing player): of the
    /// points about as near to it, take the one on the straight way from the start, so agents arriving from
    /// different sides stop on their own side instead of all heading for the single nearest point.
    /// </summary>
    internal static void ApproachFromStart(NavMesh mesh, int startCell, Vector3 startPos, Vector3 end, float nearest, ref int goalCell, ref Vector3 goalPos)
    {
        if (!mesh.Raycast(startCell, startPos, end, out var hit)) return;
        if (Vector3.Distance(hit.Position, end) > nearest + 2f * mesh.CellSize) return;
        goalCell = hit.Cell;
        // The hit lies on the cell's far edge; keep it just inside.
        goalPos = ClampToCell(mesh, hit.Cell, hit.Position);
    }

    /// <summary>
    /// The open cell of <paramref name="region"/> whose centre lies nearest to <paramref name="point"/> (the lowest
    /// cell number among equals). Searches rings of columns inside the region's box, outward from the point (or the
    /// point of the box nearest to it), and stops once no farther ring can hold a nearer centre: a goal beside its
    /// area, or an area of a few columns, costs a few columns instead of the whole mesh.
    /// </summary>
    private int NearestInRegion(NavMesh mesh, int region, Vector3 point, out Vector3 position)
    {
        var box = RegionBox(mesh, region);
        position = point;
        if (box.MinX > box.MaxX) return NavMesh.NoCell;
        float cs = mesh.CellSize;
        var o = mesh.Origin;
        // Columns beyond the box on a side only lie farther from the point, so the ring bound below still holds.
        int px = Math.Clamp((int)MathF.Floor((point.X - o.X) / cs), box.MinX, box.MaxX);
        int pz = Math.Clamp((int)MathF.Floor((point.Z - o.Z) / cs), box.MinZ, box.MaxZ);
        int best = NavMesh.NoCell;
        float bestSq = float.MaxValue;
        int reach = Math.Max(Math.Max(px - box.MinX, box.MaxX - px), Math.Max(pz - box.MinZ, box.MaxZ - pz));
        for (int ring = 0; ring <= reach; ring++)
        {
            // Every column of this ring has its centre at least (ring - 0.5) cells away from the point
            // (a hair less, so rounding never skips an equal distance).
            float near = (ring - 0.501f) * cs;
            if (ring > 0 && near * near > bestSq) break;
            if (ring == 0)
            {
                TestRegionColumn(mesh, px, pz, region, point, ref best, ref bestSq);
                continue;
            }
            int x0 = Math.Max(px - ring, box.MinX), x1 = Math.Min(px + ring, box.MaxX);
            int z0 = Math.Max(pz - ring + 1, box.MinZ), z1 = Math.Min(pz + ring - 1, box.MaxZ);
            for (int x = x0; x <= x1; x++)
            {
                if (pz - ring >= box.MinZ) TestRegionColumn(mesh, x, pz - ring, region, point, ref best, ref bestSq);
                if (pz + ring <= box.MaxZ) TestRegionColumn(mesh, x, pz + ring, region, point, ref best, ref bestSq);
            }
            for (int z = z0; z <= z1; z++)
            {
                if (px - ring >= box.MinX) TestRegionColumn(mesh, px - ring, z, region, point, ref best, ref bestSq);
                if (px + ring <= box.MaxX) TestRegionColumn(mesh, px + ring, z, region, point, ref best, ref bestSq);
            }
        }
        if (best != NavMesh.NoCell) position = ClampToCell(mesh, best, point);
        return best;
    }

    private readonly record struct ColumnBox(int MinX, int MinZ, int MaxX, int MaxZ);

    /// <summary>The columns spanned by each region of the mesh, measured once per mesh (regions never change after a bake).</summary>
    private ColumnBox RegionBox(NavMesh mesh, int region)
    {
        if (!ReferenceEquals(boxesMesh, mesh))
        {
            boxesMesh = mesh;
            int count = 0;
            foreach (int r in mesh.Regions) count = Math.Max(count, r + 1);
            var boxes = new ColumnBox[count];
            Array.Fill(boxes, new ColumnBox(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue));
            for (int c = 0; c < mesh.Regions.Length; c++)
            {
                int r = mesh.Regions[c];
                if (r < 0) continue;
                int column = mesh.CellColumn[c];
                int x = column % mesh.Width, z = column / mesh.Width;
                var b = boxes[r];
                boxes[r] = new ColumnBox(Math.Min(b.MinX, x), Math.Min(b.MinZ, z), Math.Max(b.MaxX, x), Math.Max(b.MaxZ, z));
            }
            regionBoxes = boxes;
        }
        return (uint)region < (uint)regionBoxes.Length ? regionBoxes[region] : new ColumnBox(0, 0, -1, -1);
    }

    private static void TestRegionColumn(NavMesh mesh, int x, int z, int region, Vector3 point, ref int best, ref float bestSq)
    {
        if ((uint)x >= (uint)mesh.Width || (uint)z >= (uint)mesh.Depth) return;
        int slot = mesh.Slot(x, z);
        int start = mesh.ColumnStart[slot], end = mesh.ColumnStart[slot + 1];
        if (start == end) return;
        float cs = mesh.CellSize;
        var o = mesh.Origin;
        float dx = o.X + (x + 0.5f) * cs - point.X;
        float dz = o.Z + (z + 0.5f) * cs - point.Z;
        if (dx * dx + dz * dz > bestSq) return;
        int[] regions = mesh.Regions;
        ushort[] blocked = mesh.Blocked;
        for (int c = start; c < end; c++)
        {
            if (regions[c] != region || blocked[c] != 0) continue;
            float dy = mesh.CellY[c] - point.Y;
            float d = dx * dx + dy * dy + dz * dz;
            if (d < bestSq || (d == bestSq && c < best))
            {
                bestSq = d;
                best = c;
            }
        }
    }

    private static Vector3 ClampToCell(NavMesh mesh, int cell, Vector3 point)
    {
        mesh.GetCellColumn(cell, out int x, out int z);
        float cs = mesh.CellSize;
        float minX = mesh.Origin.X + x * cs, minZ = mesh.Origin.Z + z * cs;
        const float inset = 1e-3f;
        float px = Math.Clamp(point.X, minX + inset, minX + cs - inset);
        float pz = Math.Clamp(point.Z, minZ + inset, minZ + cs - inset);
        return new Vector3(px, mesh.CellY[cell], pz);
    }
}
