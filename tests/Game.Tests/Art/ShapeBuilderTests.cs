/*
 * Builds small shapes with ShapeBuilder and inspects the finished meshes. Make turns a shape name
 * into a mesh for the theory on face direction, while the fact drives the builder directly to
 * check how its Slot and Tint settings end up in sub-meshes and vertex colours.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Tests.Art;

public class ShapeBuilderTests
{
    public static TheoryData<string> Shapes() => ["blob", "loft", "limb", "box", "turned box"];

    private static Mesh Make(string shape)
    {
        var sb = new ShapeBuilder();
        switch (shape)
        {
            case "blob":
                sb.Blob(Vector3.Zero, new Vector3(0.3f, 0.5f, 0.2f), 5, 8);
                break;
            case "loft":
                sb.Loft([new(0f, -0.5f, 0f), new(0f, 0f, 0.02f), new(0f, 0.5f, 0f)], [new(0.2f, 0.1f), new(0.25f, 0.15f), new(0.1f, 0.1f)], 7, Vector3.UnitZ);
                break;
            case "limb":
                sb.Limb(new Vector3(0f, 0.5f, 0f), new Vector3(0f, -0.5f, 0f), 0.1f, 0.06f, 6, Vector3.UnitZ);
                break;
            case "box":
                sb.Box(Vector3.Zero, new Vector3(1f, 0.5f, 2f));
                break;
            // Serves "turned box", and would also take a misspelt name, so a new shape needs its
            // own case above this one.
            default:
                sb.Box(Vector3.Zero, new Vector3(1f, 0.5f, 2f), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.2f));
                break;
        }

        return sb.Build(shape);
    }

    // Every shape here is convex around the origin, so each face must look away from it;
    // a face wound the other way is culled and leaves a hole in the model.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceLooksOutward(string shape)
    {
        Mesh m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            Vector3 n = Mesh.FaceNormal(a, b, c);
            // A triangle without area has no facing, and its zero normal would fail the strict
            // test below.
            if (n == Vector3.Zero)
            {
                continue;
            }

            // The centroid is also the direction from the origin to the face, so a positive dot
            // product means the normal points away from the centre.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void SlotsBecomeSubMeshesInOrderAndTintsReachTheVertexColours()
    {
        // Slot and Tint apply to the shapes added after they are set. Slot 1 is skipped on purpose
        // to show what an unused slot becomes.
        var sb = new ShapeBuilder { Slot = 2, Tint = new Colour(0.5f, 0.5f, 0.5f) };
        sb.Box(Vector3.Zero, Vector3.One);
        sb.Slot = 0;
        sb.Tint = Colour.White;
        sb.Blob(new Vector3(2f, 0f, 0f), new Vector3(0.5f), 3, 4);
        Mesh m = sb.Build("two slots");

        Assert.Equal(3, m.SubMeshes.Count);
        // The unused slot stays as an empty sub-mesh, so a sub-mesh's position still equals its
        // slot number.
        Assert.Equal(0, m.SubMeshes[1].IndexCount);
        Assert.Equal(36, m.SubMeshes[2].IndexCount); // the box: 6 faces of 2 triangles
        Assert.Equal(0.5f, m.Colours![m.Indices[m.SubMeshes[2].IndexStart]].R);
        // The blob was added last but has slot 0, so its indices come first in the mesh.
        Assert.Equal(1f, m.Colours[m.Indices[0]].R);
    }
}
