using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>Growable vertex and index lists used by <see cref="MeshFactory"/>.</summary>
internal sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Vector2> Uvs = [];
    public readonly List<int> Indices = [];

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds triangle (a, b, c) so that its front face looks along <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(Positions[c] - Positions[a], Positions[b] - Positions[a]);
        if (Vector3.Dot(n, outward) >= 0f)
        {
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }
        else
        {
            Indices.Add(a);
            Indices.Add(c);
            Indices.Add(b);
        }
    }

    /// <summary>A flat quad with corners in order around its rim, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector2 uvScale)
    {
        int i0 = AddVertex(p0, normal, new Vector2(0f, uvScale.Y));
        int i1 = AddVertex(p1, normal, new Vector2(uvScale.X, uvScale.Y));
        int i2 = AddVertex(p2, normal, new Vector2(uvScale.X, 0f));
        int i3 = AddVertex(p3, normal, Vector2.Zero);
        AddTriangleFacing(i0, i1, i2, normal);
        AddTriangleFacing(i0, i2, i3, normal);
    }

    /// <summary>A quad centred on <paramref name="centre"/>, spanned by half-axes, facing <paramref name="normal"/>.</summary>
    public void AddFace(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 normal)
    {
        AddQuad(centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, centre - halfRight + halfUp, normal, Vector2.One);
    }

    public Mesh Build(string name) =>
        new([.. Positions], [.. Normals], [.. Uvs], [.. Indices], null, name);
}
