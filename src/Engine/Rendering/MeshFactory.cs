using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// Builds the primitive meshes the game is made of. Every shape is centred on the local
/// origin unless noted, faces outward and carries unit normals.
/// </summary>
public static class MeshFactory
{
    /// <summary>An axis-aligned box of the given full size; 24 vertices so every face is flat.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddFace(new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX);
        b.AddFace(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX);
        b.AddFace(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY);
        b.AddFace(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), -Vector3.UnitY);
        b.AddFace(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ);
        b.AddFace(new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ);
        return b.Build("Box");
    }

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>A flat rectangle in the XZ plane at y = 0 facing +Y, split into a grid of quads.</summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= segmentsZ; z++)
        {
            for (int x = 0; x <= segmentsX; x++)
            {
                float u = (float)x / segmentsX, v = (float)z / segmentsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        }

        int row = segmentsX + 1;
        for (int z = 0; z < segmentsZ; z++)
        {
            for (int x = 0; x < segmentsX; x++)
            {
                int i = (z * row) + x;
                b.AddTriangleFacing(i, i + 1, i + row + 1, Vector3.UnitY);
                b.AddTriangleFacing(i, i + row + 1, i + row, Vector3.UnitY);
            }
        }

        return b.Build("Plane");
    }

    /// <summary>A unit-facing quad in the XY plane that faces -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A latitude-longitude sphere with smooth normals.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int slices = 16)
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            AddRing(b, MathF.PI * i / rings, radius, 0f, slices, 1f - ((float)i / rings));
        }

        ConnectRings(b, rings + 1, slices);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder from y = -height/2 to +height/2 with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int slices = 16)
    {
        slices = Math.Max(3, slices);
        float h = height * 0.5f;
        var b = new MeshBuilder();
        for (int j = 0; j <= slices; j++)
        {
            float phi = 2f * MathF.PI * j / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)j / slices;
            b.AddVertex((n * radius) + new Vector3(0, h, 0), n, new Vector2(u, 0f));
            b.AddVertex((n * radius) - new Vector3(0, h, 0), n, new Vector2(u, 1f));
        }

        for (int j = 0; j < slices; j++)
        {
            int top = j * 2, bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            var outward = b.Normals[top] + b.Normals[nextTop];
            b.AddTriangleFacing(bottom, nextBottom, nextTop, outward);
            b.AddTriangleFacing(bottom, nextTop, top, outward);
        }

        AddCap(b, h, radius, slices, Vector3.UnitY);
        AddCap(b, -h, radius, slices, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>
    /// An upright capsule whose full height (cap tip to cap tip) is <paramref name="height"/>;
    /// a height under twice the radius gives a sphere.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int slices = 16, int rings = 12)
    {
        slices = Math.Max(3, slices);
        rings = Math.Max(2, rings + (rings & 1));
        float half = MathF.Max(0f, (height * 0.5f) - radius);
        var b = new MeshBuilder();
        int rows = 0;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            if (i == rings / 2)
            {
                AddRing(b, theta, radius, half, slices, 0.5f);
                AddRing(b, theta, radius, -half, slices, 0.5f);
                rows += 2;
                continue;
            }

            AddRing(b, theta, radius, i < rings / 2 ? half : -half, slices, 1f - ((float)i / rings));
            rows++;
        }

        ConnectRings(b, rows, slices);
        return b.Build("Capsule");
    }

    /// <summary>
    /// A wedge filling the box of the given size: flat bottom, a full-height back face at
    /// +Z and a slope rising from the front-bottom edge (-Z) to the back-top edge (+Z).
    /// </summary>
    public static Mesh Ramp(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        var fbl = new Vector3(-h.X, -h.Y, -h.Z);
        var fbr = new Vector3(h.X, -h.Y, -h.Z);
        var bbl = new Vector3(-h.X, -h.Y, h.Z);
        var bbr = new Vector3(h.X, -h.Y, h.Z);
        var btl = new Vector3(-h.X, h.Y, h.Z);
        var btr = new Vector3(h.X, h.Y, h.Z);

        b.AddQuad(bbl, bbr, fbr, fbl, -Vector3.UnitY, Vector2.One);
        b.AddQuad(bbr, bbl, btl, btr, Vector3.UnitZ, Vector2.One);
        Vector3 slope = Vector3.Normalize(new Vector3(0f, size.Z, -size.Y));
        b.AddQuad(fbl, fbr, btr, btl, slope, Vector2.One);
        AddFlatTriangle(b, fbr, bbr, btr, Vector3.UnitX);
        AddFlatTriangle(b, bbl, fbl, btl, -Vector3.UnitX);
        return b.Build("Ramp");
    }

    public static Mesh Ramp(float width, float height, float depth) => Ramp(new Vector3(width, height, depth));

    /// <summary>
    /// Bakes many placed meshes into one: positions and normals are transformed, each
    /// piece's tint is multiplied into its vertex colours, mirrored transforms keep their
    /// faces outward, and pieces are grouped into one sub-mesh per distinct slot in
    /// ascending slot order. Use it for static level geometry so it draws in a few calls.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertexTotal = 0, indexTotal = 0;
        var slots = new SortedSet<int>();
        foreach (CombineInstance p in parts)
        {
            ArgumentNullException.ThrowIfNull(p.Mesh, nameof(parts));
            vertexTotal += p.Mesh.VertexCount;
            indexTotal += p.Mesh.Indices.Length;
            slots.Add(p.Slot);
        }

        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var colours = new Colour[vertexTotal];
        var indices = new int[indexTotal];
        var subMeshes = new List<SubMesh>();
        int v = 0, ix = 0;
        foreach (int slot in slots)
        {
            int slotStart = ix;
            foreach (CombineInstance p in parts)
            {
                if (p.Slot != slot)
                {
                    continue;
                }

                Mesh m = p.Mesh;
                Matrix4x4 normalMatrix = Matrix4x4.Invert(p.Transform, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : p.Transform;
                bool mirrored = p.Transform.GetDeterminant() < 0f;
                for (int i = 0; i < m.VertexCount; i++)
                {
                    positions[v + i] = Vector3.Transform(m.Positions[i], p.Transform);
                    Vector3 n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                    float len = n.Length();
                    normals[v + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                    uvs[v + i] = m.Uvs[i];
                    colours[v + i] = (m.Colours?[i] ?? Colour.White) * p.Tint;
                }

                for (int t = 0; t < m.Indices.Length; t += 3)
                {
                    indices[ix++] = m.Indices[t] + v;
                    indices[ix++] = m.Indices[mirrored ? t + 2 : t + 1] + v;
                    indices[ix++] = m.Indices[mirrored ? t + 1 : t + 2] + v;
                }

                v += m.VertexCount;
            }

            subMeshes.Add(new SubMesh(slotStart, ix - slotStart));
        }

        var mesh = new Mesh(positions, normals, uvs, indices, colours, name);
        if (subMeshes.Count > 0)
        {
            mesh.SetSubMeshes([.. subMeshes]);
        }

        return mesh;
    }

    private static void AddFlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        int i0 = b.AddVertex(p0, normal, new Vector2(0f, 1f));
        int i1 = b.AddVertex(p1, normal, new Vector2(1f, 1f));
        int i2 = b.AddVertex(p2, normal, new Vector2(1f, 0f));
        b.AddTriangleFacing(i0, i1, i2, normal);
    }

    /// <summary>One ring of slices + 1 vertices at polar angle theta (0 = top), shifted up by yOffset.</summary>
    private static void AddRing(MeshBuilder b, float theta, float radius, float yOffset, int slices, float v)
    {
        float y = MathF.Cos(theta), r = MathF.Sin(theta);
        if (r < 1e-5f)
        {
            // Exactly on the pole, so the rim triangles there are recognised as degenerate.
            r = 0f;
            y = y > 0f ? 1f : -1f;
        }

        for (int j = 0; j <= slices; j++)
        {
            float phi = 2f * MathF.PI * j / slices;
            var n = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
            b.AddVertex((n * radius) + new Vector3(0f, yOffset, 0f), n, new Vector2((float)j / slices, 1f - v));
        }
    }

    /// <summary>Joins consecutive rings (top to bottom) into outward-facing quads, skipping degenerate pole triangles.</summary>
    private static void ConnectRings(MeshBuilder b, int rows, int slices)
    {
        int row = slices + 1;
        for (int i = 0; i < rows - 1; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int tl = (i * row) + j, tr = tl + 1, bl = tl + row, br = bl + 1;
                // Looking at the surface from outside, increasing slice runs to the right and the
                // next ring lies below, so (bl, br, tr) and (bl, tr, tl) run counter-clockwise.
                if (b.Positions[tl] != b.Positions[tr])
                {
                    AddOrdered(b, bl, tr, tl);
                }

                if (b.Positions[bl] != b.Positions[br])
                {
                    AddOrdered(b, bl, br, tr);
                }
            }
        }
    }

    private static void AddOrdered(MeshBuilder b, int a, int c1, int c2)
    {
        b.Indices.Add(a);
        b.Indices.Add(c1);
        b.Indices.Add(c2);
    }

    private static void AddCap(MeshBuilder b, float y, float radius, int slices, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.Positions.Count;
        for (int j = 0; j <= slices; j++)
        {
            float phi = 2f * MathF.PI * j / slices;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f - (s * 0.5f)));
        }

        for (int j = 0; j < slices; j++)
        {
            b.AddTriangleFacing(centre, first + j, first + j + 1, normal);
        }
    }
}
