using BenchmarkDotNet.Attributes;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Bench.Navigation;

/// <summary>Baking the 120 × 120 m level (a few hundred boxes) at 0.25 m cells.</summary>
[MemoryDiagnoser]
public class NavMeshBakeBenchmark
{
    private NavMeshGeometry geometry = null!;
    private readonly NavMeshBuildSettings settings = new();
    private readonly NavMeshBuilder builder = new();

    [GlobalSetup]
    public void Setup() => geometry = BenchLevel.Geometry();

    [Benchmark]
    public int Bake() => builder.Build(geometry, settings).CellCount;
}
