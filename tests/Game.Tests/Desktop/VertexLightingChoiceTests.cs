using System.Numerics;
using HollowSiege.Engine.Desktop.Rendering;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>Small things are lit per vertex, large surfaces per pixel, judged by their size in the world (scale included).</summary>
public class VertexLightingChoiceTests
{
    [Theory]
    [InlineData(0.12f, 0.4f, 0.12f, 1f, true)] // a forearm
    [InlineData(0.5f, 1.8f, 0.3f, 1f, true)] // a whole figure
    [InlineData(1f, 1f, 1f, 3f, true)] // a unit crate scaled to exactly the limit
    [InlineData(1f, 1f, 1f, 3.2f, false)] // ... and just past it
    [InlineData(4.2f, 1.4f, 1.8f, 1f, false)] // a car: a lamp's pool falls across its bonnet
    [InlineData(1f, 1f, 1f, 40f, false)] // a unit cube scaled into the ground slab
    public void Lit_per_vertex_only_up_to_the_size_limit(float x, float y, float z, float scale, bool perVertex)
    {
        var local = new Bounds(Vector3.Zero, new Vector3(x, y, z) * 0.5f);
        Bounds world = local.Transformed(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0f) * Matrix4x4.CreateTranslation(5f, 0f, -3f));

        Assert.Equal(perVertex, RaylibRenderer.LitPerVertex(world));
    }
}
