/*
 * Checks ray and line queries of PhysicsScene against shapes placed at known coordinates, so
 * expected distances can be worked out by hand. xUnit builds a new instance of the class per test
 * case, which gives a case its own empty scene, and Dispose releases that scene afterwards. Shapes
 * come from the SceneBuilder extension methods or Row, and are queried straight away without
 * stepping the scene. Box sizes are full extents, so a unit box centred at x = 2 is first touched
 * at 1.5.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine.Tests.Physics.Backend;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    // A row of unit boxes along +X at x = 2, 4, 6, 8 on layers 0, 10, 11, 13.
    private PhysicsShape[] Row()
    {
        // The index into this array is what the theories use as the expected result: index 2 means
        // the box on layer 11 at x = 6.
        int[] layers = [0, 10, 11, 13];
        var row = new PhysicsShape[4];
        for (int i = 0; i < 4; i++) row[i] = scene.StaticBox(new Vector3(2 + 2 * i, 0, 0), Vector3.One, layers[i]);
        return row;
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst()
    {
        // Seen from x = 10 the last box is nearest: its far face is at 8.5, giving 1.5, and each
        // box further on adds 2. The creation order is thus the exact reverse of the expected
        // order.
        var row = Row();
        var hits = new List<PhysicsRayHit>();
        // Created in an order unrelated to distance to show the sort does the work.
        int n = scene.RaycastAll(new Vector3(10, 0, 0), -Vector3.UnitX, 100, -1, QueryTriggerInteraction.Ignore, hits);
        Assert.Equal(4, n);
        Assert.Equal([row[3], row[2], row[1], row[0]], hits.Select(h => h.Shape));
        Assert.Equal([1.5f, 3.5f, 5.5f, 7.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.All(hits, h => Assert.Equal(Vector3.UnitX, h.Normal));
    }

    /// <summary>
    /// Mask 1 &lt;&lt; 5 names a layer that holds no box, so the expected list is empty. The wide
    /// mask also has bits 20 and 26 set, which match nothing here and must not matter.
    /// </summary>
    [Theory]
    [InlineData(-1, 100f, new[] { 0, 1, 2, 3 })]
    [InlineData(68168705, 100f, new[] { 0, 1, 2, 3 })] // layers 0, 10, 11, 13, 20, 26
    [InlineData((1 << 10) | (1 << 13), 100f, new[] { 1, 3 })]
    [InlineData(1 << 5, 100f, new int[0])]
    [InlineData(-1, 5f, new[] { 0, 1 })] // faces at 1.5 and 3.5 within 5; 5.5 beyond
    public void RaycastAll_HonoursMaskAndDistance(int mask, float maxDistance, int[] expected)
    {
        var row = Row();
        var hits = new List<PhysicsRayHit>();
        scene.RaycastAll(Vector3.Zero, Vector3.UnitX, maxDistance, mask, QueryTriggerInteraction.Ignore, hits);
        Assert.Equal(expected.Select(i => row[i]), hits.Select(h => h.Shape));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(~1, 1)]
    [InlineData((1 << 11) | (1 << 13), 2)]
    public void Raycast_ReturnsNearestOnMask(int mask, int expected)
    {
        var row = Row();
        // The direction has length 3 on purpose. The distance must still come out in world units,
        // 1.5 and not 0.5, so the query may not scale its result by the length of the vector.
        Assert.True(scene.Raycast(Vector3.Zero, Vector3.UnitX * 3, 100, mask, QueryTriggerInteraction.Ignore, out var hit));
        Assert.Same(row[expected], hit.Shape);
        Assert.Equal(1.5f + 2 * expected, hit.Distance, 3);
        Assert.Equal(new Vector3(1.5f + 2 * expected, 0, 0), hit.Point);
    }

    [Fact]
    public void Triggers_AreIgnoredUnlessAsked()
    {
        // The trigger stands in front of the wall, so the nearest hit alone tells whether triggers
        // were taken into account.
        var trigger = scene.StaticBox(new Vector3(2, 0, 0), Vector3.One, trigger: true);
        var wall = scene.StaticBox(new Vector3(5, 0, 0), Vector3.One);
        Assert.True(scene.Raycast(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Ignore, out var hit));
        Assert.Same(wall, hit.Shape);
        Assert.True(scene.Raycast(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Collide, out hit));
        Assert.Same(trigger, hit.Shape);
        var all = new List<PhysicsRayHit>();
        Assert.Equal(1, scene.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Ignore, all));
        Assert.Equal(2, scene.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Collide, all));
    }

    [Fact]
    public void RayStartingInsideACollider_PassesThroughIt()
    {
        // The ray starts at the centre of this ball, as a shot fired from within the shooter's own
        // collider would.
        var shooter = scene.DynamicBall(Vector3.Zero, 0.5f);
        var wall = scene.StaticBox(new Vector3(5, 0, 0), Vector3.One);
        Assert.True(scene.Raycast(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Ignore, out var hit));
        Assert.Same(wall, hit.Shape);
        var all = new List<PhysicsRayHit>();
        scene.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Ignore, all);
        Assert.DoesNotContain(all, h => h.Shape == shooter);
    }

    [Fact]
    public void IgnoredBody_IsSkipped()
    {
        var near = scene.DynamicBall(new Vector3(2, 0, 0), 0.5f);
        var wall = scene.StaticBox(new Vector3(5, 0, 0), Vector3.One);
        // The last argument names a body, not a shape. Without it the ball would be hit first, at
        // 1.5.
        Assert.True(scene.Raycast(Vector3.Zero, Vector3.UnitX, 100, -1, QueryTriggerInteraction.Ignore, out var hit, near.Body));
        Assert.Same(wall, hit.Shape);
    }

    [Fact]
    public void Linecast_StopsAtTheEndPoint()
    {
        var wall = scene.StaticBox(new Vector3(5, 0, 0), Vector3.One);
        // The near face of the wall is at 4.5, so a line ending at 4.4 falls 0.1 short and one
        // ending at 4.6 reaches it.
        Assert.False(scene.Linecast(Vector3.Zero, new Vector3(4.4f, 0, 0), -1, QueryTriggerInteraction.Ignore, out _));
        Assert.True(scene.Linecast(Vector3.Zero, new Vector3(4.6f, 0, 0), -1, QueryTriggerInteraction.Ignore, out var hit));
        Assert.Same(wall, hit.Shape);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void MeshCollider_IsReportedOnceByRaycastAll()
    {
        var body = scene.CreateBody(BodyMotion.Static, Vector3.Zero, Quaternion.Identity);
        var mesh = scene.CreateShape(body);
        // Two stacked floors facing up, in one collider.
        Vector3[] v = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), new(-5, 1, -5), new(5, 1, -5), new(5, 1, 5), new(-5, 1, 5)];
        int[] idx = [0, 2, 1, 0, 3, 2, 4, 6, 5, 4, 7, 6];
        mesh.AddMesh(v, idx);
        var hits = new List<PhysicsRayHit>();
        // The ray crosses both floors, at distances 4 and 5, but the list holds one entry per
        // shape and keeps the nearer. The x and z differ so that the ray does not run through the
        // diagonal shared by the two triangles of a floor.
        scene.RaycastAll(new Vector3(0.3f, 5, 0.2f), -Vector3.UnitY, 100, -1, QueryTriggerInteraction.Ignore, hits);
        var single = Assert.Single(hits);
        Assert.Equal(4f, single.Distance, 3);
        Assert.Equal(Vector3.UnitY, single.Normal);
    }
}
