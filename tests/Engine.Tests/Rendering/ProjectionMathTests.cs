/*
 * Checks the projection matrices by sending points with known answers through them, at the depth
 * limits and at the edges of the view.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public class ProjectionMathTests
{
    [Fact]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range()
    {
        Matrix4x4 p = ProjectionMath.Perspective(60f, 16f / 9f, 0.3f, 200f);
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.3f, 1f), p);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), p);
        // Dividing by W completes the projection; depth runs from -1 at the near plane to 1 at the
        // far one.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void Top_edge_of_the_vertical_field_of_view_lands_on_the_top_of_the_viewport()
    {
        Matrix4x4 view = ProjectionMath.View(Vector3.Zero, Quaternion.Identity);
        Matrix4x4 proj = ProjectionMath.Perspective(90f, 2f, 0.1f, 100f);
        // 90 degrees vertical: the top edge at distance 10 is 10 units up, the right edge 20 units across.
        Vector3 top = ProjectionMath.WorldToViewport(new Vector3(0f, 10f, 10f), view, proj);
        Vector3 right = ProjectionMath.WorldToViewport(new Vector3(20f, 0f, 10f), view, proj);
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(0.5f, top.X, 4);
        Assert.Equal(1f, right.X, 4);
        // Viewport X and Y run from 0 to 1, while Z keeps the distance in front of the camera,
        // here 10 units.
        Assert.Equal(10f, top.Z, 4);
    }
}
