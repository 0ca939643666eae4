using BenchmarkDotNet.Attributes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Bench.Npc;

/// <summary>
/// One simulated frame (no drawing) of the last shipped survival level with 10 to 200 live zombies
/// hunting the player, run through the gameplay scene as the game plays it. Measured once the
/// crowd has closed round the player.
/// </summary>
[MemoryDiagnoser]
public class SurvivalLevelFrameBenchmark
{
    private ShippedSurvivalLevel run = null!;

    [Params(10, 30, 50, 100, 200)]
    public int Zombies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = ShippedSurvivalLevel.Play(MissionCatalogue.SurvivalLevels - 1, Zombies);
        // Let the horde close in: measure the crowd pressing round the player, not its approach.
        run.CloseIn();
        int live = run.LiveZombies();
        if (live != Zombies)
        {
            throw new InvalidOperationException($"{live} zombies alive, {Zombies} wanted.");
        }
        Console.WriteLine($"// survival level {MissionCatalogue.SurvivalLevels}: {live} live zombies after {run.World.Time.Time:0} s of play, {run.ZombiesNearPlayer(5f)} within 5 m of the player, {run.HitsTaken} hits healed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int live = run.LiveZombies();
        Console.WriteLine($"// after measuring: {live} live zombies, {run.ZombiesNearPlayer(5f)} within 5 m, {run.HitsTaken} hits healed, player dead: {run.Player.IsDead}, level ended: {run.Controller.isMissionComplete || run.Controller.isGameOver}");
        run.Dispose();
        if (live != Zombies)
        {
            throw new InvalidOperationException($"The horde shrank to {live} during measurement.");
        }
    }

    [Benchmark]
    public void Frame() => run.RunFrame();
}
