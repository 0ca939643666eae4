using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>
/// A flat, baked arena with a player (capsule 2 units high, feet at its position), a main camera
/// on the player carrying the camera control, and an "NPC Manager" registry. NPCs are made with
/// their settings written before their object becomes active, as a level or spawner would.
/// </summary>
internal sealed class NpcArena : IDisposable
{
    public const float PlayerHeight = 2f;
    public const float NpcEye = 1.6f;

    public NpcArena(int seed = 1, Vector3? wallCentre = null, Vector3? wallSize = null, float size = 80f)
    {
        Host = new HeadlessHost(seed);
        World = Host.World;
        var geometry = new NavMeshGeometry();
        geometry.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(size, 0.5f, size));
        if (wallCentre is { } wc)
        {
            var ws = wallSize ?? new Vector3(10f, 3f, 0.5f);
            geometry.AddBox(wc, ws);
            var wall = new GameObject("Wall");
            wall.Transform.Position = wc;
            wall.AddComponent<BoxCollider>().Size = ws;
        }
        World.GetSystem<NavigationSystem>().Bake(geometry, new NavMeshBuildSettings { AgentRadius = 0.3f });

        Player = new GameObject("Player") { Tag = "Player" };
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Height = PlayerHeight;
        capsule.Radius = 0.4f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        Body = Player.AddComponent<TestPlayerBody>();
        Body.capsule = capsule;
        Weapons = new TestWeapons();

        var camObj = new GameObject("Main Camera", Player.Transform) { Tag = Camera.MainCameraTag };
        camObj.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Camera = camObj.AddComponent<Camera>();
        var control = camObj.AddComponent<TestCameraControl>();
        control.player = Player;
        control.body = Body;
        control.weapons = Weapons;

        var manager = new GameObject("NPC Manager");
        Registry = manager.AddComponent<NpcRegistry>();
    }

    public HeadlessHost Host { get; }

    public World World { get; }

    public GameObject Player { get; }

    public TestPlayerBody Body { get; }

    public TestWeapons Weapons { get; }

    public Camera Camera { get; }

    public NpcRegistry Registry { get; }

    public NpcMissionState Mission => World.GetSystem<NpcMissionState>();

    public float Now => (float)World.Time.Time;

    /// <summary>
    /// An NPC at <paramref name="position"/> facing <paramref name="yaw"/> degrees, with a torso and a
    /// head part; <paramref name="configure"/> runs before the object becomes active.
    /// </summary>
    public AI MakeNpc(Vector3 position, float yaw = 0f, Action<AI>? configure = null, string name = "NPC")
    {
        var go = new GameObject(name) { Tag = "Enemy" };
        go.SetActive(false);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.3f;
        agent.StoppingDistance = 0.5f;
        go.AddComponent<NpcDamageReceiver>();
        go.AddComponent<NpcAttack>();
        var ai = go.AddComponent<AI>();
        ai.eyeHeight = NpcEye;

        var torso = new GameObject("Torso", go.Transform) { Tag = "Flesh" };
        var box = torso.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.4f, 0.3f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        var torsoPart = torso.AddComponent<LocationDamage>();
        torsoPart.AIComponent = ai;

        var head = new GameObject("Head", go.Transform) { Tag = "Flesh" };
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        var headPart = head.AddComponent<LocationDamage>();
        headPart.AIComponent = ai;
        headPart.damageMultiplier = 4f;
        headPart.isHeadShot = true;

        configure?.Invoke(ai);
        go.SetActive(true);
        return ai;
    }

    /// <summary>A waypoint route through <paramref name="points"/>, in order.</summary>
    public static WaypointGroup Route(params Vector3[] points)
    {
        var go = new GameObject("Route");
        var group = go.AddComponent<WaypointGroup>();
        group.wayPoints.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            var wp = new GameObject("WP" + i, go.Transform);
            wp.Transform.Position = points[i];
            group.wayPoints.Add(wp.Transform);
        }
        return group;
    }

    public static LocationDamage Part(AI ai, string name) => ai.Transform.Find(name)!.GameObject.GetComponent<LocationDamage>()!;

    /// <summary>Runs until the NPC's start-up routine has finished (spawn time set) and its first second has passed.</summary>
    public void SettleNpcs(float seconds = 1.2f) => Host.RunFor(seconds);

    /// <summary>Fires the player's weapon now (for hearing).</summary>
    public void PlayerShoots(bool silent = false)
    {
        var w = (TestWeapon)Weapons.CurrentWeapon!;
        w.IsSilent = silent;
        w.ShootStartTime = Now;
    }

    /// <summary>A bare zombie template: brain, agent, damage receiver and attack.</summary>
    public GameObject ZombieTemplate()
    {
        using (World.BuildTemplate())
        {
            var go = new GameObject("Zombie") { Tag = "Enemy" };
            go.AddComponent<NavMeshAgent>().Radius = 0.3f;
            go.AddComponent<NpcDamageReceiver>();
            go.AddComponent<NpcAttack>();
            var ai = go.AddComponent<AI>();
            ai.eyeHeight = NpcEye;
            ai.factionNum = 2;
            return go;
        }
    }

    /// <summary>A spawner at <paramref name="position"/> whose zombies do not hunt the player, configured before it starts.</summary>
    public NPCSpawner MakeSpawner(Vector3 position, GameObject template, Action<NPCSpawner>? configure = null)
    {
        var go = new GameObject("Spawner");
        go.SetActive(false);
        go.Transform.Position = position;
        var spawner = go.AddComponent<NPCSpawner>();
        spawner.NPCTemplates.Add(template);
        spawner.isToHuntThePlayer = false;
        configure?.Invoke(spawner);
        go.SetActive(true);
        return spawner;
    }

    public static void Kill(AI ai) =>
        ai.GetComponent<NpcDamageReceiver>()!.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, true, false);

    public void Dispose() => Host.Dispose();
}
