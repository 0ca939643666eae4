/*
 * Kills zombies in a small arena and checks how their bodies fall, settle and leave play. The
 * helpers build a floor, place a zombie with its AI switched off and apply damage straight to a
 * named body part. The tests record positions before the hit, run the host for a while and
 * compare. Two types share the outcome: NpcRagdoll tells whether one body is simulated or frozen,
 * and RagdollBudget, a system of the world, counts the live ones and limits them.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Ragdoll;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>Zombies that die fall as rag-dolls: pushed by the killing hit, kept out of play, frozen once still, and bounded in number.</summary>
public sealed class RagdollTests
{
    /// <summary>
    /// The AI is disabled so that the zombie stays where it is put until it is shot. The default
    /// yaw of 180 degrees turns it to face -Z, so a shot along +Z strikes it from the front.
    /// </summary>
    private static GameObject Zombie(NpcArena arena, NpcKind kind, Vector3 at, float yaw = 180f)
    {
        NpcTemplates.Register(arena.World);
        var template = arena.World.Resources.Load<GameObject>(kind.Path)!;
        var npc = EngineObject.Instantiate(template, at, MathUtil.Euler(0f, yaw, 0f));
        npc.GetComponent<AI>()!.Enabled = false;
        return npc;
    }

    private static NpcArena Arena(int seed = 1)
    {
        var arena = new NpcArena(seed);
        var floor = new GameObject("Floor");
        // A floor 1 unit thick centred at y = -0.5 has its top at y = 0, which the height limits
        // in the tests are measured from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        arena.Host.RunFrames(2);
        return arena;
    }

    /// <summary>
    /// Single throws when the zombie has no part of that name or more than one, so a misspelt part
    /// fails at once.
    /// </summary>
    private static Collider PartCollider(GameObject npc, string name) =>
        npc.GetComponentsInChildren<LocationDamage>().Single(p => p.Name == name).GetComponent<Collider>()!;

    /// <summary>
    /// No ray is cast: the damage goes directly to the part's collider, at the centre of its
    /// bounds, with an origin 5 units back along the direction. It therefore reaches a part
    /// whatever stands in front of it, and a corpse that rays pass by.
    /// </summary>
    private static void Shoot(GameObject npc, string part, Vector3 dir, float amount = 1000f)
    {
        var c = PartCollider(npc, part);
        Vector3 at = c.Bounds.Center;
        Damage.Apply(c, DamageInfo.ByPlayerHit(amount, DamageKind.Bullet, null, at - (dir * 5f), dir, at));
    }

    [Theory]
    [InlineData("Zombie_Walker", "Head")]
    [InlineData("Zombie_Walker", "Torso")]
    [InlineData("Zombie_Brute", "LegL")]
    [InlineData("Zombie_Dog", "Head")]
    public void A_killed_zombie_falls_as_a_ragdoll_away_from_the_shot_and_is_frozen_on_the_floor(string kindName, string part)
    {
        using var arena = Arena();
        var kind = NpcKinds.All.Single(k => k.Path.EndsWith(kindName, StringComparison.Ordinal));
        var npc = Zombie(arena, kind, new Vector3(0f, 0f, 6f));
        arena.Host.RunFrames(3);
        var doll = npc.GetComponent<NpcRagdoll>()!;
        var struck = PartCollider(npc, part);
        // Bounds.Center is a Vector3 value, so this keeps the position from before the hit while
        // the collider moves on.
        Vector3 before = struck.Bounds.Center;

        Shoot(npc, part, Vector3.UnitZ);
        arena.Host.RunFor(0.25f);

        Assert.True(doll.IsSimulated);
        // Simulation and animation exclude each other here. The test of the cap expects the
        // reverse pair: no simulation and an enabled animator.
        Assert.False(npc.GetComponentInChildren<Engine.Animation.Animator>()!.Enabled);
        Assert.True(struck.Bounds.Center.Z - before.Z > 0.1f, $"{part} went from {before} to {struck.Bounds.Center}");

        // Together with the quarter second above, this passes the longest time a body may be
        // simulated, so it must be frozen by now and no longer count as live.
        arena.Host.RunFor(RagdollBudget.MaxSeconds);
        Assert.True(doll.IsFrozen);
        Assert.Equal(0, arena.World.GetSystem<RagdollBudget>().LiveCount);
        // Once frozen, no rigid body may stay active except the one named by
        // NpcBodyColliders.BodyName.
        Assert.DoesNotContain(npc.GetComponentsInChildren<Rigidbody>(), rb => rb.IsActiveAndEnabled && rb.Name != NpcBodyColliders.BodyName);
        foreach (var p in npc.GetComponentsInChildren<LocationDamage>())
        {
            // With the floor at y = 0, a part may sink at most 0.2, must lie wholly below 1.2, and
            // has to stay within 3 units of the zombie's root. The IsFinite check gives a clear
            // failure if the simulation has produced NaN or infinity.
            var bounds = p.GetComponent<Collider>()!.Bounds;
            Assert.True(bounds.Min.Y > -0.2f, $"{p.Name} sank to {bounds.Min.Y}");
            Assert.True(bounds.Max.Y < 1.2f, $"{p.Name} is still up at {bounds.Max.Y}");
            Assert.True(float.IsFinite(bounds.Center.X) && Vector3.Distance(bounds.Center, npc.Transform.Position) < 3f, $"{p.Name} flew to {bounds.Center}");
        }
    }

    [Fact]
    public void A_head_shot_snaps_the_head_back_and_a_blast_throws_the_whole_body_away()
    {
        using var arena = Arena();
        var shot = Zombie(arena, NpcKinds.Walker, new Vector3(-3f, 0f, 6f));
        var blasted = Zombie(arena, NpcKinds.Walker, new Vector3(3f, 0f, 6f));
        arena.Host.RunFrames(3);
        var head = PartCollider(shot, "Head").Transform;
        var torso = PartCollider(shot, "Torso").Transform;
        // The tilt of the head relative to the torso before the hit. Subtracting it later leaves
        // the snap of the neck, without the starting pose or the fall of the whole body: values of
        // 0.5 for the head and 0.2 for the torso with a lean of 0 give 0.3, which passes.
        float lean = head.Up.Z - torso.Up.Z;
        Vector3 blastedTorso = PartCollider(blasted, "Torso").Transform.Position;

        Shoot(shot, "Head", Vector3.UnitZ);
        // The blast is centred one unit in front of the second zombie and close to the floor, so
        // away from it means towards +Z.
        Damage.Blast(new Vector3(3f, 0.3f, 5f), 6f, 400f, 0f, null, true);
        arena.Host.RunFor(0.2f);

        Assert.True(head.Up.Z - torso.Up.Z - lean > 0.25f, $"the head is thrown back further than the torso: {head.Up.Z} against {torso.Up.Z}, from {lean}");
        foreach (var p in blasted.GetComponentsInChildren<LocationDamage>())
        {
            // Each part is compared with where the torso stood, and 0.3 units in front of that is
            // still accepted.
            Assert.True(p.Transform.Position.Z > blastedTorso.Z - 0.3f, $"{p.Name} stayed in front");
        }

        Assert.True(PartCollider(blasted, "Torso").Transform.Position.Z - blastedTorso.Z > 0.4f, $"the blast throws the body back: {blastedTorso} to {PartCollider(blasted, "Torso").Transform.Position}, {blasted.GetComponent<NpcRagdoll>()!.IsSimulated} {blasted.GetComponent<NpcDamageReceiver>()!.hitPoints}");
    }

    [Fact]
    public void A_shotguns_pellets_add_up_and_throw_the_torso_further_than_one_pistol_round()
    {
        using var arena = Arena();
        var pistol = Zombie(arena, NpcKinds.Walker, new Vector3(-3f, 0f, 6f));
        var shotgun = Zombie(arena, NpcKinds.Walker, new Vector3(3f, 0f, 6f));
        arena.Host.RunFrames(3);
        Vector3 pistolFrom = PartCollider(pistol, "Torso").Bounds.Center;
        Vector3 shotgunFrom = PartCollider(shotgun, "Torso").Bounds.Center;

        Shoot(pistol, "Torso", Vector3.UnitZ, amount: 100f);
        // All eight pellets land before another frame runs. They add up to 8 × 16 = 128 damage
        // against 100 for the pistol, a ratio of 1.28, yet the torso must travel more than 1.5
        // times as far.
        for (int i = 0; i < 8; i++)
        {
            Shoot(shotgun, "Torso", Vector3.UnitZ, amount: 16f);
        }

        arena.Host.RunFor(0.3f);
        float pistolThrow = PartCollider(pistol, "Torso").Bounds.Center.Z - pistolFrom.Z;
        float shotgunThrow = PartCollider(shotgun, "Torso").Bounds.Center.Z - shotgunFrom.Z;
        Assert.True(shotgunThrow > pistolThrow * 1.5f, $"shotgun {shotgunThrow}, pistol {pistolThrow}");
    }

    [Fact]
    public void A_corpse_blocks_no_shot_and_takes_no_hit_that_counts()
    {
        using var arena = Arena();
        var npc = Zombie(arena, NpcKinds.Walker, new Vector3(0f, 0f, 6f));
        arena.Host.RunFrames(3);
        Shoot(npc, "Torso", Vector3.UnitZ);
        arena.Host.RunFor(1f);
        var receiver = npc.GetComponent<NpcDamageReceiver>()!;
        // These values are taken after the kill, so the second shot below can be checked for
        // having changed nothing.
        float hp = receiver.hitPoints;
        int kills = arena.Mission.EnemiesKilled;

        // The solids of the falling body are in no ray's way, and never meet the player's layer.
        var torso = PartCollider(npc, "Torso");
        int hits = 0;
        // The ray starts 3 units above the torso and goes straight down through all layers. The
        // hit count shows that it met something, since the check inside the loop would pass
        // without a single hit.
        foreach (var hit in Physics.RaycastAll(torso.Bounds.Center + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, Physics.AllLayers))
        {
            hits++;
            Assert.NotEqual(RagdollBudget.CorpseLayer, hit.Collider.GameObject.Layer);
        }

        Assert.True(hits > 0);
        Assert.True(arena.World.GetSystem<PhysicsSystem>().GetIgnoreLayerCollision(RagdollBudget.CorpseLayer, PlayerKitLayers.Player));

        // This shot skips the ray and reaches the corpse's head, so it is the damage code that has
        // to refuse it. The kill itself was a torso shot, so the head shot total must still be
        // zero.
        Shoot(npc, "Head", Vector3.UnitZ);
        Assert.Equal(hp, receiver.hitPoints);
        Assert.Equal(0, arena.Mission.TotalHeadShot);
        Assert.Equal(kills, arena.Mission.EnemiesKilled);
    }

    [Fact]
    public void Beyond_the_cap_the_newest_falls_through_its_death_clip_until_the_oldest_has_fallen_a_while()
    {
        using var arena = Arena();
        var npcs = new List<GameObject>();
        // Two more zombies than may be simulated at once, in a row 1.5 units apart that starts at
        // x = -7.5.
        for (int i = 0; i < RagdollBudget.Cap + 2; i++)
        {
            npcs.Add(Zombie(arena, NpcKinds.Walker, new Vector3((i - 5) * 1.5f, 0f, 6f)));
        }

        arena.Host.RunFrames(3);
        // All are shot in list order before the next frame, so a lower index means an earlier
        // death. The assertions that use Skip rely on this order.
        foreach (var npc in npcs)
        {
            Shoot(npc, "Torso", Vector3.UnitZ);
        }

        arena.Host.RunFrames(2);
        var dolls = npcs.Select(n => n.GetComponent<NpcRagdoll>()!).ToList();
        Assert.Equal(RagdollBudget.Cap, dolls.Count(d => d.IsSimulated));
        // The last two have neither started nor finished a simulation, and their animators are
        // still on to play the death.
        Assert.All(dolls.Skip(RagdollBudget.Cap), d => Assert.False(d.IsSimulated || d.IsFrozen));
        Assert.All(npcs.Skip(RagdollBudget.Cap), n => Assert.True(n.GetComponentInChildren<Engine.Animation.Animator>()!.Enabled));

        // Created before the wait but shot after it, so its death comes when the first bodies have
        // been falling for at least MinSeconds.
        var late = Zombie(arena, NpcKinds.Walker, new Vector3(0f, 0f, 12f));
        arena.Host.RunFor(RagdollBudget.MinSeconds);
        // Read before the late kill. If the first body has already settled, nothing has to give
        // way for the newcomer; if it is still falling, it must have been frozen to make room.
        bool firstStillFalling = dolls[0].IsSimulated;
        Shoot(late, "Torso", Vector3.UnitZ);
        arena.Host.RunFrames(2);
        Assert.True(late.GetComponent<NpcRagdoll>()!.IsSimulated);
        Assert.True(!firstStillFalling || dolls[0].IsFrozen, "the oldest made room");
        Assert.True(arena.World.GetSystem<RagdollBudget>().LiveCount <= RagdollBudget.Cap);
    }

    [Fact]
    public void The_same_kill_falls_the_same_way_every_run()
    {
        // Each call builds a new arena from the same seed and returns the end position of each
        // body part. The two arrays are compared element by element with no tolerance, so the
        // slightest difference in the simulation fails the test.
        Vector3[] Run()
        {
            using var arena = Arena(seed: 7);
            var npc = Zombie(arena, NpcKinds.Runner, new Vector3(0f, 0f, 6f));
            arena.Host.RunFrames(3);
            Shoot(npc, "ArmR", Vector3.Normalize(new Vector3(0.4f, 0f, 1f)));
            arena.Host.RunFor(1.5f);
            return [.. npc.GetComponentsInChildren<LocationDamage>().Select(p => p.Transform.Position)];
        }

        Assert.Equal(Run(), Run());
    }
}
