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
            b.Add(Matrix4x4.CreateTranslation(d, 0f, 0f), d);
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
        b.Count = 0;
        b.Add(Matrix4x4.CreateTranslation(7f, 0f, 0f), 7f);
        b.Add(Matrix4x4.CreateTranslation(5f, 0f, 0f), 5f);
        b.SortByDistance(nearFirst: true);

        Assert.Equal([5f, 7f], Order(b));
    }
}
