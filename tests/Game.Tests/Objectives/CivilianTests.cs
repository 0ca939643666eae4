/*
 * Checks how a civilian under protection loses health, shows its health bar and fails the mission
 * by dying. Play builds the level, bakes a navigation mesh over its floor and hands back the
 * civilian, and Hunter adds a zombie told to seek it. The tests then strike the civilian directly,
 * let a hunter reach it or set off a blast, and run frames before reading effects that need time.
 * The caller owns the fixture that Play returns and must dispose it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

public class CivilianTests
{
    private static readonly Vector3 CivilianAt = new(10f, 0f, 6f);

    private static MissionFixture Play(out NormalPeopleController civilian, out HollowSiege.Game.PlayerKit.NpcRegistry registry)
    {
        var f = new MissionFixture();
        NpcTemplates.Register(f.Host.World);
        var level = ObjectiveLevels.Wave(
            2,
            "",
            ObjectiveLevels.Person("Civilian", CivilianAt.X, CivilianAt.Z, "NormalPeopleController", """ "isToRescue": true, "Health": 50, "EnemyHealthObj": "@NPC/EnemyHealthBar" """));
        f.Play(MissionNames.Primary, 4, level);
        var geometry = new NavMeshGeometry();
        // Same box as ObjectiveLevels.Floor: centre -0.25 plus half of 0.5 puts the walkable top
        // at height 0.
        geometry.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
        f.Host.World.GetSystem<NavigationSystem>().Bake(geometry, new NavMeshBuildSettings { AgentRadius = 0.3f });
        registry = new GameObject("NPC Manager").AddComponent<HollowSiege.Game.PlayerKit.NpcRegistry>();
        f.Controller.NPCMgr = registry;
        civilian = f.LevelObject.Transform.Find("Civilian")!.GameObject.GetComponent<NormalPeopleController>()!;
        return f;
    }

    private static AI Hunter(Vector3 at)
    {
        var go = EngineObject.Instantiate(NpcTemplates.Load(NpcKinds.Walker)!);
        go.Transform.Position = at;
        var ai = go.GetComponent<AI>()!;
        // Set before any frame runs on the copy, so the zombie is a hunter from its first update.
        ai.HuntHostage = true;
        return ai;
    }

    [Fact]
    public void TheBarFollowsTheHitsAndTheThirdHitFailsTheMissionAndTurnsTheHuntersOnThePlayer()
    {
        using var f = Play(out var civilian, out var registry);
        var hunters = new[] { Hunter(CivilianAt + new Vector3(8f, 0f, -4f)), Hunter(CivilianAt + new Vector3(-12f, 0f, 4f)) };
        f.RunFor(1.5f);
        Assert.All(hunters, h => Assert.Same(civilian, h.refNormalPeople));
        var panel = civilian.BarPanel!;
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, civilian.HealthBar!.FillAmount);

        civilian.TakeDamageBYNPC(20f);
        f.Host.RunFrame();
        // 50 - 20 leaves 30, and 30 / 50 gives 0.6.
        Assert.Equal(0.6f, civilian.HealthBar.FillAmount, 4);
        Assert.True(panel.ActiveSelf);

        civilian.TakeDamageBYNPC(20f);
        // 10 of 50 is left. No frame ran since the hit, so the fill changes inside the damage call
        // itself.
        Assert.Equal(0.2f, civilian.HealthBar.FillAmount, 4);
        Assert.False(f.Controller.isGameOver);

        // Health goes from 10 to -10, while the bar stops at 0.
        civilian.TakeDamageBYNPC(20f);
        Assert.True(civilian.IsDead);
        Assert.True(civilian.IsGone);
        Assert.Equal(0f, civilian.HealthBar.FillAmount);
        Assert.True(f.Controller.isGameOver);
        var player = f.Controller.Player!;
        Assert.All(hunters, h => Assert.Equal((player, player), (h.target, h.playerTransform)));

        civilian.TakeDamageBYNPC(20f);
        // A further hit on the dead civilian is ignored; otherwise health would be -30.
        Assert.Equal(-10f, civilian.Health);
        f.Host.RunFrame();
        Assert.Null(civilian.GetComponent<CapsuleCollider>());
        // The body and its bar panel are destroyed within about five seconds of death. A destroyed
        // engine object converts to false, which is what these asserts test.
        f.RunFor(5.1f);
        Assert.False(civilian);
        Assert.False(panel);
    }

    [Fact]
    public void TheBarHidesOneAndAHalfSecondsAfterTheLastHit()
    {
        using var f = Play(out var civilian, out _);
        f.Host.RunFrame();
        civilian.TakeDamageBYNPC(10f);
        f.RunFor(1f);
        civilian.TakeDamageBYNPC(10f);
        // Now 2.3 s after the first hit but 1.3 s after the second. The bar is still up, so the
        // second hit restarted the 1.5 s wait; 0.3 s later it has run out.
        f.RunFor(1.3f);
        Assert.True(civilian.IsBarShown);
        Assert.True(civilian.BarPanel!.ActiveSelf);
        f.RunFor(0.3f);
        Assert.False(civilian.IsBarShown);
        Assert.False(civilian.BarPanel.ActiveSelf);
    }

    [Fact]
    public void OnlyTheCivilianToProtectIsHurtByZombies()
    {
        using var f = new MissionFixture();
        // No isToRescue here, so a hit of 80 against 50 health changes nothing and no bar panel is
        // made.
        f.Play(MissionNames.Primary, 4, ObjectiveLevels.Wave(1, "", ObjectiveLevels.Person("Civilian", 10f, 6f, "NormalPeopleController", """ "Health": 50 """)));
        var civilian = f.LevelObject.Transform.Find("Civilian")!.GameObject.GetComponent<NormalPeopleController>()!;
        civilian.TakeDamageBYNPC(80f);
        Assert.Equal((50f, false, false), (civilian.Health, civilian.IsDead, f.Controller.isGameOver));
        Assert.Null(civilian.BarPanel);
    }

    [Fact]
    public void HuntersWalkToTheCivilianAndStrikeIt()
    {
        using var f = Play(out var civilian, out _);
        Hunter(CivilianAt + new Vector3(8f, 0f, 0f));
        Assert.True(f.Host.RunUntil(() => civilian.Health < 50f, 30f));
        Assert.True(civilian.IsBarShown);
        Assert.True(civilian.HealthBar!.FillAmount < 1f);
    }

    [Fact]
    public void ABlastHurtsTheCivilianAsAZombieDoesWhileThePlayersShotsPassItBy()
    {
        using var f = Play(out var civilian, out _);
        f.Host.RunFrame();
        var capsule = civilian.GetComponent<CapsuleCollider>()!;
        // A player bullet of 100 would kill twice over if it counted, yet health stays at 50.
        HollowSiege.Game.PlayerKit.Damage.Apply(capsule, HollowSiege.Game.PlayerKit.DamageInfo.ByPlayerHit(100f, HollowSiege.Game.PlayerKit.DamageKind.Bullet, null, Vector3.Zero, Vector3.UnitZ));
        Assert.Equal((50f, false), (civilian.Health, civilian.IsDead));

        // Centred half a unit beside the civilian, at the 0.9 height of its capsule's centre. The
        // death fails the mission but adds nothing to the enemy kill count.
        HollowSiege.Game.PlayerKit.Damage.Blast(CivilianAt + new Vector3(0.5f, 0.9f, 0f), 4f, 100f, 0f, null, true);
        Assert.True(civilian.IsDead);
        Assert.True(f.Controller.isGameOver);
        Assert.Equal(0, f.Controller._levelManager!.GetTotalEnemiesKilled());
    }
}
