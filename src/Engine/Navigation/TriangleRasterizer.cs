using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Turns triangles into solid spans of a <see cref="Heightfield"/>: each triangle is clipped to every
/// grid row and then every cell it covers, and the clipped polygon's height range becomes a span.
/// </summary>
internal sealed class TriangleRasterizer
{
    // A triangle clipped by two pairs of axis planes has at most 7 corners; 12 leaves room.
    private const int MaxVerts = 12;
    private readonly float[] triangle = new float[MaxVerts * 3];
    private readonly float[] row = new float[MaxVerts * 3];
    private readonly float[] rest = new float[MaxVerts * 3];
    private readonly float[] cell = new float[MaxVerts * 3];
    private readonly float[] restX = new float[MaxVerts * 3];
    private readonly float[] dist = new float[MaxVerts];

    public void Rasterize(Heightfield hf, Vector3 a, Vector3 b, Vector3 c, bool walkable, int mergeThreshold, float topY)
    {
        float cs = hf.CellSize, ics = 1f / cs, ich = 1f / hf.CellHeight;
        var o = hf.Origin;
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        float maxWorldX = o.X + hf.Width * cs, maxWorldZ = o.Z + hf.Depth * cs;
        if (maxX < o.X || minX > maxWorldX || maxZ < o.Z || minZ > maxWorldZ) return;
        float heightRange = topY - o.Y;

        var normal = Vector3.Cross(b - a, c - a);
        int z0 = (int)MathF.Floor((minZ - o.Z) * ics);
        int z1 = (int)MathF.Floor((maxZ - o.Z) * ics);
        // A face standing in a row boundary plane belongs to the row on its solid (back) side.
        if (normal.Z > 0f && OnBoundary(minZ, maxZ, o.Z, ics)) z0 = z1 = z0 - 1;
        if (z1 < 0 || z0 >= hf.Depth) return;
        z0 = Math.Clamp(z0, 0, hf.Depth - 1);
        z1 = Math.Clamp(z1, 0, hf.Depth - 1);

        var input = triangle;
        Set(input, 0, a);
        Set(input, 1, b);
        Set(input, 2, c);
        int nIn = 3;
        float gridZ0 = o.Z + z0 * cs;
        if (minZ < gridZ0)
        {
            Divide(input, nIn, this.row, out _, rest, out int nRest0, gridZ0, 2);
            Array.Copy(rest, input, nRest0 * 3);
            nIn = nRest0;
        }
        for (int z = z0; z <= z1 && nIn >= 3; z++)
        {
            float cz = o.Z + (z + 1) * cs;
            Divide(input, nIn, this.row, out int nRow, rest, out int nRest, cz, 2);
            Array.Copy(rest, input, nRest * 3);
            nIn = nRest;
            if (nRow < 3) continue;

            float rMinX = this.row[0], rMaxX = this.row[0], rMaxZ = this.row[2];
            for (int i = 1; i < nRow; i++)
            {
                float x = this.row[i * 3];
                if (x < rMinX) rMinX = x;
                if (x > rMaxX) rMaxX = x;
                if (this.row[i * 3 + 2] > rMaxZ) rMaxZ = this.row[i * 3 + 2];
            }
            // A face lying exactly on the row's lower edge also went to the row below; keep it there only.
            if (z > z0 && rMaxZ <= cz - cs + 1e-6f) continue;
            int x0 = (int)MathF.Floor((rMinX - o.X) * ics);
            int x1 = (int)MathF.Floor((rMaxX - o.X) * ics);
            if (normal.X > 0f && OnBoundary(rMinX, rMaxX, o.X, ics)) x0 = x1 = x0 - 1;
            if (x1 < 0 || x0 >= hf.Width) continue;
            x0 = Math.Clamp(x0, 0, hf.Width - 1);
            x1 = Math.Clamp(x1, 0, hf.Width - 1);

            var row = this.row;
            int nr = nRow;
            // Whatever lies left of the first cell is clipped off so that cell starts clean.
            float gridX0 = o.X + x0 * cs;
            if (rMinX < gridX0)
            {
                Divide(row, nr, cell, out _, restX, out int nr2, gridX0, 0);
                Array.Copy(restX, row, nr2 * 3);
                nr = nr2;
            }
            for (int x = x0; x <= x1; x++)
            {
                float cx = o.X + (x + 1) * cs;
                Divide(row, nr, cell, out int nCell, restX, out int nr2, cx, 0);
                Array.Copy(restX, row, nr2 * 3);
                nr = nr2;
                if (nCell < 3) continue;

                float smin = cell[1], smax = cell[1], cMaxX = cell[0];
                for (int i = 1; i < nCell; i++)
                {
                    float y = cell[i * 3 + 1];
                    if (y < smin) smin = y;
                    if (y > smax) smax = y;
                    if (cell[i * 3] > cMaxX) cMaxX = cell[i * 3];
                }
                // Likewise a face on the cell's left edge belongs to the cell on the left.
                if (x > x0 && cMaxX <= cx - cs + 1e-6f) continue;
                smin -= o.Y;
                smax -= o.Y;
                if (smax < 0f || smin > heightRange) continue;
                if (smin < 0f) smin = 0f;
                if (smax > heightRange) smax = heightRange;
                // The top is what matters for walking: a small tolerance keeps a floor lying exactly on a voxel
                // boundary from reading one voxel high, and a flat face becomes the voxel just below its height.
                int ismax = Math.Clamp((int)MathF.Ceiling(smax * ich - 1e-3f), 1, Heightfield.MaxHeight);
                int ismin = Math.Clamp((int)MathF.Floor(smin * ich + 1e-3f), 0, ismax - 1);
                hf.AddSpan(x, z, ismin, ismax, walkable, mergeThreshold);
            }
        }
    }

    private static bool OnBoundary(float min, float max, float origin, float ics)
    {
        if (max - min > 1e-5f) return false;
        float g = (min - origin) * ics;
        return MathF.Abs(g - MathF.Round(g)) < 1e-4f;
    }

    private static void Set(float[] buf, int i, Vector3 v)
    {
        buf[i * 3] = v.X;
        buf[i * 3 + 1] = v.Y;
        buf[i * 3 + 2] = v.Z;
    }

    /// <summary>Splits a convex polygon by the plane coordinate[axis] = line into the part below (out1) and above (out2).</summary>
    private void Divide(float[] input, int n, float[] out1, out int n1, float[] out2, out int n2, float line, int axis)
    {
        var d = dist;
        for (int i = 0; i < n; i++) d[i] = line - input[i * 3 + axis];
        int m = 0, k = 0;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            bool ina = d[j] >= 0f, inb = d[i] >= 0f;
            if (ina != inb)
            {
                float s = d[j] / (d[j] - d[i]);
                for (int e = 0; e < 3; e++)
                {
                    float v = input[j * 3 + e] + (input[i * 3 + e] - input[j * 3 + e]) * s;
                    out1[m * 3 + e] = v;
                    out2[k * 3 + e] = v;
                }
                m++;
                k++;
                if (d[i] > 0f)
                {
                    Copy(input, i, out1, m++);
                }
                else if (d[i] < 0f)
                {
                    Copy(input, i, out2, k++);
                }
            }
            else
            {
                if (d[i] >= 0f)
                {
                    Copy(input, i, out1, m++);
                    if (d[i] != 0f) continue;
                }
                Copy(input, i, out2, k++);
            }
        }
        n1 = m;
        n2 = k;
    }

    private static void Copy(float[] src, int si, float[] dst, int di)
    {
        dst[di * 3] = src[si * 3];
        dst[di * 3 + 1] = src[si * 3 + 1];
        dst[di * 3 + 2] = src[si * 3 + 2];
    }
}
