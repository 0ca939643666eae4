/*
 * Checks the static Engine.Physics queries and the layer helpers against colliders on GameObjects.
 * Tests place boxes and balls through PhysicsFixture, run frames where a change has to reach the
 * physics first, then compare hits with distances worked out from the box faces. Several tests
 * query right after creating objects, without a frame, so new colliders must be found at once.
 * Changes of layer, position or scale are followed by a short run before they are checked.
 */
using System.Numerics;

namespace HollowSiege.Engine.Tests.Physics.Components;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private const int SearchMask = 68168705; // layers 0, 10, 11, 13, 20 and 26

    [Fact]
    public void SightRay_ReturnsHitsNearestFirstOnTheSearchLayers()
    {
        // An NPC eye at the origin looking along +Z at a player 10 units away, with a wall part-way and a
        // collider on an unsearched layer in between.
        var wall = f.Box("Wall", new Vector3(0, 0, 4), new Vector3(2, 2, 0.2f), layer: 0);
        // Nearest of all, at 1.9, but bit 5 is not in SearchMask, so it shows up only in the last
        // query, which uses mask -1.
        f.Box("Glass", new Vector3(0, 0, 2), new Vector3(2, 2, 0.2f), layer: 5);
        var player = f.Box("Player", new Vector3(0, 0, 10), new Vector3(1, 2, 1), layer: 11);
        // Lies between wall and player on a searched layer, so being a trigger is the one reason
        // to leave it out.
        var zone = f.Box("Zone", new Vector3(0, 0, 6), new Vector3(2, 2, 2), layer: 0, trigger: true);
        f.Host.RunFrames(1);
        var hits = new List<RaycastHit>();
        // The player's near face is at 9.5, within the reach of 10.5. The wall's is at 4 - 0.1 =
        // 3.9, the distance checked below.
        Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 10.5f, SearchMask);
        Assert.Equal([wall, player], hits.Select(h => (Collider)h.Collider));
        Assert.True(hits[0].Distance < hits[1].Distance);
        Assert.Equal(3.9f, hits[0].Distance, 3);
        Assert.Equal(-1f, hits[0].Normal.Z, 3);

        // The list still holds the two hits from before. Getting exactly three shows that the
        // query replaces the contents and does not append.
        Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 10.5f, SearchMask, QueryTriggerInteraction.Collide);
        Assert.Equal([wall, zone, player], hits.Select(h => (Collider)h.Collider));

        // No trigger option is given and the zone is missing from the result, so triggers are
        // ignored by default even with mask -1.
        var array = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10.5f, -1);
        Assert.Equal(["Glass", "Wall", "Player"], array.Select(h => h.Collider.Name));
    }

    [Fact]
    public void LayerMaskNames_BuildMasks()
    {
        LayerNames.Set(10, "Enemy");
        LayerNames.Set(11, "Player");
        // A name without a layer adds no bit and does not throw, so the result is 1024 + 2048 =
        // 3072.
        Assert.Equal((1 << 10) | (1 << 11), LayerMask.GetMask("Enemy", "Player", "NoSuchLayer"));
        Assert.Equal(11, LayerMask.NameToLayer("Player"));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        // The number converts to a mask, not to a layer index: 1 << 10 is 1024, whereas Contains
        // takes the index 10.
        LayerMask m = 1 << 10;
        Assert.True(m.Contains(10));
        Assert.False(m.Contains(11));
    }

    [Fact]
    public void ObjectLayerChange_IsSeenByQueriesAfterTheNextStep()
    {
        var box = f.Box("Box", new Vector3(0, 0, 3), Vector3.One, layer: 0);
        f.Host.RunFrames(2);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 0));
        box.GameObject.Layer = 7;
        // Gives the physics time to take a step and pick up the new layer. Both masks are then
        // tested, to show that the box left layer 0 and did not just join layer 7.
        f.Host.RunFor(0.05f);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 0));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 7));
    }

    [Fact]
    public void IgnoreRaycastLayer_IsSkippedByDefault()
    {
        f.Box("Box", new Vector3(0, 0, 3), Vector3.One, layer: 2);
        // Without a mask argument the query leaves out layer 2, so the box is reached only by
        // asking for AllLayers.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, Engine.Physics.AllLayers));
    }

    [Fact]
    public void Linecast_FindsWhatLiesBetweenTwoPoints()
    {
        var wall = f.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f));
        Assert.True(Engine.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 10), out var hit));
        Assert.Same(wall, hit.Collider);
        // The wall spans y from 0 to 2, so a line at height 3 passes one unit above it.
        Assert.False(Engine.Physics.Linecast(new Vector3(0, 3, 0), new Vector3(0, 3, 10)));
    }

    [Fact]
    public void OverlapSphere_FindsCollidersWithinTheRadius()
    {
        var near = f.Box("Near", new Vector3(2, 0, 0), Vector3.One);
        f.Box("Far", new Vector3(6, 0, 0), Vector3.One);
        var body = f.Ball("Body", new Vector3(0, 0, 3), 0.5f);
        body.UseGravity = false;
        var results = new List<Collider>();
        // The nearest points are at 1.5 for the near box, 2.5 for the ball and 5.5 for the far
        // box. Radius 3 therefore finds two, though the ball's centre lies right on the limit, and
        // radius 2 finds one.
        Engine.Physics.OverlapSphere(Vector3.Zero, 3f, -1, results);
        Assert.Equal(2, results.Count);
        Assert.Contains(near, results);
        Assert.Contains(body.GetComponent<SphereCollider>()!, results);
        Assert.Single(Engine.Physics.OverlapSphere(Vector3.Zero, 2f));
    }

    [Fact]
    public void MovedStaticCollider_IsFoundAtItsNewPlace()
    {
        var box = f.Box("Door", new Vector3(0, 0, 3), Vector3.One);
        f.Host.RunFrames(2);
        box.Transform.Position = new Vector3(5, 0, 3);
        f.Host.RunFor(0.05f);
        // A miss at the old place and a hit at the new one together show that the collider was
        // moved, not copied or lost.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void ScaledBox_GrowsWithItsObject()
    {
        var box = f.Box("Box", new Vector3(0, 0, 5), Vector3.One);
        // Only Z is scaled: the box then spans 5 - 2 to 5 + 2, so the ray meets it at 3 where the
        // unscaled box would give 4.5.
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        f.Host.RunFor(0.05f);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(new Vector3(1, 1, 4), box.Bounds.Size);
    }

    [Fact]
    public void MeshAndCompoundColliders_AreHitAsOneCollider()
    {
        var levelObject = new GameObject("Level");
        var mesh = levelObject.AddComponent<MeshCollider>();
        mesh.SetMesh([new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2]);
        var crates = new GameObject("Crates").AddComponent<CompoundBoxCollider>();
        crates.AddBox(new Vector3(0, 0.5f, 0), Vector3.One);
        crates.AddBox(new Vector3(0, 1.5f, 0), Vector3.One);
        var hits = new List<RaycastHit>();
        // Passes through both crates and one triangle of the level. The crates' top at 2 gives
        // distance 3, and the second crate adds no entry because both boxes belong to one
        // collider.
        Engine.Physics.RaycastAll(new Vector3(0.3f, 5, 0.2f), -Vector3.UnitY, hits, 10f);
        Assert.Equal(["Crates", "Level"], hits.Select(h => h.Collider.Name));
        Assert.Equal(3f, hits[0].Distance, 3);
        Assert.Equal(new Vector3(0, 2, 0), crates.ClosestPoint(new Vector3(0, 5, 0)));
        // The point lies on the face the two boxes share. It already belongs to the collider and
        // comes back unchanged.
        Assert.Equal(new Vector3(0, 1, 0), crates.ClosestPoint(new Vector3(0, 1, 0))); // inside
    }
}
