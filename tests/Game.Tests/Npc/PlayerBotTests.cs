/*
 * Runs whole fights on a headless host with a bot at the controls and checks how they end. The
 * first test builds a small yard by hand and gives the same floor and wall to the navigation mesh
 * and to the physics colliders. The other two set up the profile managers, content and weapons,
 * choose a mission, load the gameplay scene and then add a BotPilot. All three then advance frames
 * until a condition on kills or mission state holds or a time limit runs out. Each host has a
 * fixed seed.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class PlayerBotTests
{
    [Fact]
    public void The_bot_clears_a_yard_of_zombies_through_the_players_input_alone()
    {
        using var host = new HeadlessHost(seed: 11);
        var world = host.World;
        NpcTemplates.Register(world);
        var geometry = new NavMeshGeometry();
        // A box 0.5 high centred at y = -0.25 has its top at y = 0, the height at which player and
        // zombies are placed. The mesh and the colliders need the same boxes, or the bot would
        // plan paths that physics does not allow.
        geometry.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(80f, 0.5f, 80f));
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.5f, 80f);
        // At z = -20 the wall spans x from -7 to 7. The line from the origin to the fourth zombie
        // at (3, 0, -30) crosses it at x = 2, so that zombie starts out hidden.
        var wallCentre = new Vector3(0f, 1.5f, -20f);
        var wallSize = new Vector3(14f, 3f, 0.5f);
        geometry.AddBox(wallCentre, wallSize);
        var wall = new GameObject("Wall");
        wall.Transform.Position = wallCentre;
        wall.AddComponent<BoxCollider>().Size = wallSize;
        world.GetSystem<NavigationSystem>().Bake(geometry, new NavMeshBuildSettings { AgentRadius = 0.35f });

        var registry = new GameObject("NPC Manager").AddComponent<NpcRegistry>();
        world.GetSystem<NpcMissionState>().NPCMgr = registry;
        var rig = PlayerFactory.Create(Vector3.Zero, new PlayerOptions { Visuals = false, MissionLink = false });
        var bot = rig.Root.AddComponent<PlayerBot>();

        var walker = world.Resources.Load<GameObject>(NpcKinds.Walker.Path)!;
        // Their distances from the start are about 14.6, 17.7, 22.0 and 30.1 units, so all four
        // begin outside the listen range of 10 set below.
        var positions = new[] { new Vector3(-4f, 0f, 14f), new Vector3(5f, 0f, 17f), new Vector3(1f, 0f, 22f), new Vector3(3f, 0f, -30f) };
        foreach (var p in positions)
        {
            var z = EngineObject.Instantiate(walker, p, MathUtil.Euler(0f, 180f, 0f));
            z.GetComponent<AI>()!.listenRange = 10f; // the one behind the wall must be sought out
        }

        var mission = world.GetSystem<NpcMissionState>();
        // The message is built after RunUntil returns, so on a failure it shows the count at the
        // end of the run.
        Assert.True(host.RunUntil(() => mission.EnemiesKilled == positions.Length, 90f), $"killed {mission.EnemiesKilled}");
        Assert.False(rig.Player.IsDead);
        Assert.True(mission.TotalHeadShot > 0);
        Assert.True(Vector3.Distance(rig.Root.Transform.Position, Vector3.Zero) > 5f); // it walked to the last one
    }

    /// <summary>
    /// Yields one case per level index, primary levels first and then survival, up to the counts in
    /// the catalogue. A level added to the catalogue is therefore tested without a change here.
    /// </summary>
    public static TheoryData<string, int> ShippedLevels()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < HollowSiege.Game.Profile.MissionCatalogue.PrimaryLevels; i++)
        {
            data.Add(HollowSiege.Game.Profile.MissionNames.Primary, i);
        }
        for (int i = 0; i < HollowSiege.Game.Profile.MissionCatalogue.SurvivalLevels; i++)
        {
            data.Add(HollowSiege.Game.Profile.MissionNames.Survival, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_bot_plays_a_shipped_level_to_its_end_unattended(string mission, int level)
    {
        using var host = new HeadlessHost(seed: 3);
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        HollowSiege.Game.Profile.ProfileManagers.Create();
        GameContent.Register(host.World);
        // The managers and content get one frame before their Instance properties are used below.
        host.RunFrame();
        HollowSiege.Game.Tests.Profile.Loadouts.OwnEveryWeapon();
        // Mission and level must be chosen before the scene loads, because the load call itself is
        // given just the scene's name.
        HollowSiege.Game.Profile.MissionManager.Instance!.SetSelectedMission(mission);
        HollowSiege.Game.Profile.MissionManager.Instance.SelectedLevel = level;
        host.World.Scenes.LoadSceneNow(HollowSiege.Game.MissionPlay.GameplayScene.Name);
        host.RunFrame();
        var controller = HollowSiege.Game.MissionPlay.InGameController.Instance!;
        new GameObject("Pilot").AddComponent<BotPilot>();

        // Either ending stops the run, so a lost level fails at the next assertion with its kill
        // count and time instead of using up all 700 seconds.
        Assert.True(host.RunUntil(() => controller.isMissionComplete || controller.isGameOver, 700f), "the level did not end");
        Assert.True(controller.isMissionComplete, $"killed {controller._levelManager!.GetTotalEnemiesKilled()} at {host.World.Time.Time:0} s");
        Assert.False(controller.isGameOver);
    }

    [Fact]
    public void The_bot_scores_the_objective_of_an_endless_bonus_level()
    {
        using var host = new HeadlessHost(seed: 3);
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        HollowSiege.Game.Profile.ProfileManagers.Create();
        GameContent.Register(host.World);
        host.RunFrame();
        HollowSiege.Game.Tests.Profile.Loadouts.OwnEveryWeapon();
        var missions = HollowSiege.Game.Profile.MissionManager.Instance!;
        missions.SetSelectedMission(HollowSiege.Game.Profile.MissionNames.Bonus);
        missions.SelectedLevel = 0;
        host.World.Scenes.LoadSceneNow(HollowSiege.Game.MissionPlay.GameplayScene.Name);
        host.RunFrame();
        var controller = HollowSiege.Game.MissionPlay.InGameController.Instance!;
        new GameObject("Pilot").AddComponent<BotPilot>();

        // The number of kills to reach comes from the mission data for bonus level 0. The wait
        // looks at kills alone, and the message adds isGameOver to tell a dead player from a slow
        // one.
        int objective = missions.ObjectiveTimerOrTotalKill(HollowSiege.Game.Profile.MissionNames.Bonus, 0);
        Assert.True(host.RunUntil(() => controller._levelManager!.GetTotalEnemiesKilled() >= objective, 600f),
            $"killed {controller._levelManager!.GetTotalEnemiesKilled()} of {objective}, over={controller.isGameOver}");
    }
}
