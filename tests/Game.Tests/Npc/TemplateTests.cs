/*
 * Loads the registered NPC templates, instantiates them in an NpcArena and checks that the parts
 * the brain relies on are present and work together. One test goes through the make-up of each
 * kind; the others use the walker to exercise the animator, a spawned hunt that ends in a
 * head-shot kill, and the choice of clothing. Templates are loaded through the arena's own world,
 * so each test registers them afresh before instantiating.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class TemplateTests
{
    /// <summary>
    /// Takes the rows from NpcKinds.All, so a kind added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Kinds() => new(NpcKinds.All.Select(k => k.Path));

    /// <summary>
    /// Registration has to come first, because the load looks the path up in the resources of this
    /// arena's world.
    /// </summary>
    private static GameObject Load(NpcArena arena, string path)
    {
        NpcTemplates.Register(arena.World);
        return arena.World.Resources.Load<GameObject>(path)!;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_built_from_parts_with_flesh_colliders_and_location_damage(string path)
    {
        using var arena = new NpcArena();
        var template = Load(arena, path);
        Assert.True(template.IsTemplate);
        var npc = EngineObject.Instantiate(template, new Vector3(0f, 0f, 20f), Quaternion.Identity);
        var ai = npc.GetComponent<AI>()!;
        Assert.NotNull(npc.GetComponent<NpcDamageReceiver>());
        Assert.NotNull(npc.GetComponent<NpcAttack>());
        Assert.NotNull(npc.GetComponent<EnemyHealthBar>()!.EnemyHealthObj);
        Assert.NotNull(npc.GetComponent<HordeMaterialChanger>());
        Assert.NotNull(ai.objectWithAnims!.GameObject.GetComponent<Animator>()!.Controller);

        var parts = npc.GetComponentsInChildren<LocationDamage>();
        // The checks below fix the damage layout: one head at 3 to 4 times, one part at exactly 1
        // and the rest below 1. With 6 parts that makes 1 + 1 + 4, hence Length - 2 weak parts.
        Assert.True(parts.Length >= 6);
        foreach (var part in parts)
        {
            Assert.Equal(NpcTemplateBuilder.FleshTag, part.Tag);
            Assert.NotNull(part.GetComponent<Collider>());
            Assert.Same(ai, part.AIComponent);
        }
        var head = Assert.Single(parts, p => p.isHeadShot);
        Assert.InRange(head.damageMultiplier, 3f, 4f);
        Assert.Contains(parts, p => p.damageMultiplier == 1f);
        Assert.Equal(parts.Length - 2, parts.Count(p => p.damageMultiplier < 1f));
        // The flag must be set for the dog's path and clear for the other kinds, so both
        // directions are checked in one line.
        Assert.Equal(path == NpcKinds.Dog.Path, ai.isNPCIsDogAndEndlessMission);
        Assert.NotEmpty(ai.tauntSnds);
        Assert.NotEmpty(ai.alertSnds);
    }

    [Fact]
    public void The_state_machine_follows_the_brains_parameters()
    {
        using var arena = new NpcArena();
        var npc = EngineObject.Instantiate(Load(arena, NpcKinds.Walker.Path), new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var ai = npc.GetComponent<AI>()!;
        var anim = ai.objectWithAnims!.GameObject.GetComponent<Animator>()!;
        // Reads the state afresh at each call. The run times between calls are chosen to be long
        // enough to enter a state and, for the short ones, not so long that it has already ended.
        string State() => anim.GetCurrentStateInfo().Name;

        arena.Host.RunFor(0.2f);
        // The brain gets 0.2 s to start and is then switched off together with its routines, since
        // either could overwrite the parameters set below.
        ai.Enabled = false;
        ai.StopAllRoutines(); // drive the parameters by hand
        Assert.Equal("Idle", State());
        anim.SetInteger("AnimState", 1);
        arena.Host.RunFor(0.5f);
        Assert.Equal("Walk", State());
        anim.SetInteger("AnimState", 2);
        arena.Host.RunFor(0.5f);
        Assert.Equal("Run", State());
        anim.SetTrigger("Attack");
        arena.Host.RunFor(0.3f);
        Assert.Equal("Attack", State());
        // AnimState is still 2 during the attack; setting it to 0 now means that the attack, once
        // played out, ends in Idle and not in Run.
        anim.SetInteger("AnimState", 0);
        arena.Host.RunFor(1.2f);
        Assert.Equal("Idle", State());
        anim.SetTrigger("HitState");
        arena.Host.RunFor(0.2f);
        Assert.Equal("Hit", State());
        // Lets the hit reaction finish, 0.2 + 0.8 = 1 s after its trigger, before Hold is raised.
        arena.Host.RunFor(0.8f);
        anim.SetBool("Hold", true);
        arena.Host.RunFor(0.5f);
        Assert.Equal("Hold", State());
        anim.SetTrigger("GetUp");
        arena.Host.RunFor(0.3f);
        Assert.Equal("GetUp", State());
        arena.Host.RunFor(2f);
        Assert.Equal("GetUp", State()); // stays up until "Hold" clears
        anim.SetBool("Hold", false);
        arena.Host.RunFor(0.4f);
        Assert.Equal("Idle", State());
        anim.SetBool("Dead", true);
        // The hit trigger is raised along with Dead to show that death wins and that a late hit
        // cannot pull the body out of it.
        anim.SetTrigger("HitState");
        arena.Host.RunFor(1.5f);
        Assert.Equal("Death", State());
        var hips = ai.objectWithAnims.Find(HumanoidRig.Hips)!;
        // Checks the pose as well as the state name: the hips must have sunk near the ground, so a
        // Death state that moved nothing would fail.
        Assert.True(hips.LocalPosition.Y < 0.3f);
    }

    [Fact]
    public void A_spawned_walker_hunts_the_player_down_and_dies_from_head_shots()
    {
        using var arena = new NpcArena();
        var template = Load(arena, NpcKinds.Walker.Path);
        // Equal lower and upper run speeds leave no spread, so the walker covers the 12 units at 3
        // units per second, about 4 s, well within the 10 s limit.
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 12f), template, s => { s.isToHuntThePlayer = true; s.miniRunSpeed = 3f; s.maxRunSpeed = 3f; });
        Assert.True(arena.Host.RunUntil(() => arena.Body.hitsTaken > 0, 10f));
        var zombie = spawner.LastSpawned!;
        Assert.True(Vector3.Distance(zombie.Transform.Position, arena.Player.Transform.Position) <= 3f);

        var head = zombie.GetComponentsInChildren<LocationDamage>().Single(p => p.isHeadShot);
        // Called ahead of the damage, as the head-shot count checked below depends on this hit
        // being known as one. A single hit of 25 must kill, on a part whose multiplier is 3 to 4.
        head.IsPlayerTakeHeadShot();
        head.ApplyDamage(25f, -Vector3.UnitZ, arena.Player.Transform.Position, arena.Player.Transform, true, false);
        Assert.True(zombie.GetComponent<NpcDamageReceiver>()!.IsDead);
        Assert.Equal(1, arena.Mission.TotalHeadShot);
        Assert.Equal(0, arena.Mission.totalZombieOnScreen);
        // The tally is taken after the death and compared 3 s later, so a blow from the dead
        // zombie would show up.
        int hits = arena.Body.hitsTaken;
        arena.Host.RunFor(3f);
        Assert.Equal(hits, arena.Body.hitsTaken);
    }

    [Fact]
    public void A_zombie_wears_one_clothing_material_of_the_mission_but_never_the_last_of_the_list()
    {
        using var arena = new NpcArena();
        var rags = new Material(new Colour(0.5f, 0.1f, 0.1f), "Rags");
        arena.Mission.zombieClothing.Add(rags);
        // With two entries and the last one never worn, "Rags" is the one possible choice, which
        // makes the outcome certain even if the pick is random.
        arena.Mission.zombieClothing.Add(new Material(new Colour(0.1f, 0.5f, 0.1f), "Never"));
        var npc = EngineObject.Instantiate(Load(arena, NpcKinds.Walker.Path), new Vector3(0f, 0f, 40f), Quaternion.Identity);
        arena.Host.RunFrames(2);
        var materials = npc.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!.Name).ToList();
        Assert.Contains("Rags", materials);
        Assert.DoesNotContain("Never", materials);
        Assert.DoesNotContain(NpcTemplateBuilder.ClothesMaterial, materials);
        // Skin must survive, which shows that the change replaces the clothes material alone and
        // not every material on the body.
        Assert.Contains("Skin", materials);
    }
}
