/*
 * Checks whom the launcher's charges and blasts hurt, how much and how often, and what chains,
 * debris and explosion pushes do to the objects around them. Each test builds a small scene in a
 * LauncherArena, sets up one effect, runs a few frames and reads the health, hits or spawned
 * objects. Several effects act as soon as they are switched on, so their objects are kept inactive
 * until the fields are set. Fixed distances and amounts let the expected totals be worked out by
 * hand.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Launcher;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Tests.PlayerKit;

namespace HollowSiege.Game.Tests.Launcher;

public sealed class DamageTests
{
    public enum Kind { Player, Prop, Hostage, Zombie }

    /// <summary>Places one target of a kind 3 m ahead of the origin; returns how much it has lost so far.</summary>
    private static Func<float> Place(Kind kind, Vector3 at)
    {
        // Each case returns a function that reads the health when it is called, not when the
        // target is placed, so the caller can ask for the loss after the charge has gone off.
        switch (kind)
        {
            case Kind.Player:
            {
                // The player is placed 0.9 below the given point, so a target height of 0.9 puts
                // the player's root at y 0.
                var rig = PlayerFactory.Create(at - new Vector3(0f, 0.9f, 0f), new PlayerOptions { Visuals = false, MissionLink = false });
                return () => 100f - rig.Player.hitPoints;
            }
            case Kind.Prop:
            {
                var go = new GameObject("Barrel");
                go.Transform.Position = at;
                go.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 1f, 0.7f);
                var prop = go.AddComponent<ExplosiveObject>();
                // A health of 1000 keeps the barrel from being destroyed by a charge of 25, so the
                // loss can be read exactly.
                prop.hitPoints = 1000f;
                return () => 1000f - prop.hitPoints;
            }
            case Kind.Hostage:
            {
                var go = new GameObject("Hostage");
                go.Transform.Position = at;
                go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
                var hostage = go.AddComponent<HostageController>();
                hostage.Health = 1000f;
                return () => 1000f - hostage.Health;
            }
            default:
            {
                // The zombie case has no health to compare; the damage of its recorded hits is
                // summed, and no hits gives 0.
                var part = RecordingBodyPart.Create(at);
                return () => part.Hits.Sum(h => h.Damage);
            }
        }
    }

    /// <summary>
    /// The player is hurt in all combinations. A prop or a hostage is hurt only when the charge is
    /// both explosive and shot by the player. The zombie's body part takes nothing from this charge
    /// in any row.
    /// </summary>
    [Theory]
    [InlineData(true, true, Kind.Player, true)]
    [InlineData(true, true, Kind.Prop, true)]
    [InlineData(true, true, Kind.Hostage, true)]
    [InlineData(true, true, Kind.Zombie, false)]
    [InlineData(true, false, Kind.Player, true)]
    [InlineData(true, false, Kind.Prop, false)]
    [InlineData(true, false, Kind.Hostage, false)]
    [InlineData(true, false, Kind.Zombie, false)]
    [InlineData(false, true, Kind.Player, true)]
    [InlineData(false, true, Kind.Prop, false)]
    [InlineData(false, true, Kind.Hostage, false)]
    [InlineData(false, true, Kind.Zombie, false)]
    public void A_charge_hurts_by_its_rule_for_each_kind_of_target(bool explosive, bool playerShot, Kind kind, bool hurt)
    {
        using var arena = new LauncherArena();
        var lost = Place(kind, new Vector3(0f, 0.9f, 3f));
        arena.Host.RunFrames(3);

        // A bolt flying into the target; an explosive one goes off on touching it, with the target well inside its radius.
        var bolt = new GameObject("Bolt") { Tag = "Missile" };
        // The bolt stays inactive until the mover and the charge are fully set up, so neither
        // starts with default values.
        bolt.SetActive(false);
        bolt.Transform.Position = new Vector3(0f, 0.9f, 0f);
        var body = bolt.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        bolt.AddComponent<SphereCollider>().Radius = 0.1f;
        var mover = bolt.AddComponent<LN_MoverBullet>();
        // The lifetime of 5 seconds outlasts the 2 second wait below, so the bolt can disappear in
        // time only by meeting the target, which it reaches in about 0.2 seconds.
        mover.Lifetime = 5;
        mover.Speed = mover.SpeedMax = 15f;
        var charge = bolt.AddComponent<LN_Damage>();
        charge.Damage = 25f;
        charge.Explosive = explosive;
        charge.ExplosionRadius = 5f;
        charge.isPlayerBullet = playerShot;
        bolt.SetActive(true);

        // A destroyed engine object converts to false, so this waits until the bolt is gone.
        Assert.True(arena.Host.RunUntil(() => !bolt, 2f), "the charge never went off");
        arena.Host.RunFrames(2);

        // Exactly 25 also shows that an explosive bolt does not add a hit for the touch to the hit
        // from its blast.
        Assert.Equal(hurt ? 25f : 0f, lost(), 3);
    }

    [Fact]
    public void A_bolt_meeting_both_volumes_of_the_players_body_in_one_step_hurts_once()
    {
        using var arena = new LauncherArena();
        var rig = PlayerFactory.Create(new Vector3(0f, 0f, 3f), new PlayerOptions { Visuals = false, MissionLink = false });
        arena.Host.RunFrames(3);
        var bolt = new GameObject("Bolt") { Tag = "Missile" };
        bolt.Transform.Position = new Vector3(0f, 0.9f, 2.8f);
        bolt.AddComponent<SphereCollider>().Radius = 0.1f;
        var charge = bolt.AddComponent<LN_Damage>();
        charge.Damage = 5f;

        // The trigger method is called directly, twice for each collider and with no frame in
        // between. A health of 95 means that only one of these calls cost the player 5.
        foreach (var volume in rig.Root.GetComponentsInChildren<Collider>(true))
        {
            charge.OnTriggerEnter(volume);
            charge.OnTriggerEnter(volume);
        }
        Assert.Equal(95f, rig.Player.hitPoints);
    }

    [Fact]
    public void An_explosive_player_shot_hits_a_hostage_once_per_collider_and_at_full_damage_anywhere_in_the_radius()
    {
        using var arena = new LauncherArena();
        var go = new GameObject("Hostage");
        go.Transform.Position = new Vector3(4.5f, 0.9f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        var hostage = go.AddComponent<HostageController>();
        hostage.Health = 1000f;
        arena.Host.RunFrames(2);

        var charge = new GameObject("Shell").AddComponent<LN_Damage>();
        charge.Transform.Position = new Vector3(0f, 0.9f, 0f);
        charge.Damage = 30f;
        charge.Explosive = true;
        charge.ExplosionRadius = 5f;
        charge.isPlayerBullet = true;
        charge.HitedActive = false; // goes off on its first frame
        arena.Host.RunFrames(2);

        // The hostage has two colliders, so it loses 2 x 30 = 60 of 1000. It stands 4.5 units away
        // in a radius of 5, where damage that fell off with distance would take less.
        Assert.Equal(940f, hostage.Health, 3);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 40f)]
    public void A_player_in_the_radius_is_spared_only_when_the_shot_ignores_the_player_tag(bool ignorePlayer, float lost)
    {
        using var arena = new LauncherArena();
        var rig = PlayerFactory.Create(new Vector3(0f, 0f, 4f), new PlayerOptions { Visuals = false, MissionLink = false });
        arena.Host.RunFrames(2);
        var charge = new GameObject("Shell").AddComponent<LN_Damage>();
        charge.Transform.Position = new Vector3(0f, 1f, 0f);
        charge.Damage = 40f;
        charge.Explosive = true;
        charge.ExplosionRadius = 6f;
        charge.HitedActive = false;
        if (ignorePlayer)
        {
            // The tag is added before the first frame, since the charge goes off then. Without it
            // the player loses the full 40 at about 4 units from the charge.
            charge.IgnoreTag.Add("Player");
        }
        arena.Host.RunFrames(2);

        Assert.Equal(100f - lost, rig.Player.hitPoints, 3);
    }

    /// <summary>
    /// The second row expects 0.5 seconds to take 30 frames, which is 60 frames per second. The
    /// range check allows up to two frames more.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)] // TimeActive 0 with HitedActive clear: goes off on its first frame
    [InlineData(0.5f, 30)]
    public void A_charge_that_does_not_wait_for_a_touch_goes_off_by_time_and_spawns_its_effect(float timeActive, int framesAtLeast)
    {
        using var arena = new LauncherArena();
        var effect = LauncherArena.Template("Puff", "Untagged");
        var charge = new GameObject("Shell").AddComponent<LN_Damage>();
        charge.HitedActive = false;
        charge.TimeActive = timeActive;
        charge.Effect = effect;
        // The count goes up each time RunUntil tests its condition, and that stands for the number
        // of frames.
        int frames = 0;
        Assert.True(arena.Host.RunUntil(() => { frames++; return !charge; }, 2f));

        Assert.InRange(frames, framesAtLeast, framesAtLeast + 2);
        Assert.NotNull(arena.World.Find("Puff"));
    }

    /// <summary>
    /// Starting from 10, the hits leave 6, 0 and -10. Death is announced at 0 and again at -10, and
    /// the fourth hit is refused because the health is already below zero.
    /// </summary>
    [Fact]
    public void A_damage_manager_dies_at_zero_repeats_the_death_on_a_second_hit_in_that_frame_and_then_ignores_hits()
    {
        using var arena = new LauncherArena();
        var go = new GameObject("Barricade");
        var hp = go.AddComponent<LN_DamageManager>();
        hp.HP = 10;
        hp.Effect = LauncherArena.Template("Splinters", "Untagged");
        var dead = go.AddComponent<DeathCounter>();
        arena.Host.RunFrame();

        hp.ApplyDamage(4);
        Assert.Equal(6, hp.HP);
        Assert.Equal(0, dead.Count);
        hp.ApplyDamage(6);
        Assert.Equal(0, hp.HP);
        hp.ApplyDamage(10); // same frame: HP 0 is not below 0, so it counts and dies again
        Assert.Equal(-10, hp.HP);
        Assert.Equal(2, dead.Count);
        hp.ApplyDamage(10);
        Assert.Equal(-10, hp.HP);
        Assert.Equal(2, dead.Count);
        // The object is removed only once this frame has run, which is why the repeated hits above
        // could still reach it.
        arena.Host.RunFrame();
        Assert.False(go);
        // One effect is spawned for each of the two deaths.
        Assert.Equal(2, arena.World.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name == "Splinters"));
    }

    [Fact]
    public void A_damage_manager_takes_the_door_s_hits_and_the_ApplyDamage_message_alike()
    {
        using var arena = new LauncherArena();
        var go = new GameObject("Crate");
        go.AddComponent<BoxCollider>();
        var hp = go.AddComponent<LN_DamageManager>();
        hp.HP = 100;
        // The 30.4 counts as 30, so the two hits leave 100 - 30 - 20 = 50.
        Damage.Apply(go.GetComponent<Collider>(), DamageInfo.ByPlayerHit(30.4f, DamageKind.Bullet, null, Vector3.Zero, Vector3.UnitZ));
        go.SendMessage("ApplyDamage", 20.9f); // a float amount reaches ApplyDamage(int), cut to 20
        Assert.Equal(50, hp.HP);
    }

    /// <summary>
    /// The order of the targets matters, because each one in range lowers the bound for those after
    /// it. With 50, 80, 30 the first link sets the bound to 50, so 80 is passed over and 30 is
    /// linked. At a distance of 40 only 30 is in range.
    /// </summary>
    [Theory]
    [InlineData(100, 5, new[] { 50f, 80f, 30f }, new[] { 50f, 30f })] // only toward objects nearer than every earlier in-range one
    [InlineData(40, 5, new[] { 50f, 80f, 30f }, new[] { 30f })]
    [InlineData(100, 1, new[] { 90f, 70f, 50f, 30f, 10f }, new[] { 90f, 70f })] // NumberChain + 1 links at most
    [InlineData(100, 5, new[] { 90f, 70f, 50f, 30f, 10f, 5f, 2f }, new[] { 90f, 70f, 50f, 30f, 10f, 5f })]
    public void Chain_links_go_to_ever_nearer_targets_and_stop_after_NumberChain_plus_one(int distance, int numberChain, float[] targets, float[] linked)
    {
        using var arena = new LauncherArena(floor: false);
        var link = LauncherArena.Template("Link", "Untagged");
        foreach (float z in targets)
        {
            LauncherArena.Tagged("Z" + z, "Enemy", new Vector3(0f, 0f, z));
        }
        var chain = new GameObject("Chain").AddComponent<LN_ChainDamage>();
        chain.ChainObject = link;
        chain.Distance = distance;
        chain.NumberChain = numberChain;
        arena.Host.RunFrame();

        var links = arena.World.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == "Link").ToList();
        Assert.Equal(linked.Length, chain.LinksMade);
        // All targets lie straight ahead on the z axis, so each link must point that way. Counting
        // those that do catches a link that was made but not turned towards a target.
        var aimedAt = links.Select(t => t.Forward.Z > 0.99f ? 1 : 0).Sum();
        Assert.Equal(linked.Length, aimedAt);
        Assert.All(links, t => Assert.Equal(Vector3.Zero, t.Position));
    }

    [Fact]
    public void A_chain_skips_targets_outside_its_cone_but_they_still_lower_the_bound()
    {
        using var arena = new LauncherArena(floor: false);
        var link = LauncherArena.Template("Link", "Untagged");
        // The creation order is part of the case. "Aside" lies 90 degrees off and gets no link,
        // but it lowers the bound to 20 before "Ahead" at 30 is looked at. Were it visited last,
        // both of the others would be linked.
        LauncherArena.Tagged("Aside", "Enemy", new Vector3(20f, 0f, 0f));
        LauncherArena.Tagged("Ahead", "Enemy", new Vector3(0f, 0f, 30f));
        LauncherArena.Tagged("Close", "Enemy", new Vector3(0f, 0f, 10f));
        var chain = new GameObject("Chain").AddComponent<LN_ChainDamage>();
        chain.ChainObject = link;
        arena.Host.RunFrame();
        Assert.Equal(1, chain.LinksMade); // "Ahead" is farther than "Aside", "Close" is nearer
    }

    /// <summary>
    /// The random scale is a whole number from 1 to 19 for a Scale of 20, so the upper end is left
    /// out. Without randomness each piece gets exactly 20.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 1, 19)]
    [InlineData(false, 20, 20, 20)]
    [InlineData(false, 0, 1, 1)] // scale 0: the piece keeps its own size
    public void Debris_pieces_take_the_scale_or_a_random_whole_scale_below_it(bool randomScale, int scale, int least, int most)
    {
        using var arena = new LauncherArena(seed: 9);
        var debris = LauncherArena.Template("Chunk", "Untagged");
        using (arena.World.BuildTemplate())
        {
            debris.AddComponent<Rigidbody>();
            // The box is tiny because the scale enlarges it: at 20 it is still only 0.2 on a side.
            debris.AddComponent<BoxCollider>().Size = new Vector3(0.01f, 0.01f, 0.01f);
        }
        var go = new GameObject("Burst");
        go.SetActive(false);
        var thrower = go.AddComponent<LN_ExplosionObject>();
        thrower.Debris = debris;
        thrower.Num = 40;
        thrower.Scale = scale;
        thrower.RandomScale = randomScale;
        thrower.Force = new Vector3(5f, 5f, 5f);
        // Activation itself throws the debris: the pieces are counted right after it, with no
        // frame run. The fields therefore have to be set before this line.
        go.SetActive(true);

        var pieces = arena.World.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == "Chunk").ToList();
        Assert.Equal(40, pieces.Count);
        Assert.All(pieces, p => Assert.InRange(p.LocalScale.X, least, most));
        Assert.All(pieces, p => Assert.InRange(p.Position.Y, -1.01f, 1.91f));
        if (randomScale)
        {
            // A single random scale shared by the whole burst would pass the range check, so this
            // asks for more than five different values among the 40 pieces.
            Assert.True(pieces.Select(p => p.LocalScale.X).Distinct().Count() > 5);
        }
        // The run goes just past the lifetime of the pieces, after which none may be left.
        arena.Host.RunFor(thrower.LifeTimeObject + 0.1f);
        Assert.DoesNotContain(arena.World.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Chunk");
    }

    [Fact]
    public void The_explosion_push_wakes_kinematic_bodies_and_lifts_them_away_from_the_blast()
    {
        using var arena = new LauncherArena();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(2f, 0.3f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var body = crate.AddComponent<Rigidbody>();
        // The crate starts kinematic and without gravity, so it cannot move unless the push
        // changes both settings.
        body.IsKinematic = true;
        body.UseGravity = false;
        arena.Host.RunFrames(3);

        var go = new GameObject("Blast");
        go.Transform.Position = new Vector3(0f, 0.3f, 0f);
        go.SetActive(false);
        var push = go.AddComponent<LN_Explosion>();
        push.Force = 300;
        push.Radius = 6;
        go.SetActive(true);
        arena.Host.RunFrames(3);

        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // The blast is at x 0 and the crate at x 2, so a positive x speed means that it moves
        // away.
        Assert.True(body.Velocity.X > 0.5f, $"v {body.Velocity}");
        Assert.True(body.Velocity.Y > 0.5f, $"v {body.Velocity}"); // the centre sits 3 units lower
    }

    [Fact]
    public void A_rocket_blast_hurts_each_zombie_once_and_leaves_the_player_and_hostages_to_the_charge()
    {
        using var arena = new LauncherArena();
        // Both body parts hang under one object with an Animator, which makes them a single
        // zombie. Each lies within the blast radius, so damage dealt per collider would be
        // recorded twice.
        var model = new GameObject("Zombie");
        model.AddComponent<Engine.Animation.Animator>();
        var head = RecordingBodyPart.Create(new Vector3(1f, 1.7f, 0f), size: new Vector3(0.3f, 0.3f, 0.3f));
        var chest = RecordingBodyPart.Create(new Vector3(1f, 1.1f, 0f));
        head.Transform.SetParent(model.Transform, true);
        chest.Transform.SetParent(model.Transform, true);
        // The player stands 2 units to the side, well within the radius of 6, so full health at
        // the end means that the blast passed it over and not that it was out of reach.
        var rig = PlayerFactory.Create(new Vector3(-2f, 0f, 0f), new PlayerOptions { Visuals = false, MissionLink = false });
        var barricade = new GameObject("Barricade");
        barricade.Transform.Position = new Vector3(0f, 0.5f, 2f);
        barricade.AddComponent<BoxCollider>();
        var hp = barricade.AddComponent<LN_DamageManager>();
        arena.Host.RunFrames(2);

        var go = new GameObject("RocketBlast");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var blast = go.AddComponent<RocketBlast>();
        blast.radius = 6f;
        blast.damage = 100f;
        blast.byPlayer = true;
        arena.Host.RunFrames(2);

        // The two damaged targets are the zombie, counted once for its two parts, and the
        // barricade.
        Assert.Equal(2, blast.Damaged);
        Assert.Single(head.Hits.Concat(chest.Hits));
        Assert.True(hp.HP < 100);
        Assert.Equal(100f, rig.Player.hitPoints);
    }

    /// <summary>
    /// Counts the deaths announced on its object. Nothing here subscribes to an event, so OnDead is
    /// reached by its name and must keep it.
    /// </summary>
    private sealed class DeathCounter : Behaviour
    {
        public int Count;

        public void OnDead() => Count++;
    }
}
