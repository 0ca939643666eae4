using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Bench.Npc;

/// <summary>
/// A shipped survival level played through the gameplay scene, as the game starts it, then pushed to a
/// full horde: the level's own spawners are given a higher live-zombie cap and kill target and run extra
/// spawn cycles until the horde is complete. Auto fire is off, so no zombie dies, and the player holds
/// its ground unbeaten (<see cref="PlayerHoldsGround"/>), so the level never ends. It runs headless on
/// its own host, or on any world and frame loop (a window's) given to it; the profile is a memory store.
/// </summary>
public sealed class ShippedSurvivalLevel : IDisposable
{
    /// <summary>Game seconds on the survival clock: far more than any benchmark runs.</summary>
    private const float LongClock = 86_400f;

    private readonly PlayerHoldsGround stand;
    private Func<bool> runFrame;
    private readonly IDisposable? owner;

    private ShippedSurvivalLevel(World world, Func<bool> runFrame, IDisposable? owner, InGameController controller, FPSPlayer player)
    {
        World = world;
        this.runFrame = runFrame;
        this.owner = owner;
        Controller = controller;
        Player = player;
        stand = new GameObject("Bench Stand").AddComponent<PlayerHoldsGround>();
        stand.Hold(player);
    }

    public World World { get; }

    public InGameController Controller { get; }

    public FPSPlayer Player { get; }

    /// <summary>Hits the player took (each one healed at once).</summary>
    public int HitsTaken => stand.HitsTaken;

    /// <summary>Loads the zero-based survival level <paramref name="level"/> headless and fills it with <paramref name="zombies"/> live zombies.</summary>
    public static ShippedSurvivalLevel Play(int level, int zombies, int seed = 3)
    {
        var host = new HeadlessHost(seed);
        return Play(host.World, () =>
        {
            host.RunFrame();
            return true;
        }, level, zombies, host);
    }

    /// <summary>
    /// Loads the level on <paramref name="world"/> (which must have a memory settings store), running its
    /// frames with <paramref name="runFrame"/> (false ends the run), and disposes <paramref name="owner"/> at the end.
    /// </summary>
    public static ShippedSurvivalLevel Play(World world, Func<bool> runFrame, int level, int zombies, IDisposable? owner = null)
    {
        world.MakeCurrent();
        world.Resources.Folder = ResourcesFolder();
        ProfileManagers.Create();
        GameContent.Register(world);
        runFrame();
        // The player's saved choice: without auto fire nobody shoots, so the horde stays whole.
        Prefs.SetString(InGameController.AutoFireKey, "FALSE");
        var missions = MissionManager.Instance!;
        missions.SetSelectedMission(MissionNames.Survival);
        missions.SelectedLevel = level;
        world.Scenes.LoadSceneNow(GameplayScene.Name);
        runFrame();
        runFrame();

        var controller = InGameController.Instance ?? throw new InvalidOperationException("The gameplay scene has no mission controller.");
        var errors = world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException($"Survival level {level + 1} did not set up: {string.Join("; ", errors)}");
        }
        var player = controller.Player!.GetComponent<FPSPlayer>()!;
        var run = new ShippedSurvivalLevel(world, runFrame, owner, controller, player);
        run.FillHorde(zombies);
        return run;
    }

    /// <summary>From now on runs frames with <paramref name="frameRunner"/> (a window's, say, after a fast set-up).</summary>
    public void RunFramesWith(Func<bool> frameRunner) => runFrame = frameRunner;

    /// <summary>Runs one frame; false when the frame loop has ended.</summary>
    public bool RunFrame()
    {
        World.MakeCurrent();
        return runFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="timeoutSeconds"/> of real time passed first or the loop ended.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        World.MakeCurrent();
        double end = World.Time.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.RealTime >= end || !runFrame())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Runs frames until nine in ten zombies press round the player (within 5 m), getting stragglers that
    /// wedged behind the level's crates on the way moving again (<see cref="HordeStragglers"/>).
    /// </summary>
    public bool CloseIn(float timeoutSeconds = 90f)
    {
        int zombies = LiveZombies();
        var stragglers = new HordeStragglers();
        bool closed = RunUntil(() =>
        {
            stragglers.Check(World, Alive(), Player.Transform.Position, 5f);
            return ZombiesNearPlayer(5f) >= zombies * 9 / 10;
        }, timeoutSeconds);
        Replanned = stragglers.Replanned;
        return closed;
    }

    /// <summary>Paths of stuck stragglers dropped while the horde closed in.</summary>
    public int Replanned { get; private set; }

    /// <summary>Live spawned zombies: the mission's counter, checked against the brains in the scene.</summary>
    public int LiveZombies()
    {
        int counted = Controller.TotalZombieOnScreen;
        int alive = Alive().Count();
        if (counted != alive)
        {
            throw new InvalidOperationException($"The mission counts {counted} live zombies but {alive} are alive.");
        }
        return alive;
    }

    /// <summary>Kills the <paramref name="count"/> live zombies nearest the player with shots to the chest, as a burst of fire would.</summary>
    public int KillNearest(int count)
    {
        World.MakeCurrent();
        var at = Player.Transform.Position;
        int killed = 0;
        foreach (var ai in Alive().OrderBy(ai => Vector3.DistanceSquared(ai.Transform.Position, at)).Take(count).ToList())
        {
            var torso = ai.GetComponentsInChildren<LocationDamage>().FirstOrDefault(p => p.Name == "Torso" || p.Name == "Body");
            if (torso?.GetComponent<Collider>() is not { } part)
            {
                continue;
            }

            Vector3 point = part.Bounds.Center;
            Vector3 dir = point - (at + new Vector3(0f, 1.6f, 0f));
            dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
            HollowSiege.Game.PlayerKit.Damage.Apply(part, DamageInfo.ByPlayerHit(10_000f, DamageKind.Bullet, Player.Transform, point - dir, dir, point));
            killed++;
        }

        return killed;
    }

    /// <summary>Live zombies within <paramref name="range"/> units of the player.</summary>
    public int ZombiesNearPlayer(float range)
    {
        var at = Player.Transform.Position;
        return Alive().Count(ai => Vector3.Distance(ai.Transform.Position, at) <= range);
    }

    private IEnumerable<AI> Alive() => World.FindObjectsOfType<AI>()
        .Where(ai => ai.spawned && ai.CharacterDamageComponent is { IsDead: false });

    private void FillHorde(int zombies)
    {
        var c = Controller;
        // A spawn goes through while the count equals the cap, so the last one passes at zombies - 1.
        c.MaxZombiesOnScreen = zombies - 1;
        c.TotalEnemiesToCompleteMission = Math.Max(c.TotalEnemiesToCompleteMission, zombies * 100);
        c.ref_InGameUIController!.InitailizeSurvivalCountDown(LongClock);

        // Each spawner has one cycle pending (its first) and keeps one zombie alive; every extra
        // cycle adds one more zombie, so the horde comes out at exactly the size asked for.
        var spawners = c.CurrentLevelObject!.GetComponentsInChildren<NPCSpawner>();
        if (spawners.Length == 0 || spawners.Length > zombies)
        {
            throw new InvalidOperationException($"The level has {spawners.Length} spawners for a horde of {zombies}.");
        }
        for (int k = 0; k < zombies - spawners.Length; k++)
        {
            var spawner = spawners[k % spawners.Length];
            spawner.StartRoutine(spawner.SpawnWaveWithDelay(0.25f * (k / spawners.Length)));
        }
        if (!RunUntil(() => c.TotalZombieOnScreen >= zombies, 180f))
        {
            throw new InvalidOperationException($"Only {c.TotalZombieOnScreen} of {zombies} zombies came alive.");
        }
    }

    /// <summary>The shipped resources folder beside the build (walking up out of the benchmark runner's own folder).</summary>
    private static string ResourcesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Survival")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"No shipped Resources folder above {AppContext.BaseDirectory}.");
    }

    public void Dispose() => owner?.Dispose();
}
