/*
 * Applies damage straight to an NPC's body parts and to its receiver, and checks the arithmetic,
 * the head-shot effects and what a death sets off. A part scales the hit and passes it to the
 * NPC's NpcDamageReceiver, which holds the health; deaths show up in the arena's mission state.
 * Hits take effect at once, so health is read back without running a frame. An NPC made by the
 * arena starts with 100 hit points unless a test sets another number.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class DamageTests
{
    [Theory]
    [InlineData("Head", true, false, 100f)]
    [InlineData("Torso", true, false, 25f)]
    [InlineData("Head", false, true, 25f)]
    [InlineData("Head", false, false, 25f)]
    public void A_part_scales_only_the_players_damage(string part, bool fromPlayer, bool explosion, float taken)
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 20f), 180f, a => a.ignoreFriendlyFire = true);
        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        receiver.hitPoints = 500f;
        arena.Host.RunFrames(2);
        // The player's hit on the head is multiplied by 4, giving 100. The torso leaves it at 25,
        // and so does the head when the hit is an explosion or not the player's.
        NpcArena.Part(ai, part).ApplyDamage(25f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, fromPlayer, explosion);
        Assert.Equal(500f - taken, receiver.hitPoints);
    }

    [Fact]
    public void A_head_counts_one_head_shot_in_its_life_and_a_kill_fires_the_effects_once()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f);
        // 150 is enough for one head hit of 25 * 4 = 100 but not for two: 50 is left after the
        // first, and the second kills.
        ai.GetComponent<NpcDamageReceiver>()!.hitPoints = 150f;
        var head = NpcArena.Part(ai, "Head");
        head.headShot = ClipSynth.Tone("pop", 880f, 0.1f);
        head.sloMoKillChance = 1f;
        arena.Host.RunFrames(2);

        head.IsPlayerTakeHeadShot();
        head.ApplyDamage(25f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        Assert.Equal(1, arena.Mission.TotalHeadShot);
        Assert.False(head.HeadShotState);

        head.IsPlayerTakeHeadShot();
        head.ApplyDamage(25f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        // The second call adds nothing to the count, yet this hit kills and so sets off the sound
        // and the slow motion, which a chance of 1 makes certain.
        Assert.Equal(1, arena.Mission.TotalHeadShot);
        Assert.True(head.HeadShotState);
        Assert.Equal(head.sloMoTime, arena.Weapons.SlowMotionSeconds);
        Assert.NotNull(GameObject.Find("One shot audio"));
    }

    [Fact]
    public void A_head_shot_kill_from_afar_or_by_explosion_plays_no_kill_effects()
    {
        using var arena = new NpcArena();
        var far = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f);
        var blasted = arena.MakeNpc(new Vector3(4f, 0f, 10f), 180f);
        foreach (var ai in new[] { far, blasted })
        {
            ai.GetComponent<NpcDamageReceiver>()!.hitPoints = 10f;
            NpcArena.Part(ai, "Head").headShot = ClipSynth.Tone("pop", 880f, 0.1f);
        }
        arena.Host.RunFrames(2);
        // Both heads have a clip and both NPCs die. The first hit comes from z 40, 30 m from its
        // target; the second is an explosion that is not the player's. Either is enough to hold
        // the effects back.
        NpcArena.Part(far, "Head").ApplyDamage(25f, Vector3.UnitZ, new Vector3(0f, 0f, 40f), arena.Player.Transform, true, false);
        NpcArena.Part(blasted, "Head").ApplyDamage(25f, Vector3.UnitZ, Vector3.Zero, null, false, true);
        Assert.True(far.GetComponent<NpcDamageReceiver>()!.IsDead);
        Assert.True(blasted.GetComponent<NpcDamageReceiver>()!.IsDead);
        Assert.False(NpcArena.Part(far, "Head").HeadShotState);
        Assert.False(NpcArena.Part(blasted, "Head").HeadShotState);
    }

    [Fact]
    public void A_part_without_its_brain_logs_and_loses_the_hit()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f);
        var torso = NpcArena.Part(ai, "Torso");
        // With no brain the part has nowhere to pass the hit: health stays at 100 and the log gets
        // a message, with no exception.
        torso.AIComponent = null;
        torso.ApplyDamage(25f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        Assert.Equal(100f, ai.GetComponent<NpcDamageReceiver>()!.hitPoints);
        Assert.Contains(arena.World.Log.Entries, e => e.Message == LocationDamage.MissingBrainMessage);
    }

    [Fact]
    public void A_melee_hit_from_behind_deals_32_times_unless_it_kills_anyway()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => a.ignoreFriendlyFire = true);
        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        receiver.hitPoints = 1000f;
        arena.Host.RunFrames(2);
        arena.Weapons.CurrentWeaponIsGun = false;
        ai.playerIsBehind = true;
        receiver.ApplyDamage(10f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        // 10 * 32 = 320 is taken off 1000. The same hit with a gun in hand, below, takes a plain
        // 10.
        Assert.Equal(680f, receiver.hitPoints);

        arena.Weapons.CurrentWeaponIsGun = true;
        receiver.ApplyDamage(10f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        Assert.Equal(670f, receiver.hitPoints);

        arena.Weapons.CurrentWeaponIsGun = false;
        receiver.ApplyDamage(700f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        // 700 already exceeds the 670 left, so the multiplier is skipped: 670 - 700 = -30. Health
        // is not clamped at 0.
        Assert.Equal(-30f, receiver.hitPoints);
    }

    [Fact]
    public void Every_hit_stamps_the_attack_time_and_hits_after_death_are_ignored()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f);
        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        arena.Host.RunFor(0.5f);
        receiver.ApplyDamage(150f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        Assert.Equal(arena.Now, ai.attackedTime, 3);
        Assert.Equal(1, arena.Mission.EnemiesKilled);
        receiver.ApplyDamage(10f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        // 100 - 150 = -50. If the dead still took damage, the later hit would make it -60.
        Assert.Equal(-50f, receiver.hitPoints);
        Assert.Equal(1, arena.Mission.EnemiesKilled);
    }

    [Fact]
    public void A_death_reports_the_special_flag_leaves_the_registry_and_ends_the_brain()
    {
        using var arena = new NpcArena();
        arena.Mission.NPCMgr = arena.Registry;
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f);
        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        receiver.isSpecialEnemy = true;
        receiver.removeBodyDelay = 1f;
        bool? special = null;
        arena.Mission.EnemyDeadHandler = s => special = s;
        arena.Host.RunFrames(2);
        Assert.Contains(ai, arena.Registry.Npcs);

        NpcArena.Kill(ai);
        // The handler runs during the kill. A null here would mean it was never called, a false
        // that the flag was lost.
        Assert.True(special);
        Assert.Equal(1, arena.Mission.SpecialEnemiesKilled);
        Assert.DoesNotContain(ai, arena.Registry.Npcs);
        // The brain is switched off at once, but the object stays until removeBodyDelay of 1 s has
        // passed. After 1.2 s it has been destroyed, so the engine's truth test on ai gives false.
        Assert.False(ai.Enabled);
        arena.Host.RunFor(1.2f);
        Assert.False(ai);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, false)]
    public void An_npc_turns_on_an_npc_attacker_of_another_faction_below_65_percent(float damage, bool stays)
    {
        using var arena = new NpcArena();
        arena.Player.Transform.Position = new Vector3(0f, 0f, -60f);
        var victim = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => { a.factionNum = 1; a.runSpeed = 0.01f; });
        var attacker = arena.MakeNpc(new Vector3(20f, 0f, 10f), 0f, a => { a.factionNum = 3; a.runSpeed = 0.01f; a.attackRange = 5f; });
        arena.Host.RunFrames(2);
        NpcArena.Part(victim, "Torso").ApplyDamage(damage, Vector3.UnitX, attacker.Transform.Position, attacker.Transform, false, false);
        // 30 of 100 leaves 70 percent, above the limit, so the victim ignores the attacker. 40
        // leaves 60, and it takes the attacker as its target, eye height included.
        Assert.Equal(!stays, victim.damaged);
        Assert.Equal(stays ? null : attacker, victim.TargetAIComponent);
        Assert.Equal(stays ? 0f : attacker.eyeHeight, victim.targetEyeHeight);
    }
}
