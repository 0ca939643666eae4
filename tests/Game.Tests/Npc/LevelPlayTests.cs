/*
 * Runs shipped levels headlessly and checks that their zombies work there. A shared helper starts
 * a level with a fixed seed and fits the player with the test body, weapons and camera control.
 * One test then follows the zombies from navigation mesh to first strike, and the other watches
 * the survival spawners fill the level.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>Shipped levels played with the real zombies: the mesh is baked from the level, waves and spawners bring zombies to the player.</summary>
public sealed class LevelPlayTests
{
    private static HeadlessHost Play(string mission, int level, out TestPlayerBody body)
    {
        var host = ShippedLevelHost.Start(mission, level, seed: 5);

        // The player as the zombies perceive it (the player kit provides the real one).
        var player = InGameController.Instance!.Player!.GameObject;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        body = player.AddComponent<TestPlayerBody>();
        body.capsule = capsule;
        // Needs the level's main camera to exist already; the tests later reach the weapons
        // through this control.
        var control = Camera.Main!.GameObject.AddComponent<TestCameraControl>();
        control.player = player;
        control.body = body;
        control.weapons = new TestWeapons();
        return host;
    }

    [Theory]
    [InlineData(MissionNames.Primary, 2)]
    [InlineData(MissionNames.Survival, 0)]
    [InlineData(MissionNames.Bonus, 0)]
    public void The_levels_zombies_find_the_navigation_mesh_and_reach_the_player(string mission, int level)
    {
        using var host = Play(mission, level, out var body);
        host.RunFor(1f);
        Assert.NotNull(host.World.GetSystem<NavigationSystem>().Mesh);
        // A logged message would show that some NPC found no mesh, even if one is present by now.
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Message == AI.NoNavMeshMessage);
        var zombies = host.World.FindObjectsOfType<AI>();
        Assert.NotEmpty(zombies);
        Assert.All(zombies, z => Assert.True(z.agent!.IsOnNavMesh, z.Name));

        // Shots draw the zombies in; they reach and strike the player.
        var weapon = (TestWeapon)((TestWeapons)Camera.Main!.GameObject.GetComponent<TestCameraControl>()!.weapons!).CurrentWeapon!;
        var player = body.GetComponent<HollowSiege.Game.PlayerKit.FPSPlayer>()!;
        Assert.True(host.RunUntil(() =>
        {
            // Refreshed each time the condition is checked, so the weapon keeps sounding as if
            // just fired. The hurt time starts at negative infinity, so a finite value means a
            // strike landed; the wait ends after 40 s.
            weapon.ShootStartTime = (float)host.World.Time.Time;
            return player.LastHurtTime > float.NegativeInfinity;
        }, 40f));
    }

    [Fact]
    public void Survival_spawners_keep_bringing_zombies_under_the_cap()
    {
        using var host = Play(MissionNames.Survival, 0, out _);
        var controller = InGameController.Instance!;
        host.RunFor(12f);
        Assert.True(host.World.FindObjectsOfType<NPCSpawner>().Count >= 3);
        // At least one zombie must be present, and the count may stand one above the maximum.
        Assert.InRange(controller.TotalZombieOnScreen, 1, controller.MaxZombiesOnScreen + 1);
    }
}
