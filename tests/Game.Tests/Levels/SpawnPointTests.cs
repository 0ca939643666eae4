using System.Numerics;
using System.Text;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.Levels;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Levels;

/// <summary>
/// Every spawn point of every shipped level stands on open ground: clear of the placed zombies, of
/// walls, ramps, stairs and props (the scenery file's too), and on the walkable mesh with a way to
/// the player's start. In a level that holds spawns in view, no point is seen from the start.
/// </summary>
public sealed class SpawnPointTests
{
    // Two zombie bodies side by side (the brute is the widest, about 0.45 m round) with a hand's room.
    private const float NpcClearance = 1.2f;

    // The box a zombie stands in, lifted off the floor so the floor itself does not count.
    private static readonly Vector3 BodyHalfSize = new(0.45f, 0.8f, 0.45f);
    private const float BodyCentreHeight = 1.05f;

    public static TheoryData<string> LevelsWithSpawners()
    {
        var data = new TheoryData<string>();
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var level in LevelContent.ShippedLevels)
        {
            if (File.ReadAllText(Path.Combine(folder, level + ".level.json")).Contains("\"NPCSpawner\"", StringComparison.Ordinal))
            {
                data.Add(level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithSpawners))]
    public void Every_spawn_point_stands_on_open_ground_a_zombie_can_walk_from(string level)
    {
        using var play = PlayedLevel.Start(level);
        var world = play.Host.World;
        var spawners = world.FindObjectsOfType<NPCSpawner>(includeInactive: true);
        Assert.NotEmpty(spawners);
        var placed = world.FindObjectsOfType<AI>(includeInactive: true).Where(a => !a.spawned).ToList();
        Assert.True(LevelNavMesh.EnsureBaked(world), "no walkable mesh");
        var nav = world.GetSystem<NavigationSystem>();
        Vector3 start = InGameController.Instance!._levelManager!.currentLevel.playerPos!.Position;
        Assert.True(nav.SamplePosition(start, 1f, out var startOnMesh), "the player's start is off the mesh");

        // The level's own view test, as the game makes it at the first frame: the camera at the start.
        var view = world.FindObjectOfType<HoldSpawnOnView>();
        var camera = HollowSiege.Engine.Rendering.Camera.Main;
        Assert.NotNull(camera);

        var faults = new StringBuilder();
        var overlaps = new List<Collider>();
        var corners = new List<Vector3>();
        foreach (var spawner in spawners)
        {
            Vector3 p = spawner.Transform.Position;
            string name = $"{spawner.GameObject.Name} at ({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})";
            foreach (var npc in placed)
            {
                Vector3 d = npc.Transform.Position - p;
                if (new Vector2(d.X, d.Z).Length() < NpcClearance && MathF.Abs(d.Y) < 2f)
                {
                    faults.AppendLine($"{name} stands on the placed zombie {npc.GameObject.Name}");
                }
            }
            Physics.OverlapBox(p + new Vector3(0f, BodyCentreHeight, 0f), BodyHalfSize, Quaternion.Identity, Physics.AllLayers, overlaps, QueryTriggerInteraction.Ignore);
            foreach (var c in overlaps)
            {
                if (c.AttachedRigidbody is null && c.GetComponentInParent<AI>() is null && !c.CompareTag("Player") && c.GetComponentInParent<FPSPlayer>() is null)
                {
                    faults.AppendLine($"{name} is inside or against {Describe(c.Transform)}");
                }
            }
            if (view is not null && !spawner.loadSpawn)
            {
                Vector3 v = camera.WorldToViewportPoint(p + new Vector3(0f, HoldSpawnOnView.SightHeight, 0f));
                if (v.Z >= 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && view.ObjectNotVisible(spawner.GameObject))
                {
                    faults.AppendLine($"{name} is in plain view of the start");
                }
            }
            if (!nav.SamplePosition(p, 0.5f, out var onMesh))
            {
                faults.AppendLine($"{name} is off the walkable mesh");
            }
            else if (nav.CalculatePath(onMesh.Position, startOnMesh.Position, corners) != NavPathStatus.Complete)
            {
                faults.AppendLine($"{name} has no walkable way to the player's start");
            }
        }
        Assert.True(faults.Length == 0, $"{level}:\n{faults}");
    }

    private static string Describe(Transform t)
    {
        var path = t.GameObject.Name;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            path = p.GameObject.Name + "/" + path;
        }
        return path;
    }

    /// <summary>A shipped level set up in the gameplay scene; a bonus level is played by its own number.</summary>
    internal sealed class PlayedLevel : IDisposable
    {
        public required HeadlessHost Host { get; init; }
        private DirectoryInfo? folder;

        public static PlayedLevel Start(string level)
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
            string resources = shipped;
            DirectoryInfo? copy = null;
            string mission;
            int index = int.Parse(level[(level.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (level.StartsWith("Primary/", StringComparison.Ordinal))
            {
                mission = MissionNames.Primary;
            }
            else if (level.StartsWith("Survival/", StringComparison.Ordinal))
            {
                mission = MissionNames.Survival;
            }
            else
            {
                // Play draws one of the bonus layouts at random: every bonus path holds the layout under test.
                mission = MissionNames.Bonus;
                copy = Directory.CreateTempSubdirectory("spawn-points-");
                resources = copy.FullName;
                for (int i = 0; i < InGameController.BonusLevelCount; i++)
                {
                    foreach (var extension in new[] { ".level.json", ".scenery.json" })
                    {
                        string from = Path.Combine(shipped, level + extension);
                        if (File.Exists(from))
                        {
                            File.Copy(from, Path.Combine(resources, InGameController.BonusPathPrefix + i + extension));
                        }
                    }
                }
                index = 0;
            }
            var host = new HeadlessHost();
            host.World.Resources.Folder = resources;
            ProfileManagers.Create();
            GameContent.Register(host.World);
            host.RunFrame();
            Profile.Loadouts.OwnEveryWeapon();
            MissionManager.Instance!.SetSelectedMission(mission);
            MissionManager.Instance.SelectedLevel = index;
            host.World.Scenes.LoadSceneNow(GameplayScene.Name);
            host.RunFrame();
            return new PlayedLevel { Host = host, folder = copy };
        }

        public void Dispose()
        {
            Host.Dispose();
            folder?.Delete(recursive: true);
        }
    }
}
