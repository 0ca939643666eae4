namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Follows a straight horizontal line over linked, walkable cells, column by column. Where the line
/// passes exactly through a grid corner both ways around the corner must be open.
/// </summary>
internal static class NavLineWalker
{
    /// <summary>
    /// Walks from (sx, sz) in <paramref name="startCell"/> toward (ex, ez). Returns true when the end column is
    /// reached (in <paramref name="requiredEnd"/> when that is not <see cref="NavMesh.NoCell"/>). On a block,
    /// <paramref name="t"/> is the fraction of the line walked and (nx, nz) the normal of the blocking edge.
    /// </summary>
    public static bool Walk(NavMesh mesh, int startCell, float sx, float sz, float ex, float ez, int requiredEnd,
        out int lastCell, out float t, out float nx, out float nz, bool passCarved = false)
    {
        float cs = mesh.CellSize;
        var o = mesh.Origin;
        int width = mesh.Width;
        int column = mesh.CellColumn[startCell];
        int cx = column % width, cz = column / width;
        float gx0 = (sx - o.X) / cs, gz0 = (sz - o.Z) / cs;
        float gx1 = (ex - o.X) / cs, gz1 = (ez - o.Z) / cs;
        int tx = (int)MathF.Floor(gx1), tz = (int)MathF.Floor(gz1);
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        int dirX = stepX > 0 ? 2 : 0, dirZ = stepZ > 0 ? 1 : 3;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (cx + 1 - gx0) / dx : stepX < 0 ? (gx0 - cx) / -dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (cz + 1 - gz0) / dz : stepZ < 0 ? (gz0 - cz) / -dz : float.PositiveInfinity;
        if (tMaxX < 0f) tMaxX = 0f;
        if (tMaxZ < 0f) tMaxZ = 0f;

        int[] links = mesh.Links;
        // Carved cells can be crossed when asked, so an agent caught inside a fresh carve can walk out.
        ushort[] blocked = passCarved ? NoneBlocked(mesh) : mesh.Blocked;
        int cell = startCell;
        int guard = Math.Abs(tx - cx) + Math.Abs(tz - cz) + 4;
        nx = nz = 0f;
        while ((cx != tx || cz != tz) && guard-- > 0)
        {
            float tNext = MathF.Min(tMaxX, tMaxZ);
            if (tNext > 1f) break;
            if (MathF.Abs(tMaxX - tMaxZ) <= 1e-5f * MathF.Max(1f, tNext))
            {
                int a = links[cell * 4 + dirX], b = links[cell * 4 + dirZ];
                int viaA = a >= 0 && blocked[a] == 0 ? links[a * 4 + dirZ] : NavMesh.NoCell;
                int viaB = b >= 0 && blocked[b] == 0 ? links[b * 4 + dirX] : NavMesh.NoCell;
                if (viaA < 0 || viaA != viaB || blocked[viaA] != 0)
                {
                    lastCell = cell;
                    t = tNext;
                    nx = -stepX * 0.70710678f;
                    nz = -stepZ * 0.70710678f;
                    return false;
                }
                cell = viaA;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                int n = links[cell * 4 + dirX];
                if (n < 0 || blocked[n] != 0)
                {
                    lastCell = cell;
                    t = tMaxX;
                    nx = -stepX;
                    return false;
                }
                cell = n;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                int n = links[cell * 4 + dirZ];
                if (n < 0 || blocked[n] != 0)
                {
                    lastCell = cell;
                    t = tMaxZ;
                    nz = -stepZ;
                    return false;
                }
                cell = n;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        lastCell = cell;
        t = 1f;
        return requiredEnd == NavMesh.NoCell || cell == requiredEnd;
    }

    private static ushort[] NoneBlocked(NavMesh mesh) => mesh.Unblocked;
}
