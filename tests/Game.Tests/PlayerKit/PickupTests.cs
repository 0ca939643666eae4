/*
 * Exercises item pickup and the object pool that holds the items' effects. The pickup tests build
 * a PlayerFixture first and an item through Item second, then step the host so that trigger
 * contact can happen, and read what the item, the pool and the player were left with. The last
 * test needs no player, so it opens a bare HeadlessHost and drives the pool directly.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

public class PickupTests
{
    private static PickupItem Item(Vector3 at, PickupKind kind, bool removeOnUse = true)
    {
        // The volume is 1.5 wide and 2 high around its position. An item at (0, 1, 0.5) therefore
        // spans y from 0 to 2 and z from -0.25 to 1.25, which covers the origin where the
        // fixture's player stands, so no walking input is needed.
        var go = new GameObject("Item");
        go.Transform.Position = at;
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.5f, 2f, 1.5f);
        var item = go.AddComponent<PickupItem>();
        item.kind = kind;
        item.removeOnUse = removeOnUse;
        // The model is a child object, so a test can see it hidden apart from the item itself.
        item.model = new GameObject("Model", go.Transform);
        return item;
    }

    [Fact]
    public void Walking_into_an_item_picks_it_up_once()
    {
        using var f = new PlayerFixture();
        var item = Item(new Vector3(0, 1, 0.5f), PickupKind.Collectable);
        int pickups = 0;
        item.PickedUp += (_, _) => pickups++;

        // The player stays inside the volume for the whole second, so a count of one also shows
        // that lasting contact does not pick the item up again.
        f.Host.RunFor(1f);

        Assert.True(item.pickedUp);
        Assert.Equal(1, pickups);
        Assert.False(item.model!.ActiveSelf);
    }

    [Fact]
    public void An_item_kept_on_use_leaves_its_model_and_effects()
    {
        using var f = new PlayerFixture();
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        var item = Item(new Vector3(0, 1, 0.5f), PickupKind.Collectable, removeOnUse: false);
        var glow = pool.Spawn("Glow", () => new GameObject("Glow"), item.Transform.Position, Quaternion.Identity);
        item.pooledEffects.Add(glow);

        f.Host.RunFor(1f);

        Assert.True(item.pickedUp);
        Assert.True(item.model!.ActiveSelf);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void Removing_on_use_returns_the_pooled_effects()
    {
        using var f = new PlayerFixture();
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        var item = Item(new Vector3(0, 1, 0.5f), PickupKind.Health);
        var glow = pool.Spawn("Glow", () => new GameObject("Glow"), item.Transform.Position, Quaternion.Identity);
        item.pooledEffects.Add(glow);
        // The hit brings the player from 100 to 50, and the expected 75 means that the item gave
        // back 25.
        f.Rig.Player.ApplyDamage(50f);

        f.Host.RunFor(1f);

        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, pool.IdleCount("Glow"));
        Assert.Equal(75f, f.Rig.Player.hitPoints);
    }

    [Fact]
    public void Things_other_than_the_player_do_not_pick_items_up()
    {
        using var f = new PlayerFixture();
        var item = Item(new Vector3(10, 1, 10), PickupKind.Collectable);
        var ball = new GameObject("Ball");
        // The ball starts at height 4, above a volume whose top is at 2, and falls into it far
        // from the player.
        ball.Transform.Position = new Vector3(10, 4, 10);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<Rigidbody>();

        f.Host.RunFor(1.5f);

        Assert.False(item.pickedUp);
    }

    [Fact]
    public void The_pool_reuses_released_objects_and_can_destroy_and_forget_everything()
    {
        using var host = new HeadlessHost();
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        host.RunFrame();
        int made = 0;
        // Counting the factory's calls tells a reused object from a newly built one.
        GameObject Make() { made++; return new GameObject("Spark"); }

        // The 0.1 delay runs out within the 0.3 that follows, so the object is idle again when the
        // second Spawn asks for one.
        var a = pool.Spawn("Spark", Make, Vector3.Zero, Quaternion.Identity, 0.1f);
        host.RunFor(0.3f);
        Assert.False(a.ActiveSelf);
        var b = pool.Spawn("Spark", Make, Vector3.One, Quaternion.Identity);
        Assert.Same(a, b);
        Assert.Equal(1, made);
        Assert.Same(pool, ObjectPool.Instance);

        pool.DestroyAndForget();
        host.RunFrame();

        Assert.Empty(pool.Registry);
        Assert.True(a.IsDestroyed);
        Assert.True(pool.GameObject.IsDestroyed);
    }
}
