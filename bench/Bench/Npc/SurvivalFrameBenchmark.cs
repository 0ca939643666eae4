using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Bench.Npc;

/// <summary>One simulated frame (no drawing) of a survival yard with 100 live zombies hunting the player.</summary>
[MemoryDiagnoser]
public class SurvivalFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params(100)]
    public int Zombies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = SurvivalArena.Build(Zombies);
        host.RunFor(5f); // let the horde close in and engage
        int live = host.World.GetSystem<NpcMissionState>().totalZombieOnScreen;
        if (live < Zombies)
        {
            throw new InvalidOperationException($"Only {live} zombies came alive.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame();
}
