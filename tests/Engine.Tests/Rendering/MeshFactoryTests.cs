/*
 * Checks the geometry of the generated meshes: winding, normals, size, and the merging of several
 * meshes into one. The tests shared between shapes take a name from Shapes and have Make build it,
 * while the others call the factory directly. They walk the index array three entries at a time
 * and compare face normals with the stored vertex normals, since the two must agree for lighting
 * and for the visible side to match. The last tests cover the mesh itself: rejecting bad indices
 * and refreshing its derived data after an edit.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Names listed here must have a case in Make, which throws for unknown ones.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "plane", "quad", "sphere", "cylinder", "capsule", "ramp"];

    /// <summary>
    /// Sizes mostly differ between axes, so that swapped dimensions show up in the size test.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(2f, 4f, 6f),
        "plane" => MeshFactory.Plane(10f, 4f, 3, 2),
        "quad" => MeshFactory.Quad(2f, 1f),
        "sphere" => MeshFactory.Sphere(1.5f, 8, 12),
        "cylinder" => MeshFactory.Cylinder(0.5f, 3f, 12),
        "capsule" => MeshFactory.Capsule(0.5f, 3f, 12, 8),
        "ramp" => MeshFactory.Ramp(2f, 1f, 4f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_vertex_normals_point(string shape)
    {
        Mesh m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            Vector3 face = Mesh.FaceNormal(m.Positions[a], m.Positions[b], m.Positions[c]);
            // A triangle with no area faces nowhere, so it is reported apart from wrong winding.
            Assert.NotEqual(Vector3.Zero, face);
            // Only the sign of the dot product matters, so the sum need not be divided by three.
            Vector3 avg = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"{shape}: triangle {t / 3} is wound against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length(string shape)
    {
        foreach (Vector3 n in Make(shape).Normals)
        {
            Assert.Equal(1f, n.Length(), 4);
        }
    }

    [Theory]
    [InlineData("box", 2f, 4f, 6f)]
    [InlineData("plane", 10f, 0f, 4f)]
    [InlineData("sphere", 3f, 3f, 3f)]
    [InlineData("cylinder", 1f, 3f, 1f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    [InlineData("ramp", 2f, 1f, 4f)]
    public void Shapes_are_centred_with_the_requested_size(string shape, float x, float y, float z)
    {
        Bounds b = Make(shape).Bounds;
        Assert.Equal(0f, b.Center.Length(), 3);
        // Radii count twice: the sphere of radius 1.5 is 3 wide. The capsule's height of 3
        // includes its round ends, so it is not 3 + 1 = 4 tall.
        Assert.Equal(x, b.Size.X, 3);
        Assert.Equal(y, b.Size.Y, 3);
        Assert.Equal(z, b.Size.Z, 3);
    }

    [Fact]
    public void Closed_shapes_point_their_normals_away_from_the_centre()
    {
        foreach (Mesh m in new[] { MeshFactory.Sphere(1f), MeshFactory.Box(1f, 1f, 1f), MeshFactory.Capsule(0.5f, 2f) })
        {
            for (int i = 0; i < m.VertexCount; i++)
            {
                // These convex shapes are centred on the origin, so a vertex's position doubles as
                // its outward direction.
                Assert.True(Vector3.Dot(m.Positions[i], m.Normals[i]) > 0f, $"{m.Name} vertex {i}");
            }
        }
    }

    [Fact]
    public void Ramp_slope_rises_towards_forward()
    {
        Mesh ramp = MeshFactory.Ramp(1f, 1f, 1f);
        // A surface that rises towards +Z has a normal leaning back towards -Z.
        Vector3 expected = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        Assert.Contains(ramp.Normals, n => Vector3.Distance(n, expected) < 1e-4f);
        // The ramp is centred, so its upper half must have no vertices at the back.
        Assert.DoesNotContain(ramp.Positions, p => p.Y > 0f && p.Z < 0f);
    }

    [Fact]
    public void Combine_places_tints_and_groups_pieces_by_slot()
    {
        Mesh box = MeshFactory.Box(1f, 1f, 1f);
        // The slots are given out of order, 1, 0, 1, so the result must be sorted by slot and not
        // by position in the array.
        var parts = new[]
        {
            new CombineInstance(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Colour.Red, 1),
            new CombineInstance(box, Matrix4x4.CreateScale(2f, 1f, 1f), Colour.Green, 0),
            new CombineInstance(box, Matrix4x4.CreateTranslation(0f, 0f, -5f), Colour.Blue, 1),
        };

        Mesh m = MeshFactory.Combine(parts);

        Assert.Equal(box.VertexCount * 3, m.VertexCount);
        Assert.Equal(box.TriangleCount * 3, m.TriangleCount);
        Assert.Equal(2, m.SubMeshes.Count);
        Assert.Equal(new SubMesh(0, box.Indices.Length), m.SubMeshes[0]);
        // The second group starts where the first ends and holds the indices of both slot 1 boxes.
        Assert.Equal(new SubMesh(box.Indices.Length, box.Indices.Length * 2), m.SubMeshes[1]);
        // The stretched box sets X at -1 and the blue one Z at -5 - 0.5; the maximum of 10.5 comes
        // from the red one.
        Assert.Equal(new Vector3(-1f, -0.5f, -5.5f), m.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), m.Bounds.Max);

        // Slot 0 (the green, stretched box) comes first.
        Assert.All(m.Indices.Take(box.Indices.Length), i => Assert.Equal(Colour.Green, m.Colours![i]));
        Assert.All(m.Indices.Skip(box.Indices.Length), i => Assert.NotEqual(Colour.Green, m.Colours![i]));
    }

    [Fact]
    public void Combine_keeps_faces_outward_under_mirroring_and_non_uniform_scale()
    {
        Mesh sphere = MeshFactory.Sphere(1f, 6, 8);
        // The scale's determinant is -1 * 3 * 0.5 = -1.5. A negative one turns triangles inside
        // out unless their winding is reversed, and uneven scaling tilts normals that are
        // transformed like positions.
        Matrix4x4 mirror = Matrix4x4.CreateScale(-1f, 3f, 0.5f) * Matrix4x4.CreateTranslation(4f, 0f, 0f);

        Mesh m = MeshFactory.Combine([new CombineInstance(sphere, mirror)]);

        Vector3 centre = new(4f, 0f, 0f);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            Vector3 face = Mesh.FaceNormal(a, b, c);
            // The result is a stretched sphere around this centre, so the way from it to a
            // triangle's middle points outwards.
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - centre) > 0f, $"triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t]]) > 0f, $"triangle {t / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void Mesh_rejects_indices_outside_its_vertices()
    {
        // With one vertex the only valid index is 0, so the final 1 must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
    }

    [Fact]
    public void Mark_changed_refreshes_bounds_and_version()
    {
        Mesh m = MeshFactory.Box(1f, 1f, 1f);
        int v = m.Version;
        m.Positions[0] = new Vector3(0f, 9f, 0f);
        // Writing into the position array does not announce itself; this call recomputes the
        // bounds and raises the version.
        m.MarkChanged();
        Assert.True(m.Version > v);
        Assert.Equal(9f, m.Bounds.Max.Y);
    }
}
