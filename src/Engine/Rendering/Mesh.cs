using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, texture coordinates, optional
/// per-vertex colours and a triangle index list. The world is left-handed, and a triangle
/// faces the viewer when its corners run counter-clockwise as the viewer sees them; its
/// outward normal is therefore <c>Cross(c - a, b - a)</c> (see <see cref="FaceNormal"/>).
/// A mesh may be split into <see cref="SubMeshes"/>, one per material slot of its renderer.
/// After editing the arrays call <see cref="MarkChanged"/> so the GPU copy is refreshed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions;
    private SubMesh[] subMeshes;

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Colour[]? colours = null, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException("normals and uvs need one entry per position");
        }

        if (colours is not null && colours.Length != positions.Length)
        {
            throw new ArgumentException("colours need one entry per position", nameof(colours));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("the index list must hold whole triangles", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"index {i} is outside the {positions.Length} vertices");
            }
        }

        this.positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colours = colours;
        Name = name;
        subMeshes = [new SubMesh(0, indices.Length)];
        RecalculateBounds();
    }

    public string Name { get; set; }

    public Vector3[] Positions => positions;
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours multiplied into the material colour, or null for white.</summary>
    public Colour[]? Colours { get; }

    public int[] Indices { get; }

    public int VertexCount => positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Increases on every <see cref="MarkChanged"/>; the renderer re-uploads when it moves.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    /// <summary>Splits the index list into consecutive runs, one per material slot.</summary>
    public void SetSubMeshes(params SubMesh[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0)
        {
            throw new ArgumentException("a mesh needs at least one part", nameof(parts));
        }

        foreach (SubMesh p in parts)
        {
            if (p.IndexStart < 0 || p.IndexCount < 0 || p.IndexStart + p.IndexCount > Indices.Length || p.IndexCount % 3 != 0 || p.IndexStart % 3 != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(parts), $"part {p} does not cover whole triangles of the index list");
            }
        }

        subMeshes = (SubMesh[])parts.Clone();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = positions[0];
        Vector3 max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: the area-weighted average of the faces meeting at each vertex.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            Vector3 n = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }

        for (int i = 0; i < Normals.Length; i++)
        {
            float len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }

        MarkChanged();
    }

    /// <summary>Records that the vertex data changed: bounds are recomputed and the GPU copy goes stale.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>The outward unit normal of the front face of triangle (a, b, c).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(c - a, b - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }
}
