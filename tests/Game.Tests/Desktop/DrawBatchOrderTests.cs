using System.Numerics;
using HollowSiege.Engine.Desktop.Rendering;
using EngineMaterial = HollowSiege.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>Instances of a batch are drawn nearest first when opaque and farthest first when blended, each with its own transform.</summary>
public class DrawBatchOrderTests
{
    private static DrawBatch BatchAt(params float[] distancesSq)
    {
        var b = new DrawBatch(new GpuMeshPart(new RlMesh(), 0), new EngineMaterial(Engine.Rendering.Colour.White, "test"), vertexLit: false);
        foreach (float d in distancesSq)
        {
            // The transform carries its own distance, so a lost pairing shows.
            b.Add(Matrix4x4.CreateTranslation(d, 0f, 0f), d, new Engine.Rendering.Bounds(new Vector3(d, 0f, 0f), Vector3.One));
        }

        return b;
    }

    private static float[] Order(DrawBatch b) => [.. b.Transforms.Take(b.Count).Select(m => m.M41)];

    [Fact]
    public void Opaque_instances_go_nearest_first_and_keep_their_transforms()
    {
        // More than the first array grows to, so the distances grow with the transforms.
        float[] d = [9f, 1f, 25f, 4f, 16f, 0.5f, 36f, 2f, 49f, 3f, 12f];
        DrawBatch b = BatchAt(d);
        b.SortByDistance(nearFirst: true);

        Assert.Equal(d.Order(), Order(b));
        Assert.Equal(0.5f, b.NearestSq);
        Assert.Equal(49f, b.FarthestSq);
    }

    [Fact]
    public void Blended_instances_go_farthest_first()
    {
        DrawBatch b = BatchAt(4f, 16f, 1f, 9f);
        b.SortByDistance(nearFirst: false);

        Assert.Equal([16f, 9f, 4f, 1f], Order(b));
    }

    [Fact]
    public void A_refilled_batch_sorts_only_its_new_instances()
    {
        DrawBatch b = BatchAt(30f, 10f, 20f);
        b.SortByDistance(nearFirst: true);
        b.Reset();
        b.Add(Matrix4x4.CreateTranslation(7f, 0f, 0f), 7f, new Engine.Rendering.Bounds(new Vector3(7f, 0f, 0f), Vector3.One));
        b.Add(Matrix4x4.CreateTranslation(5f, 0f, 0f), 5f, new Engine.Rendering.Bounds(new Vector3(5f, 0f, 0f), Vector3.One));
        b.SortByDistance(nearFirst: true);

        Assert.Equal([5f, 7f], Order(b));
        Assert.Equal(new Vector3(4f, -1f, -1f), b.Min);
        Assert.Equal(new Vector3(8f, 1f, 1f), b.Max);
    }

    public static TheoryData<string, Vector3, bool> LampBoxes() => new()
    {
        { "round the lamp", new Vector3(0f, 0f, 0f), true },
        { "just inside its reach", new Vector3(5.9f, 0f, 0f), true },
        { "just past its reach", new Vector3(6.1f, 0f, 0f), false },
        { "past its reach on the diagonal", new Vector3(4.6f, 4.6f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(LampBoxes))]
    public void A_batch_is_lit_by_lamps_only_when_one_reaches_its_box(string what, Vector3 centre, bool reached)
    {
        // One lamp of reach 5 at the origin and an unused slot; the batch's box is 2 m across.
        var lighting = new LightingState { PointCount = 1 };
        lighting.PointRanges[0] = 5f;
        lighting.PointPositions[1] = centre;
        lighting.PointRanges[1] = 100f;
        Assert.True(reached == lighting.LampsReach(centre - Vector3.One, centre + Vector3.One), what);
    }
}
