/*
 * Checks sphere overlaps and sphere casts against boxes: exact distance to the surface, one result
 * per shape, layer masks and trigger handling. Each test places shapes in a fresh scene, queries
 * it without stepping, and compares the returned count, the filled list or the hit with values
 * worked out from the box sizes.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine.Tests.Physics.Backend;

public sealed class OverlapTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1.49f, true)]
    [InlineData(1.51f, false)]
    public void OverlapSphere_TestsTheShapeExactly(float x, bool expected)
    {
        var box = scene.StaticBox(Vector3.Zero, new Vector3(2, 2, 2));
        var found = new List<PhysicsShape>();
        // The box face is at x = 1, so the sphere of radius 0.5 reaches it up to x = 1.5; the rows
        // lie 0.01 either side. Mask -1 has every layer bit set.
        scene.OverlapSphere(new Vector3(x, 0, 0), 0.5f, -1, QueryTriggerInteraction.Ignore, found);
        Assert.Equal(expected, found.Contains(box));
    }

    [Fact]
    public void OverlapSphere_MissesABoxWhoseCornerOnlyTouchesTheBoundingBox()
    {
        scene.StaticBox(Vector3.Zero, new Vector3(2, 2, 2));
        var found = new List<PhysicsShape>();
        // Centre off the corner (1,1,1) along the diagonal by 0.7 > radius 0.6, but inside the corner's AABB reach.
        var c = new Vector3(1, 1, 1) + Vector3.Normalize(Vector3.One) * 0.7f;
        // Each axis is off the corner by only 0.7 / √3 ≈ 0.404, less than the radius, so a test on
        // bounding boxes alone would report a hit.
        scene.OverlapSphere(c, 0.6f, -1, QueryTriggerInteraction.Ignore, found);
        Assert.Empty(found);
    }

    [Fact]
    public void OverlapSphere_ReportsACompoundColliderOnceAndHonoursMaskAndTriggers()
    {
        var body = scene.CreateBody(BodyMotion.Static, Vector3.Zero, Quaternion.Identity);
        var compound = scene.CreateShape(body, layer: 3);
        compound.AddBox(new Vector3(-0.5f, 0, 0), Quaternion.Identity, Vector3.One);
        compound.AddBox(new Vector3(0.5f, 0, 0), Quaternion.Identity, Vector3.One);
        var trigger = scene.StaticBox(Vector3.Zero, Vector3.One, layer: 3, trigger: true);
        var found = new List<PhysicsShape>();
        // Both boxes of the compound lie inside the sphere, yet they belong to one shape and count
        // once; the trigger is left out by Ignore.
        Assert.Equal(1, scene.OverlapSphere(Vector3.Zero, 2f, -1, QueryTriggerInteraction.Ignore, found));
        Assert.Same(compound, found[0]);
        Assert.Equal(2, scene.OverlapSphere(Vector3.Zero, 2f, 1 << 3, QueryTriggerInteraction.Collide, found));
        Assert.Contains(trigger, found);
        // Clearing bit 3 drops both shapes, so letting triggers in does not bypass the layer mask.
        Assert.Equal(0, scene.OverlapSphere(Vector3.Zero, 2f, ~(1 << 3), QueryTriggerInteraction.Collide, found));
    }

    [Fact]
    public void SphereCast_FindsTheFirstSurfaceAlongThePath()
    {
        var wall = scene.StaticBox(new Vector3(5, 0, 0), Vector3.One);
        Assert.True(scene.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, 10, -1, QueryTriggerInteraction.Ignore, out var hit));
        Assert.Same(wall, hit.Shape);
        // Distance is the travel of the sphere's centre: the near face at 4.5 less the radius 0.5.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);
        // At height 1.6 the sphere's underside is at 1.1, above the box top at 0.5, so it passes
        // over.
        Assert.False(scene.SphereCast(new Vector3(0, 1.6f, 0), 0.5f, Vector3.UnitX, 10, -1, QueryTriggerInteraction.Ignore, out _));
    }
}
