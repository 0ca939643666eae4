/*
 * Sends hits through Damage.Apply and checks who takes them, by what factor and with what effects.
 * The plain side rules are tried on a recorder; the other tests use an arena with NPCs, or zombies
 * instantiated from the registered templates, and run two frames before the first hit. An NPC's
 * blow carries its attacker's side, while player hits and blasts are built without one and reach
 * each side tried here.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class DamageDoorTests
{
    public static TheoryData<string, int, bool> Sides => new()
    {
        // attacker, receiver's side, reaches
        { "zombie blow", Faction.Zombies, false },
        { "zombie blow", Faction.Player, true },
        { "zombie blow", Faction.None, false },
        { "survivor blow", Faction.Zombies, true },
        { "survivor blow", Faction.Player, false },
        { "player bullet", Faction.Player, true },
        { "player bullet", Faction.None, true },
        { "world blast", Faction.Zombies, true },
        { "world blast", Faction.None, true },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void An_npcs_blow_reaches_only_the_other_side_while_the_player_and_blasts_reach_everyone(string attacker, int side, bool reaches)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Receiver");
        var recorder = go.AddComponent<HollowSiege.Game.Tests.PlayerKit.DamageRecorder>();
        recorder.faction = side;
        // The last arm takes any other name, so a misspelt attacker in the table would be tested
        // as a blast.
        var hit = attacker switch
        {
            "zombie blow" => DamageInfo.ByNpc(10f, DamageKind.Melee, go.Transform, Faction.Zombies, Vector3.Zero, Vector3.UnitZ),
            "survivor blow" => DamageInfo.ByNpc(10f, DamageKind.Melee, go.Transform, Faction.Player, Vector3.Zero, Vector3.UnitZ),
            "player bullet" => DamageInfo.ByPlayerHit(10f, DamageKind.Bullet, null, Vector3.Zero, Vector3.UnitZ),
            _ => DamageInfo.Blast(10f, null, false, Vector3.Zero, Vector3.UnitZ),
        };

        // The return value and the recorder must agree: a refused hit returns false and never gets
        // to the receiver.
        Assert.Equal(reaches, Damage.Apply(recorder, hit));
        Assert.Equal(reaches ? 1 : 0, recorder.Hits.Count);
    }

    [Fact]
    public void A_zombies_strike_passes_a_zombie_in_the_way_by_and_lands_on_the_player()
    {
        using var arena = new NpcArena();
        var striker = arena.MakeNpc(new Vector3(0f, 0f, 2.2f), 180f, a => a.factionNum = Faction.Zombies);
        // This zombie stands at 1.2 m on the straight line from the striker at 2.2 m to the player
        // at the origin, so the blow has to pass through it.
        var inTheWay = arena.MakeNpc(new Vector3(0f, 0f, 1.2f), 180f, a => a.factionNum = Faction.Zombies);
        arena.Host.RunFrames(2);
        // Two frames are too few for the striker to have sighted the player by itself, so the
        // point it strikes at is set by hand, at eye height.
        striker.lastVisibleTargetPosition = arena.Player.Transform.Position + new Vector3(0f, NpcArena.NpcEye, 0f);

        Assert.True(striker.GetComponent<NpcAttack>()!.Fire());

        Assert.Equal(100f, inTheWay.GetComponent<NpcDamageReceiver>()!.hitPoints);
        Assert.Equal(1, arena.Body.hitsTaken);
    }

    [Theory]
    [InlineData(Faction.Zombies, false)]
    [InlineData(Faction.Player, true)]
    public void A_zombie_dies_and_counts_as_a_kill_only_by_a_blow_of_the_other_side(int attackerSide, bool killed)
    {
        using var arena = new NpcArena();
        var victim = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => a.factionNum = Faction.Zombies);
        var attacker = arena.MakeNpc(new Vector3(1f, 0f, 10f), 0f, a => a.factionNum = attackerSide);
        arena.Host.RunFrames(2);
        var torso = NpcArena.Part(victim, "Torso").GetComponent<Collider>();

        // 1000 damage far exceeds the victim's health, so survival can only mean that the hit was
        // refused.
        Damage.Apply(torso, DamageInfo.ByNpc(1000f, DamageKind.Melee, attacker.Transform, attackerSide, attacker.EyePosition, Vector3.UnitX));

        Assert.Equal(killed, victim.GetComponent<NpcDamageReceiver>()!.IsDead);
        Assert.Equal(killed ? 1 : 0, arena.Mission.EnemiesKilled);
    }

    [Fact]
    public void A_players_bullet_through_the_door_counts_the_head_shot_and_scales_by_the_part()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f, a => a.ignoreFriendlyFire = true);
        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        receiver.hitPoints = 500f;
        arena.Host.RunFrames(2);
        var head = NpcArena.Part(ai, "Head").GetComponent<Collider>();

        Damage.Apply(head, DamageInfo.ByPlayerHit(25f, DamageKind.Bullet, arena.Player.Transform, Vector3.Zero, Vector3.UnitZ));
        Damage.Apply(head, DamageInfo.ByPlayerHit(25f, DamageKind.Melee, arena.Player.Transform, Vector3.Zero, Vector3.UnitZ));

        // Each hit of 25 is multiplied by 4 on the head: 500 - 100 - 100 = 300. The two hits
        // together count as one head shot.
        Assert.Equal(300f, receiver.hitPoints);
        Assert.Equal(1, arena.Mission.TotalHeadShot);
    }

    private static GameObject Template(NpcArena arena, string path)
    {
        NpcTemplates.Register(arena.World);
        return arena.World.Resources.Load<GameObject>(path)!;
    }

    [Theory]
    [InlineData("NPC/Zombie_Walker")]
    [InlineData("NPC/Zombie_Dog")]
    public void A_head_shot_kill_of_a_shipped_zombie_bursts_the_head_with_its_sound(string path)
    {
        using var arena = new NpcArena();
        var zombie = EngineObject.Instantiate(Template(arena, path), new Vector3(0f, 0f, 6f), Quaternion.Identity);
        arena.Host.RunFrames(2);
        // Single throws unless exactly one part is marked as the head, so this also checks the
        // template's body.
        var head = zombie.GetComponentsInChildren<LocationDamage>().Single(p => p.isHeadShot);
        Assert.NotNull(head.headShot);

        Damage.Apply(head.GetComponent<Collider>(), DamageInfo.ByPlayerHit(1000f, DamageKind.Bullet, arena.Player.Transform, arena.Player.Transform.Position, Vector3.UnitZ));

        Assert.True(head.HeadShotState);
        Assert.Contains(arena.World.FindObjectsOfType<AudioSource>(), s => s.Clip == head.headShot);
    }

    [Fact]
    public void Head_shot_kills_of_shipped_zombies_slow_time_at_the_kinds_chance()
    {
        const int Kills = 160;
        using var arena = new NpcArena(seed: 7);
        var template = Template(arena, NpcKinds.Walker.Path);
        var heads = new List<LocationDamage>();
        for (int i = 0; i < Kills; i++)
        {
            // Sixteen to a row, 2 m apart: the 160 zombies fill ten rows, from x -15 to 15 and z 6
            // to 24.
            var zombie = EngineObject.Instantiate(template, new Vector3((i % 16) * 2f - 15f, 0f, 6f + (i / 16) * 2f), Quaternion.Identity);
            heads.Add(zombie.GetComponentsInChildren<LocationDamage>().Single(p => p.isHeadShot));
        }
        arena.Host.RunFrames(2);

        foreach (var head in heads)
        {
            // The hit is given the head's own position as its origin, so no zombie is too far off
            // for the kill effects.
            Damage.Apply(head.GetComponent<Collider>(), DamageInfo.ByPlayerHit(1000f, DamageKind.Bullet, arena.Player.Transform, head.Transform.Position, Vector3.UnitZ));
        }

        float chance = NpcKinds.Walker.SloMoKillChance;
        Assert.InRange(chance, 0.05f, 0.95f);
        // The number of slowdowns is binomial. With a chance of 0.5, say, the mean is 80 and the
        // deviation sqrt(160 * 0.5 * 0.5), about 6.3, so 55 to 105 would pass. Four deviations
        // leave room for luck but still catch a chance that is far out.
        float sd = MathF.Sqrt(Kills * chance * (1f - chance));
        Assert.InRange(arena.Weapons.SlowMotionCount, Kills * chance - (4f * sd), Kills * chance + (4f * sd));
        Assert.Equal(NpcKinds.Walker.SloMoTime, arena.Weapons.SlowMotionSeconds);
    }
}
