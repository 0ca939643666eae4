/*
 * Checks explosions from three sources: a grenade on its fuse, a direct call to Damage.Blast and
 * an explosive prop. Tests about the blast alone need only a HeadlessHost, while those about
 * throwing or the player's own health use PlayerFixture. Recording targets are placed at known
 * distances, and the hits they collect show who was reached and how often. Frames are run after
 * the scene is built and before a direct blast, so that the new objects are in place.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.PlayerKit;

public class GrenadeTests
{
    /// <summary>
    /// The box is one unit thick and centred at -0.5, so its upper face lies at y = 0.
    /// </summary>
    private static BoxCollider Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(100, 1, 100);
        return box;
    }

    [Fact]
    public void A_grenade_damages_a_body_part_inside_its_radius_and_not_one_outside()
    {
        using var host = new HeadlessHost();
        Floor();
        var inside = RecordingBodyPart.Create(new Vector3(3, 0.9f, 0));
        var outside = RecordingBodyPart.Create(new Vector3(12, 0.9f, 0));
        var grenade = GrenadeFactory.Create(new Vector3(0, 0.2f, 0), Quaternion.Identity, null).GetComponent<Grenade>()!;
        float radius = grenade.radius;

        host.RunFor(grenade.fuseTime + 0.2f);

        Assert.True(grenade.HasExploded);
        // Guards the layout: should the grenade's radius drop below 3, this line fails and shows
        // that the near target is no longer inside.
        Assert.InRange(3f, 0f, radius);
        var hit = Assert.Single(inside.Hits);
        Assert.False(hit.IsPlayer);
        Assert.True(hit.IsExplosion);
        // Damage falls off with distance, so a part 3 units away takes something, but less than
        // the full amount.
        Assert.True(hit.Damage > 0f && hit.Damage < grenade.damage);
        Assert.Empty(outside.Hits);
        Assert.DoesNotContain("head shot", inside.Calls);
    }

    [Fact]
    public void The_blast_reaches_damageable_objects_once_and_pushes_bodies()
    {
        using var host = new HeadlessHost();
        Floor();
        var target = new GameObject("Hostage");
        target.Transform.Position = new Vector3(0, 0.9f, 2);
        target.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        var recorder = target.AddComponent<DamageRecorder>();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(-2, 0.3f, 0);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var rb = crate.AddComponent<Rigidbody>();
        host.RunFrames(5);

        // The count covers damaged objects only. The crate has a body but nothing that takes
        // damage, so it is pushed and the result is still 1.
        int damaged = Damage.Blast(new Vector3(0, 0.3f, 0), 6f, 100f, 10f, null, false);
        host.RunFrames(3);

        Assert.Equal(1, damaged);
        Assert.Equal(DamageKind.Blast, Assert.Single(recorder.Hits).Kind);
        // The crate stands at x = -2 and the blast at x = 0, so a push away from the centre gives
        // a negative x velocity.
        Assert.True(rb.Velocity.X < -0.5f);
    }

    [Fact]
    public void A_blast_near_the_player_hurts_it_and_still_reaches_what_lies_beyond()
    {
        using var f = new PlayerFixture();
        var bystander = RecordingBodyPart.Create(f.Rig.Root.Transform.Position + new Vector3(0, 0.5f, 3f));
        f.Host.RunFrames(2);
        float before = f.Rig.Player.hitPoints;

        // The blast goes off halfway between the two, 1.5 units from the player's root and from
        // the bystander, so hurting one must not use up the hit on the other.
        Damage.Blast(f.Rig.Root.Transform.Position + new Vector3(0, 0.5f, 1.5f), 6f, 40f, 0f, null, false);

        Assert.True(f.Rig.Player.hitPoints < before);
        Assert.Single(bystander.Hits);
    }

    [Fact]
    public void One_npc_takes_one_blast_hit_at_its_nearest_part()
    {
        using var host = new HeadlessHost();
        var npc = new GameObject("Zombie");
        // Both parts are put under this one animated parent, so the blast must treat them as a
        // single NPC and choose the part at 2 units over the one at 2.6.
        npc.AddComponent<HollowSiege.Engine.Animation.Animator>();
        var near = RecordingBodyPart.Create(new Vector3(2, 0.5f, 0), size: new Vector3(0.4f, 0.4f, 0.4f));
        var far = RecordingBodyPart.Create(new Vector3(2.6f, 0.5f, 0), size: new Vector3(0.4f, 0.4f, 0.4f));
        near.Transform.SetParent(npc.Transform);
        far.Transform.SetParent(npc.Transform);
        host.RunFrames(2);

        Damage.Blast(new Vector3(0, 0.5f, 0), 6f, 100f, 0f, null, false);

        Assert.Single(near.Hits);
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void Throwing_consumes_a_grenade_and_refreshes_the_label()
    {
        using var f = new PlayerFixture();
        var store = new GameObject("Store").AddComponent<WeaponsStoreController>();
        int before = store.GetGrenadeCount();

        // The input is held for two frames, yet the stock, the throw counter and the label must
        // each change only once.
        f.Rig.Input.grenadeHold = true;
        f.Host.RunFrames(2);
        f.Rig.Input.grenadeHold = false;

        Assert.Equal(before - 1, store.GetGrenadeCount());
        Assert.Equal(1, f.Weapons.GrenadesThrown);
        Assert.Equal(1, f.Mission.GrenadeTextUpdates);
        Assert.NotNull(GameObject.Find("Grenade"));
    }

    [Fact]
    public void With_no_grenade_left_nothing_is_thrown()
    {
        using var f = new PlayerFixture();
        var store = new GameObject("Store").AddComponent<WeaponsStoreController>();
        // Uses up the whole starting stock, whatever its size, so the throw below finds none.
        store.consumeGrenade(store.GetGrenadeCount());

        f.Rig.Input.grenadeHold = true;
        f.Host.RunFrames(3);

        Assert.Equal(0, f.Weapons.GrenadesThrown);
        // The test never releases the input; the kit itself clears it when there is nothing to
        // throw.
        Assert.False(f.Rig.Input.grenadeHold);
        Assert.Null(GameObject.Find("Grenade"));
        Assert.Equal(0, store.GetGrenadeCount());
    }

    [Fact]
    public void An_explosive_prop_detonates_once_and_sets_off_its_neighbour()
    {
        using var host = new HeadlessHost();
        ExplosiveObject Barrel(Vector3 at)
        {
            var go = new GameObject("Barrel");
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            var e = go.AddComponent<ExplosiveObject>();
            e.blastEffect = null;
            return e;
        }

        var first = Barrel(Vector3.Zero);
        var second = Barrel(new Vector3(2, 0, 0));
        var bystander = RecordingBodyPart.Create(new Vector3(0, 0, 3));
        host.RunFrames(2);

        // One hit of 25 must leave the barrel whole. The next two are enough to set it off, and no
        // surplus damage may cause another blast.
        first.ApplyDamage(25f);
        Assert.False(first.HasDetonated);
        first.ApplyDamage(25f);
        first.ApplyDamage(25f);
        host.RunFor(1f);

        Assert.True(first.HasDetonated);
        Assert.True(second.HasDetonated);
        // One hit comes from each barrel, the first 3 units away and the second about 3.6. A
        // barrel that went off twice would make it three.
        Assert.Equal(2, bystander.Hits.Count);
    }
}
