using BenchmarkDotNet.Attributes;
using HollowSiege.Game.Npc.Ragdoll;
using HollowSiege.Game.Profile;

namespace HollowSiege.Bench.Npc;

/// <summary>
/// Simulated frames (no drawing) of the last shipped survival level with a horde pressing round the
/// player while it is cut down: before each measured second the nearest zombies are shot dead at
/// once, so their bodies fall as rag-dolls (up to the cap; the rest through their death clip) while the
/// spawners bring the horde back. Reported per frame.
/// </summary>
[MemoryDiagnoser]
public class DyingHordeFrameBenchmark
{
    private const int FramesPerRun = 60;

    private ShippedSurvivalLevel run = null!;

    [Params(100)]
    public int Zombies { get; set; }

    /// <summary>Zombies killed together before each measured run.</summary>
    [Params(4, 8)]
    public int Killed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = ShippedSurvivalLevel.Play(MissionCatalogue.SurvivalLevels - 1, Zombies);
        run.CloseIn();
        Console.WriteLine($"// survival level {MissionCatalogue.SurvivalLevels}: {run.LiveZombies()} live zombies, {run.ZombiesNearPlayer(5f)} within 5 m");
    }

    [IterationSetup]
    public void Kill() => run.KillNearest(Killed);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// after measuring: {run.ZombiesNearPlayer(1000f)} live zombies, {run.World.GetSystem<RagdollBudget>().LiveCount} rag-dolls falling, level ended: {run.Controller.isMissionComplete || run.Controller.isGameOver}");
        run.Dispose();
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    [InvocationCount(1)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerRun; i++)
        {
            run.RunFrame();
        }
    }
}
