/*
 * Builds a headless test world that starts with a horde already alive. Build makes the host, lays
 * out ground and crates twice over (as navigation geometry and as colliders), bakes the navigation
 * mesh, adds the player with its camera, then sets the mission state and the spawners. Extra spawn
 * routines are then started on those spawners, and frames run until the live count in
 * NpcMissionState reaches the target or 60 seconds are up. The steps build on one another, so
 * their order matters. The host goes to the caller, who disposes it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Bench.Npc;

/// <summary>
/// A survival yard built in code: 90 × 90 units of ground with crates and walls, a player in the
/// middle, eight spawners round the edge feeding a horde of every zombie kind under a shared cap.
/// </summary>
public static class SurvivalArena
{
    /// <summary>
    /// The seed drives both the host and the crate layout, so one seed gives one yard.
    /// </summary>
    public static HeadlessHost Build(int liveZombies, int seed = 3)
    {
        var host = new HeadlessHost(seed);
        var world = host.World;
        // Runs before the Resources.Load calls further down, whose results are used as non-null.
        NpcTemplates.Register(world);

        // Every solid box is entered twice with the same centre and size: here for the navigation
        // mesh, and as a BoxCollider for physics. Changing one without the other would let paths
        // and collisions disagree.
        var geometry = new NavMeshGeometry();
        // A slab 0.5 thick centred at -0.25 puts the walking surface at y = 0.
        geometry.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(90f, 0.5f, 90f));
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(90f, 0.5f, 90f);
        var rng = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            var centre = new Vector3(rng.Next(-38, 38), 0.75f, rng.Next(-38, 38));
            // Keeps the player's start clear by dropping crates centred within about 8 units. The
            // 0.75 height counts too: (5, 0.75, 6) gives 61.56 and is dropped, (8, 0.75, 0) gives
            // 64.56 and stays. So 40 is the most crates there can be, not a fixed number.
            if (centre.LengthSquared() < 64f)
            {
                continue;
            }
            // Sides are 1.5, 2.5 or 3.5, since the upper bound of Next is exclusive. The height of
            // 1.5 matches the centre at 0.75, so crates stand on the ground.
            var size = new Vector3(1.5f + rng.Next(0, 3), 1.5f, 1.5f + rng.Next(0, 3));
            geometry.AddBox(centre, size);
            var crate = new GameObject("Crate" + i);
            crate.Transform.Position = centre;
            crate.AddComponent<BoxCollider>().Size = size;
        }
        // Must follow the last AddBox, so that the mesh takes in every crate.
        world.GetSystem<NavigationSystem>().Bake(geometry, new NavMeshBuildSettings { AgentRadius = 0.35f });

        var player = new GameObject("Player") { Tag = "Player" };
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        // Half the height of 1.8, which puts the capsule's foot at the player's origin.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = player.AddComponent<BenchPlayer>();
        body.capsule = capsule;
        var cam = new GameObject("Main Camera", player.Transform) { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        cam.AddComponent<Camera>();
        cam.AddComponent<BenchCamera>().player = body;

        var registry = new GameObject("NPC Manager").AddComponent<NpcRegistry>();
        var mission = world.GetSystem<NpcMissionState>();
        mission.NPCMgr = registry;
        // Tied to the wait at the end of Build, which needs the live count to reach liveZombies;
        // change the two together.
        mission.maxZombiesOnScreen = liveZombies - 1;
        mission.SelectedMission = "Survival Mission";

        var templates = new List<GameObject>();
        // Walker is listed twice, so it fills two of the four template slots.
        foreach (var kind in new[] { NpcKinds.Walker, NpcKinds.Walker, NpcKinds.Runner, NpcKinds.Brute })
        {
            templates.Add(world.Resources.Load<GameObject>(kind.Path)!);
        }
        var spawners = new List<NPCSpawner>();
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees on a circle of radius 40: spawner 0 stands at (0, 0, 40),
            // spawner 2 at (40, 0, 0).
            float a = i * MathF.PI / 4f;
            var go = new GameObject("Spawner" + i);
            // Kept inactive while the component is added and filled in, so the spawner first
            // becomes active with its templates and delay in place.
            go.SetActive(false);
            go.Transform.Position = new Vector3(40f * MathF.Sin(a), 0f, 40f * MathF.Cos(a));
            var spawner = go.AddComponent<NPCSpawner>();
            spawner.NPCTemplates.AddRange(templates);
            spawner.loadSpawn = true;
            spawner.spawnDelay = 1f;
            go.SetActive(true);
            spawners.Add(spawner);
        }
        host.RunFrames(1);
        // Each spawner keeps one zombie alive; extra cycles fill the horde quickly.
        for (int k = 0; k < liveZombies - spawners.Count; k++)
        {
            var spawner = spawners[k % spawners.Count];
            // Integer division staggers the routines in rounds of eight, 0.1 s apart. For 100
            // zombies there are 92 routines: k = 0 to 7 wait 0 s, 8 to 15 wait 0.1 s, and k = 91
            // waits 1.1 s. With eight zombies or fewer the loop adds none.
            spawner.StartRoutine(spawner.SpawnWaveWithDelay(0.1f * (k / spawners.Count)));
        }
        // Build does not look at the count again after this wait; SurvivalFrameBenchmark.Setup
        // does, and throws when too few are alive.
        host.RunUntil(() => mission.totalZombieOnScreen >= liveZombies, 60f);
        return host;
    }
}
